using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tutorial;

/// <summary>
/// The tutorial battle's script, on the object named "TutoManager": sixteen steps that place
/// slimes, set the gold, darken the tiles out of focus, ring the control to press and show the
/// text box. A step moves on only by its own action: a tap on the box, a press of the ringed
/// control, or the merge, mine drop or sale the slimes' drop logic reports. The last step marks
/// the tutorial done and starts a Classic battle.
/// </summary>
public sealed class TutoManager : Component, IBattleTuto, ITutoHotKeys
{
    public const string ObjectName = TowerObject.TutoManagerName;
    public const int StepCount = 16;

    public const double HighlightDelay = 0.5;

    public const int TapHintTextId = 32000;
    public const int KeyHintTextId = 37300;
    public const int PauseCaptionTextId = 32001;

    private const int Fire = (int)PRandomSlimeType.Fire;
    private const int Ice = (int)PRandomSlimeType.Ice;

    public ClassicModeManager? gameManager;
    public Button? objStringBox;
    public Text? txStringBox;
    public SceneObject? imgTouch;

    /// <summary>"Or press" and the key of the control the step hands out, where the tap hint would be.</summary>
    public SceneObject? objKeyHint;
    public KeyCap? keyHintCap;
    public List<SceneObject> tutoTiles = new();
    public SceneObject? tutoSpawnTile;
    public TutoHighlight? objSquare;
    public TutoHighlight? objCircle;
    public Button? btTowerSpawn;
    public SceneObject? imgMerge1;
    public SceneObject? imgMerge2;
    public SceneObject? imgMerge3;
    public SceneObject? imgMerge4;
    public SceneObject? objPause;
    public SceneObject? objPopupYesNo;
    public Button? btUpgrade1;

    /// <summary>The battle's pause button, ringed in step 13.</summary>
    public Button? btPause;

    /// <summary>The restart button of the pause picture (step 14) and the confirm button of the confirmation picture (step 15).</summary>
    public Button? btPauseRestart;
    public Button? btPopupYes;

    /// <summary>The pause picture's word on its restart button, which the confirmation replaces.</summary>
    public Text? txPauseCaption;

    /// <summary>
    /// The tile the merge of steps 2 and 3 happens on: the second tile unless the player chose the
    /// bought slime as the first partner. The merged slime stands here until it is sold.
    /// </summary>
    public SceneObject? tutoMergeTile;

    /// <summary>The covers of the battle's controls, through which the hot keys press them too.</summary>
    public List<TutoControl> controls = new();

    public int Tutoindex { get; set; } = 1;
    public bool isTutoPlay;
    public bool isTutoMerge { get; set; }
    public bool isTutoMine { get; set; }
    public bool isTutoSell { get; set; }

    private IDisposable? _stepTimer;

    /// <summary>The tutorial is over and the Classic battle is being loaded.</summary>
    public bool IsFinished { get; private set; }

    private static NGInGameData Session => NUserInfo.Ins.ingameData;

    protected override void Start()
    {
        gameManager ??= SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();
        tutoMergeTile ??= Tile(1);
        if (gameManager is { } m)
        {
            if (Tile(0) is { } a) m.OnSpawnTowerTuto(a, Fire);
            if (Tile(1) is { } b) m.OnSpawnTowerTuto(b, Fire);
            if (Tile(2) is { } c) m.OnSpawnTowerTuto(c, Ice);
            if (tutoSpawnTile?.GetComponent<TileBuild>() is { } spawn) spawn.isBuild = true;
            // The lesson on lives (step 11) shows what a Classic battle starts with, not an empty counter.
            m.Life = JsonManager.Ins.classicMode.DEFALUT_LIFE_COUNT;
            m.OnLifeReflash();
            m.txTimer?.SetText(BattleTexts.Clock(m.endSecond));
        }
        OnTuto();
    }

    protected override void Update()
    {
        // A merge called off in step 3 (a drop that missed, a tap on the board) frees its slimes again.
        if (Tutoindex == 3 && gameManager is { isMerge: false }) _OnLockSlimes();
    }

    protected override void OnDestroy() => _stepTimer?.Dispose();

    // ---- the script -----------------------------------------------------------------------

    public void OnClickNext()
    {
        if (IsFinished) return;
        Tutoindex += 1;
        OnTuto();
    }

    public bool OnHotKey(HotkeyAction action)
    {
        for (int i = 0; i < controls.Count; i++)
            if (controls[i].action == action) return controls[i].OnKey();
        return false;
    }

