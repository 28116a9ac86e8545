using Quillstones.Game.Flow;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Battle;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tutorial;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Tutorial;

/// <summary>
/// The tutorial battle as the game builds it, with the slimes' own models and the battle's popups,
/// the Classic scene it ends in and a guest account. Everything a test does goes through the
/// pointer at the place the player would press or drag.
/// </summary>
internal sealed class TutoBattle : IDisposable
{
    /// <summary>What a player can do in the tutorial: every step's own action is one of these.</summary>
    public enum Act
    {
        TapBox,
        TapBuy,
        TapUpgrade1,
        TapUpgrade2,
        TapPause,
        TapSpeed,
        TapQuest,
        TapPictureRestart,
        TapPictureReturn,
        TapPictureYes,
        TapPictureNo,
        DragFirstOntoSecond,
        DragThirdOntoMerge,
        DragIceToMine,
        DragMergedToSell,
        DragEverySlimeToSell,
        DragEverySlimeToMine,
    }

    /// <summary>The action that completes each step, steps 1 to 15 (step 16 ends the scene by itself).</summary>
    public static readonly Act[] StepActions =
    [
        Act.TapBuy, Act.DragFirstOntoSecond, Act.DragThirdOntoMerge, Act.TapBox, Act.TapUpgrade1, Act.TapBox,
        Act.DragIceToMine, Act.TapBox, Act.DragMergedToSell, Act.TapBox, Act.TapBox, Act.TapBox, Act.TapPause,
        Act.TapPictureRestart, Act.TapPictureYes,
    ];

    public TutoBattle(Action<JsonManager>? tables = null, Action<World>? beforeStart = null)
    {
        Battle = new BattleWorld(scene: nameof(SceneType.Tuto), tables: tables, beforeStart: b =>
        {
            ResourceLibrary lib = b.World.GetSystem<ResourceLibrary>();
            BattleModels.Register(lib);
            BattlePopupTemplates.Register(lib);
            GFirebase.Ins.authInfo.authType = (int)AuthType.GuestAuth;
            beforeStart?.Invoke(b.World);
            Tuto = TutoScene.Build(b.World, b.Manager);
        });
        World.Scenes.Register(nameof(SceneType.Game), _ => BattleSceneBuilder.Build(World));
        LobbyScene.Register(World);
        LoadingScene.Register(World);
        // A frame for the display's first layout, so the covers lie over their controls.
        Host.Step(2);
    }

    public BattleWorld Battle { get; }
    public TutoManager Tuto { get; private set; } = null!;
    public World World => Battle.World;
    public HeadlessHost Host => Battle.Host;
    public ClassicModeManager Manager => Battle.Manager;
    public NGInGameData Data => NUserInfo.Ins.ingameData;
    public int Step => Tuto.Tutoindex;

    public string SavePath => Path.Combine(World.GetSystem<Storage>().Root, "quillstones", "game.json");

    public SceneObject TileOf(int index) => Tuto.tutoTiles[index];

    /// <summary>The slime standing on the tile, if any.</summary>
    public static TowerObject? SlimeOn(SceneObject? tile)
    {
        if (tile is null) return null;
        for (int i = 0; i < tile.ChildCount; i++)
            if (tile.GetChild(i) is { IsDestroyPending: false } child && child.GetComponent<TowerObject>() is { } t) return t;
        return null;
    }

    /// <summary>Plays the script's own actions until the given step is showing.</summary>
    public void PlayTo(int step)
    {
        while (Step < step)
        {
            int before = Step;
            Do(StepActions[Step - 1]);
            Assert.True(Step == before + 1, $"step {before} did not move on by its own action {StepActions[before - 1]}");
        }
    }

    public void Do(Act act)
    {
        switch (act)
        {
            case Act.TapBox: TapUi(Tuto.objStringBox?.Owner); break;
            case Act.TapBuy: TapUi(Manager.btTowerSpawn?.Owner); break;
            case Act.TapUpgrade1: TapUi(Manager.slimeUpgradeButtons[0].btUpgrade?.Owner); break;
            case Act.TapUpgrade2: TapUi(Manager.slimeUpgradeButtons[1].btUpgrade?.Owner); break;
            case Act.TapPause: TapUi(Tuto.btPause?.Owner); break;
            case Act.TapSpeed: TapUi(Named("btGameSpeed")); break;
            case Act.TapQuest: TapUi(Named("btQuest")); break;
            case Act.TapPictureRestart: TapUi(Tuto.btPauseRestart?.Owner); break;
            case Act.TapPictureReturn: TapUi(Tuto.objPause?.Find("PopupBoxPause(Clone)/Panel/btReturn")); break;
            case Act.TapPictureYes: TapUi(Tuto.btPopupYes?.Owner); break;
            case Act.TapPictureNo: TapUi(Tuto.objPopupYesNo?.Find("PopupBoxYesNo(Clone)/Panel/btNo")); break;
            case Act.DragFirstOntoSecond: DragSlime(SlimeOn(TileOf(0)), TileOf(1)); break;
            case Act.DragThirdOntoMerge: DragSlime(SlimeOn(Tuto.tutoSpawnTile), Tuto.tutoMergeTile); break;
            case Act.DragIceToMine: DragSlime(SlimeOn(TileOf(2)), SceneObject.FindByName("MineTile")); break;
            case Act.DragMergedToSell: DragSlime(SlimeOn(Tuto.tutoMergeTile), SceneObject.FindByName("SlimeSell")); break;
            case Act.DragEverySlimeToSell: DragAll(SceneObject.FindByName("SlimeSell")); break;
            case Act.DragEverySlimeToMine: DragAll(SceneObject.FindByName("MineTile")); break;
        }
    }

    private SceneObject? Named(string name) => TransformHelper.FindAll(Manager.MainCanvas, name);

    /// <summary>A tap at the centre of a control on screen, wherever its canvas put it (nothing when it is hidden).</summary>
    public void TapUi(SceneObject? control)
    {
        if (control is null || !control.ActiveInHierarchy) return;
        Rect r = RectTransform.Of(control).ScreenRect;
        Host.Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        Host.Step();
    }

    public void DragSlime(TowerObject? slime, SceneObject? target)
    {
        if (slime is null || target is null) return;
        Host.DragInWorld(slime.Owner.Position, target.Position);
        Host.Step();
    }

    private void DragAll(SceneObject? target)
    {
        foreach (TowerObject slime in Data.towerObjects.ToList())
            if (slime.Exists) DragSlime(slime, target);
    }

    public void Dispose() => Battle.Dispose();
}
