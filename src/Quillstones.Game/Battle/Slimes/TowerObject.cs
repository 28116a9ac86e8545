using System.Globalization;
using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// A slime on the board: its numbers, model and level badge. Its attack cycle, its drag and drop
/// and its part in merges are parts of their own; the slime keeps their state, so the board,
/// the mine and the quests read it where they always did.
/// </summary>
public sealed class TowerObject : Component, ICombatTimed, ITimerTarget, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public const string ModelPath = "InGamePrefab/Slime/Slime_";
    public const string FallbackModelPath = "InGamePrefab/Slime/Slime_003_5";
    public const string StarPath = "InGamePrefab/Star/Star_";

    /// <summary>At this game speed and above a slime plays only its first few attack sounds.</summary>
    public const float QuietAttackTimeScale = 2f;

    public const int MaxLoudAttacks = 3;

    public const string TowerTag = "Tower";
    public const string SellTag = "SlimeSell";
    public const string MineTileTag = "MineTile";
    public const string TutoManagerName = "TutoManager";

    /// <summary>Where a sold slime sits on the sell area while it plays its farewell.</summary>
    public static readonly Vector3 SellSeat = new(0f, 0.77f, 0f);

    public const double SellPaySeconds = 0.3;
    public const double RemoveSeconds = 0.55;

    public const int MaxLevel = 5;

    public Vector2 ray;
    public Vector3 defaultposition;
    public RaycastHit hit;
    public BoxCollider? collider;
    public ClassicModeManager? gameManager;
    public IBattleMine? mineManager;
    public SceneObject? objStar;
    public List<SceneObject> targetMonster = new();
    public bool isAttack;
    public bool isNoneMerge;
    public string currentSceneName = "";
    private NGSlimeInfo? _slimeInfo;
    public SlimeObject? slimeObject;
    public bool isSkilling;
    public float skillAttackWaitTime;
    public bool isShoting;
    public float attackWaitTime;
    public int maxAudioCount;
    public bool isMouseDown = true;

    private SceneObject? _model;
    private string? _modelPath;
    private string? _starPath;

    /// <summary>The slime's drawn model (its animations move the rig inside, never this root).</summary>
    internal SceneObject? Model => _model is { Exists: true } ? _model : null;

    public TowerObject()
    {
        Attack = new SlimeAttack(this);
        Drag = new SlimeDrag(this);
        Merge = new SlimeMerge(this);
    }

    public NGSlimeInfo? slimeInfo { get => _slimeInfo; set => _slimeInfo = value; }

    /// <summary>The monsters in range, the choice of targets and the launch of shots and skills.</summary>
    public SlimeAttack Attack { get; }

    /// <summary>Picking the slime up and dropping it on a tile, the sell area or a mine slot.</summary>
    public SlimeDrag Drag { get; }

    /// <summary>Partners, drops onto them and the locks of a pending merge.</summary>
    public SlimeMerge Merge { get; }

    public static string ModelPathOf(int slimeId, int level) =>
        ModelPath + string.Format(CultureInfo.InvariantCulture, "{0:000}_{1}", slimeId, level);

    public static string StarPathOf(int level) => StarPath + string.Format(CultureInfo.InvariantCulture, "{0:00}", level);

    /// <summary>Whether a monster at distance d is within reach of a slime of range R.</summary>
    public static bool InRange(float d, int range) => SlimeAttack.InRange(d, range);

    /// <summary>Same element family (a hero goes with its normal kind), same level, and not the top level.</summary>
    public static bool IsMergePartner(NGSlimeInfo a, NGSlimeInfo b) => SlimeMerge.IsPartner(a, b);

    public static bool SameFamily(int a, int b) => SlimeMerge.SameFamily(a, b);

    public void OnTimer(int code) => Drag.OnTimer(code);

    /// <summary>The slime leaves the board at the end of this frame: its model and badge are kept for a slime to come.</summary>
    internal void KeepParts()
    {
        if (Owner.IsDestroyPending) return;
        SlimeModelSpares spares = SlimeModelSpares.Of(World);
        KeepOrDestroy(spares, ref _model, _modelPath);
        KeepStar();
        slimeObject = null;
    }

    /// <summary>The badge comes off (a slime on its way to the sell area or the mine shows none): it is kept for a slime to come.</summary>
    internal void KeepStar()
    {
        if (Owner.IsDestroyPending) KeepOrDestroy(null, ref objStar, null);
        else KeepOrDestroy(SlimeModelSpares.Of(World), ref objStar, _starPath);
    }

    private void KeepOrDestroy(SlimeModelSpares? spares, ref SceneObject? part, string? path)
    {
        if (spares is not null && path is not null && part is { Exists: true, IsDestroyPending: false } kept && ReferenceEquals(kept.Parent, Owner))
            spares.Keep(kept, path);
        else if (part is { Exists: true }) SceneObject.Destroy(part);
        part = null;
    }

    public void Init(int uid, int level, int randomSlimeType)
    {
        currentSceneName = World.ActiveScene.Name;
        collider = GetComponent<BoxCollider>();
        gameManager ??= SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();
        if (gameManager is not null) mineManager ??= gameManager.mineManager;

        int kind = PercentHelper.RandomSlime(randomSlimeType);
        if (kind == 0)
        {
            BattleServices.Current.ShowError(4);
            SceneObject.Destroy(Owner);
            return;
        }
        JsonManager tables = JsonManager.Ins;
        Slime? row = SlimeStats.FindRow(tables.Slime, kind, level);
        if (row is null)
        {
            BattleServices.Current.ShowError(5);
            SceneObject.Destroy(Owner);
            return;
        }

        NUserInfo user = NUserInfo.Ins;
        if (level > 1) SlimeMerge.CountMade(user.ingameData.mergeSlimeTypeCount, kind, level);
        _slimeInfo = SlimeStats.Create(row, kind, level, uid, tables, user);

        SlimeModelSpares spares = SlimeModelSpares.Of(World);
        if (_model is { Exists: true })
        {
            KeepOrDestroy(spares, ref _model, _modelPath);
            World.Log.Info("합성을 통한 Init");
        }
        string modelPath = spares.ModelPathOf(kind, level);
        _modelPath = Resources.Library.HasTemplate(modelPath) ? modelPath : FallbackModelPath;
        _model = spares.TakeOrBuild(_modelPath, Owner);
        slimeObject = _model?.GetComponent<SlimeObject>();

        if (objStar is { Exists: true }) KeepOrDestroy(spares, ref objStar, _starPath);
        _starPath = spares.StarPathOf(level);
        objStar = spares.TakeOrBuild(_starPath, Owner);

        InitSlimeInfo();
        if (!Owner.Exists || Owner.IsDestroyPending) return;
        isAttack = true;
    }

    /// <summary>Works the element's in-battle upgrades into the attack.</summary>
    public void InitSlimeInfo()
    {
        if (_slimeInfo is null) return;
        int element = SlimeStats.ElementOf(_slimeInfo.SlimeID);
        if (!NUserInfo.Ins.ingameData.slimeIngameUpgrade.TryGetValue(element, out int upgrades)) return;
        Slime? first = null;
        foreach (Slime r in JsonManager.Ins.Slime)
            if (r.SlimeID == _slimeInfo.SlimeID) { first = r; break; }
        if (first is null)
        {
            BattleServices.Current.ShowError(3);
            SceneObject.Destroy(Owner);
            return;
        }
        _slimeInfo.UpgradeAttack = SlimeStats.UpgradeAttack(_slimeInfo.Attack, upgrades, first.UpgradeAttack);
    }

    public void slimeInfoKill(long n)
    {
        if (_slimeInfo is null) return;
        _slimeInfo.killCount += n;
        gameManager?.OnSlimeKillCountChanged(_slimeInfo);
    }

    // ---- attack cycle -----------------------------------------------------------------------

    protected override void FixedStep() => Attack.FixedStep();

    public void _OnShotMonster() => Attack.Shoot();

    public void _OnSkillMonster() => Attack.UseSkill();

    public void _BulletCreate(SceneObject target) => Attack.QueueShot(target);

    public void _SkillBulletCreate(SceneObject target) => Attack.QueueSkill(target);

    public void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target) => Attack.OnTimer(kind, target);

    // ---- drag and drop ----------------------------------------------------------------------

    public void OnPointerDown(PointerEvent e) => Drag.PickUp();

    public void OnPointerDrag(PointerEvent e) => Drag.Move(e.ScreenPosition);

    public void OnPointerUp(PointerEvent e) => Drag.Drop(e.ScreenPosition);

    /// <summary>Back on its own tile, with any pending merge cancelled.</summary>
    public void OnPostionReset() => Drag.PutBack();

    // ---- merging ----------------------------------------------------------------------------

    /// <summary>This slime was dropped on an occupied tile: start or complete a merge there.</summary>
    public bool OnSlimeMerge(SceneObject tile) => Merge.DropOn(tile);

    /// <summary>Ends the merge pose: the slime may attack again and stops bouncing.</summary>
    public void OnSlimeMergeReset() => Merge.EndPose();

    /// <summary>Lets the slime take part in merges again.</summary>
    public void OnResetMergeNone() => Merge.Unlock();

    /// <summary>Locks the slime out of the pending merge: it cannot be picked up and its tile is dark.</summary>
    public void OnMergeNone() => Merge.Lock();

    /// <summary>Shows or hides the dark overlay of this slime's tile.</summary>
    public void OnDarkImage(bool isOn) => Merge.Darken(isOn);
}