    /// <summary>The stored key of the control the current step hands out, 0 for a step without one.</summary>
    public int StepKeyCode()
    {
        for (int i = 0; i < controls.Count; i++)
            if (controls[i].action != HotkeyAction.None && controls[i].TakesPress)
                return HotKeyBadges.CodeOf(NUserInfo.Ins.saveInfo.hotKeys, controls[i].action);
        return 0;
    }

    /// <summary>A press of a ringed control moves the script on only in the step that rings it.</summary>
    public void OnClickControl(int step)
    {
        if (Tutoindex == step && isTutoPlay && !IsFinished) OnClickNext();
    }

    public void OnTuto()
    {
        if (IsFinished) return;
        _stepTimer?.Dispose();
        _stepTimer = null;
        isTutoPlay = true;
        objCircle?.Hide();
        objSquare?.Hide();
        OnStringBoxOpen(false, false, "");
        ClassicModeManager? m = gameManager;

        switch (Tutoindex)
        {
            case 1:
                Box(156, tap: false);
                SetGold(100, notify: true);
                OnTutoStepReflash();
                After(HighlightDelay, () => objCircle?.Show(btTowerSpawn));
                break;
            case 2:
                m?.imgTowerSpawnSlime?.Play("SpawnYes");
                Box(157, tap: false);
                if (tutoSpawnTile is { } spawnTile && m is not null)
                {
                    if (spawnTile.GetComponent<TileBuild>() is { } build) build.isBuild = false;
                    m.OnSpawnTowerTuto(spawnTile, Fire);
                }
                SetGold(0, notify: true);
                imgMerge1?.SetActive(true);
                isTutoMerge = true;
                OnTutoStepReflash();
                break;
            case 3:
                Box(157, tap: false);
                imgMerge1?.SetActive(false);
                ShowThirdSlimeHint();
                isTutoMerge = true;
                break;
            case 4:
                // A drop that only started a new merge (the first one was called off) is not the
                // completed merge this step is about.
                if (m is { isMerge: true })
                {
                    Tutoindex = 3;
                    OnTuto();
                    return;
                }
                OnTutoStepReflash();
                Box(158, tap: true);
                imgMerge2?.SetActive(false);
                isTutoMerge = false;
                break;
            case 5:
                Box(159, tap: false);
                Session.Gold = 0;
                After(HighlightDelay, () =>
                {
                    objCircle?.Show(btUpgrade1);
                    if (btUpgrade1 is not null) btUpgrade1.Interactable = true;
                });
                break;
            case 6:
                // Step 5 woke the first upgrade up for its lesson; now it follows the gold again.
                m?._OnUpgradeSlimeUIReflash(1);
                Box(160, tap: true);
                m?.imgTowerSpawnSlime?.Play("SpawnNo", 0f);
                imgMerge2?.SetActive(false);
                break;
            case 7:
                Box(161, tap: false);
                isTutoMine = true;
                imgMerge3?.SetActive(true);
                OnTutoStepReflash();
                break;
            case 8:
                Box(162, tap: true);
                imgMerge3?.SetActive(false);
                isTutoMine = false;
                OnTutoStepReflash();
                break;
            case 9:
                Box(163, tap: false);
                imgMerge4?.SetActive(true);
                isTutoSell = true;
                OnTutoStepReflash();
                break;
            case 10:
                Box(164, tap: true);
                imgMerge4?.SetActive(false);
                isTutoSell = false;
                OnTutoStepReflash();
                break;
            case 11:
                Box(165, tap: true);
                break;
            case 12:
                Box(166, tap: true);
                break;
            case 13:
                Box(167, tap: false);
                After(HighlightDelay, () => objCircle?.Show(btPause));
                break;
            case 14:
                objPause?.SetActive(true);
                objSquare?.Show(btPauseRestart);
                break;
            case 15:
                txPauseCaption?.Owner.SetActive(false);
                objPopupYesNo?.SetActive(true);
                objSquare?.Show(btPopupYes);
                break;
            case StepCount:
                Finish();
                break;
        }
        _OnLockSlimes();
    }

    /// <summary>Darkens the script's tiles out of focus in the steps that change them; other steps leave them.</summary>
    public void OnTutoStepReflash()
    {
        switch (Tutoindex)
        {
            case 1:
            case 8:
            case 10:
                Darken(spawn: true, first: true, second: true, third: true);
                break;
            case 2:
                Darken(spawn: true, first: false, second: false, third: true);
                _OnLockSlimes();
                break;
            case 4:
            case 9:
                Darken(spawn: true, first: true, second: true, third: true);
                Dark(tutoMergeTile, false);
                _OnLockSlimes();
                break;
            case 7:
                Darken(spawn: true, first: true, second: true, third: false);
                break;
        }
    }

