using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A slime on the board: its numbers, model and level badge.</summary>
public sealed partial class TowerObject : Component
{
    public const string ModelPath = "InGamePrefab/Slime/Slime_";
    public const string FallbackModelPath = "InGamePrefab/Slime/Slime_003_5";
    public const string StarPath = "InGamePrefab/Star/Star_";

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

    public NGSlimeInfo? slimeInfo { get => _slimeInfo; set => _slimeInfo = value; }

    public static string ModelPathOf(int slimeId, int level) =>
        ModelPath + string.Format(CultureInfo.InvariantCulture, "{0:000}_{1}", slimeId, level);

    public static string StarPathOf(int level) => StarPath + string.Format(CultureInfo.InvariantCulture, "{0:00}", level);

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
        Slime? row = FindRow(tables.Slime, kind, level);
        if (row is null)
        {
            BattleServices.Current.ShowError(5);
            SceneObject.Destroy(Owner);
            return;
        }

        NUserInfo user = NUserInfo.Ins;
        if (level > 1) CountMerge(user.ingameData.mergeSlimeTypeCount, kind, level);

        long skillLevel = user.GetResources(ResourceType.SlimeSkillUpgrade, kind, -1).Value1;
        SlimeSkillUpgrade? skill = null;
        foreach (SlimeSkillUpgrade k in tables.SlimeSkillUpgrade)
            if (k.SlimeID == kind && k.Level == skillLevel) { skill = k; break; }
        long attackLevel = user.GetResources(ResourceType.SlimeUpgrade, kind, -1).Value1;
        SlimeUpgrade? plus = null;
        foreach (SlimeUpgrade p in tables.SlimeUpgrade)
            if (p.SlimeID == kind) { plus = p; break; }

        _slimeInfo = new NGSlimeInfo
        {
            Attack = attackLevel * (plus?.PlusAttack ?? 0) + row.Attack,
            AttackSpeed = row.AttackSpeed,
            CoolTime = row.CoolTime - (skill?.CoolTime ?? 0),
            CriticalDamage = (plus?.CriticalDamage ?? 0) + row.CriticalDamage,
            CriticalPercent = row.CriticalPercent,
            Level = level,
            Range = row.Range,
            SkillDamage = (skill?.SkillDamage ?? 0) + row.SkillDamage,
            SkillDuration = (skill?.SkillDuration ?? 0) + row.SkillDuration,
            SlimeID = kind,
            SlimeUID = uid,
            Price = row.Price,
            killCount = 0,
            FreezeDamage = (skill?.FreezeDamage ?? 0) + row.FreezeDamage,
            SkillEtc = (skill?.SkillEtc ?? 0) + row.SkillEtc,
        };

        if (_model is { Exists: true })
        {
            SceneObject.Destroy(_model);
            World.Log.Info("합성을 통한 Init");
        }
        string modelPath = ModelPathOf(kind, level);
        _model = Resources.Instantiate(Resources.Library.HasTemplate(modelPath) ? modelPath : FallbackModelPath, Owner);
        slimeObject = _model?.GetComponent<SlimeObject>();

        if (objStar is { Exists: true }) SceneObject.Destroy(objStar);
        objStar = Resources.Instantiate(StarPathOf(level), Owner);

        InitSlimeInfo();
        if (!Owner.Exists || Owner.IsDestroyPending) return;
        isAttack = true;
    }

    /// <summary>Counts a slime made by merging, by kind and level, for the quests.</summary>
    private static void CountMerge(List<NGCollectType> counts, int kind, int level)
    {
        for (int i = 0; i < counts.Count; i++)
        {
            if (counts[i].Type2 != kind || counts[i].Type3 != level) continue;
            counts[i].Value1 += 1;
            return;
        }
        counts.Add(new NGCollectType { Type1 = (int)PCollectType.MergeSlime, Type2 = kind, Type3 = level, Value1 = 1 });
    }

    public void InitSlimeInfo()
    {
        if (_slimeInfo is null) return;
        int element = _slimeInfo.SlimeID > 100 ? _slimeInfo.SlimeID - 100 : _slimeInfo.SlimeID;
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
        long attack = _slimeInfo.Attack;
        _slimeInfo.UpgradeAttack = attack * ((long)upgrades * first.UpgradeAttack + 10000) / 10000 - attack;
    }

    /// <summary>Ends the merge pose: the slime may attack again and stops bouncing.</summary>
    public void OnSlimeMergeReset()
    {
        isAttack = true;
        slimeObject?.OnPlayAnim("Move", false);
    }

    /// <summary>Lets the slime take part in merges again.</summary>
    public void OnResetMergeNone()
    {
        if (collider is not null) collider.Enabled = true;
        isNoneMerge = false;
        Owner.Parent?.GetComponent<TileBuild>()?.OnDarkImage(false);
    }

    public void slimeInfoKill(long n)
    {
        if (_slimeInfo is null) return;
        _slimeInfo.killCount += n;
        gameManager?.OnSlimeKillCountChanged(_slimeInfo);
    }

    private static Slime? FindRow(List<Slime> rows, int kind, int level)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].SlimeID == kind && rows[i].Level == level) return rows[i];
        return null;
    }
}