    /// <summary>Shows or hides the text box; as a button it shows the tap hint and a tap on it moves on.</summary>
    public void OnStringBoxOpen(bool active, bool isButton, string text)
    {
        if (objStringBox is null) return;
        objStringBox.Owner.SetActive(active);
        objStringBox.Interactable = isButton;
        imgTouch?.SetActive(isButton);
        int code = active && !isButton ? StepKeyCode() : 0;
        bool keyHint = KeyCap.LabelOf(code) is not null;
        keyHintCap?.Show(code);
        objKeyHint?.SetActive(keyHint);
        if (txStringBox is null) return;
        txStringBox.SetText(text);
        TutoStyle.FitText(txStringBox, isButton || keyHint);
    }

    // ---- step parts -----------------------------------------------------------------------

    private void Box(int textId, bool tap) => OnStringBoxOpen(true, tap, JsonManager.Ins.getString(textId));

    private void SetGold(int gold, bool notify)
    {
        Session.Gold = gold;
        if (notify) NUserInfo.Ins.OnGoldCountChange.OnNext(true);
    }

    private void After(double seconds, Action action)
    {
        _stepTimer?.Dispose();
        _stepTimer = Timers.Run(this, seconds, () =>
        {
            _stepTimer = null;
            action();
        });
    }

    /// <summary>
    /// Step 3 points from the slime still left out of the pending merge to the merge's tile, which
    /// is normally the bought slime and the second tile.
    /// </summary>
    private void ShowThirdSlimeHint()
    {
        ClassicModeManager? m = gameManager;
        if (m?.mergeTile is { } tile) tutoMergeTile = tile;
        TowerObject? third = ThirdSlime();
        Dark(third?.Owner.Parent ?? tutoSpawnTile, false);
        if (imgMerge2?.GetComponent<TutoDragHint>() is { } hint && third is not null && tutoMergeTile is not null)
            hint.SetPath(third.Owner, tutoMergeTile);
        imgMerge2?.SetActive(true);
    }

    private TowerObject? ThirdSlime()
    {
        ClassicModeManager? m = gameManager;
        if (m is null || m.mergeSlimes.Count == 0 || m.mergeSlimes[0].slimeInfo is not { } first) return null;
        List<TowerObject> towers = Session.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject t = towers[i];
            if (t.Exists && t.slimeInfo is { } info && SlimeMerge.IsPartner(info, first) && !m.mergeSlimes.Contains(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// Only the slime the step is about can be picked up: the first partners in step 2, the one
    /// left out of the merge in step 3, the ice slime for the mine in step 7, the merged slime for
    /// the sale in step 9. Every other slime stays put, so no move can lead the lesson astray.
    /// </summary>
    private void _OnLockSlimes()
    {
        List<TowerObject> towers = Session.towerObjects;
        for (int i = 0; i < towers.Count; i++)
            if (towers[i].Exists) towers[i].isMouseDown = MayMove(towers[i]);
    }

    private bool MayMove(TowerObject t)
    {
        if (t.slimeInfo is not { } info) return false;
        SceneObject? tile = t.Owner.Parent;
        return Tutoindex switch
        {
            2 => info is { SlimeID: Fire, Level: 1 } && !ReferenceEquals(tile, Tile(1)),
            3 => gameManager is { } m && (!m.isMerge || !m.mergeSlimes.Contains(t)) && info.Level == 1 && SlimeMerge.SameFamily(info.SlimeID, Fire),
            7 => info is { SlimeID: Ice, Level: 1 },
            9 => ReferenceEquals(tile, tutoMergeTile),
            _ => false,
        };
    }

    private void Darken(bool spawn, bool first, bool second, bool third)
    {
        Dark(tutoSpawnTile, spawn);
        Dark(Tile(0), first);
        Dark(Tile(1), second);
        Dark(Tile(2), third);
    }

    private static void Dark(SceneObject? tile, bool on) => tile?.GetComponent<TileBuild>()?.OnDarkImage(on);

    private SceneObject? Tile(int index) => index < tutoTiles.Count ? tutoTiles[index] : null;

    private void Finish()
    {
        IsFinished = true;
        isTutoPlay = false;
        NUserInfo user = NUserInfo.Ins;
        user.saveInfo.isTutoClear = 1;
        user.SaveGameData();
        GFirebase.Ins.SaveCloud();
        user.ingameData = new NGInGameData { gameMode = (int)PGameMode.Classic };
        World.Clock.TimeScale = 1f;
        LoadManager.LoadScene(SceneType.Game, SceneType.Game);
    }
}
