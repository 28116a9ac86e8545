using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// What reaches a monster: a shot's damage, a skill by its element, and every hit's number, health
/// and flash. A killing hit reports the monster's end and counts for the slime whose hit it was.
/// </summary>
public sealed class MonsterDamage
{
    private static readonly Color FireFlash = new(0.55f, 0f, 0f, 1f);
    private static readonly Color HitFlash = new(0.3f, 0.3f, 0.3f, 1f);

    private readonly MonsterObject _monster;
    private SpriteRenderer? _flashBody;
    private bool _flashBodyLooked;
    private Action? _flashBack;

    public MonsterDamage(MonsterObject monster) => _monster = monster;

    /// <summary>A shot lands: its damage is worked out (and written back into it) even on a dead monster.</summary>
    public void TakeShot(NGBulletInfo bulletInfo)
    {
        MonsterObject m = _monster;
        bool critical = PercentHelper.CriticalCheck(bulletInfo.CriticalPercent);
        long a = DamageRule.Shot(bulletInfo, critical, m.monsterProperty, m.isFreeze, out PDamageType t);

        bulletInfo.attack = a;
        if (m.isDie) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (data.isDamageMeasure)
        {
            data.iDamage += a;
            data.iDamageBulletCount += 1;
        }
        Hit(a, t, bulletInfo.SlimeUID);
    }

    /// <summary>A skill shot lands: each element has its skill, and the boss of that element shrugs it off (a hero's lightning aside).</summary>
    public void TakeSkill(NGSkillBulletInfo skillBulletInfo)
    {
        MonsterObject m = _monster;
        int p = skillBulletInfo.slimeProperty;
        int boss = m.monsterProperty;
        switch (p)
        {
            case 1:
            case 101:
                if (boss == (int)PBossProperty.Fire) return;
                m.Burn.Start(skillBulletInfo);
                break;
            case 2:
            case 102:
                if (boss == (int)PBossProperty.Ice || m.isFreeze) return;
                m.Freeze.Strike(skillBulletInfo);
                break;
            case 3:
                if (boss == (int)PBossProperty.Light) return;
                m.Lightning.Strike(skillBulletInfo);
                break;
            case 103:
                m.Lightning.Strike(skillBulletInfo);
                break;
        }
    }

    public void Hit(long damage, PDamageType type, int slimeUID)
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        if (m.isShield)
        {
            type = PDamageType.Shield;
            damage = DamageRule.Shielded(damage, JsonManager.Ins.Boss.SHIELD_ATTACK_REDUCTION);
        }
        if (m.objParentDamageText is null) return;

        FreeDamageText()?.Init(damage, type);
        // Monsters that came later put their health bars above; the newest number goes on top.
        SceneObject container = m.objParentDamageText;
        if (container.Parent is { } canvas && container.SiblingIndex != canvas.ChildCount - 1) container.SetAsLastSibling();

        m.iHealth -= damage;
        if (m.sliderHealth is not null) m.sliderHealth.Value = m.iHealth;

        if (m.iHealth <= 0)
        {
            m.gameManager?.OnMonsterDestroy(m.MonsterUID);
            List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
            for (int i = 0; i < towers.Count; i++)
            {
                if (towers[i].slimeInfo is not { } info || info.SlimeUID != slimeUID) continue;
                towers[i].slimeInfoKill(1);
                break;
            }
            return;
        }

        SpriteRenderer? body = FlashBody();
        if (body is null) return;
        Tweens.SpriteColor(body, type == PDamageType.Fire ? FireFlash : HitFlash, 0.08f).OnComplete(_flashBack ??= FlashBack);
    }

    private void FlashBack()
    {
        if (_flashBody is { Exists: true } body) Tweens.SpriteColor(body, Color.White, 0.08f);
    }

    private SpriteRenderer? FlashBody()
    {
        if (_flashBodyLooked) return _flashBody is { Exists: true } ? _flashBody : null;
        SceneObject? model = _monster.objPrefab;
        if (model is null) return null;
        _flashBodyLooked = true;
        _flashBody = MonsterModel.BodyOf(model) ?? model.GetComponent<SpriteRenderer>() ?? model.GetComponentInChildren<SpriteRenderer>();
        return _flashBody;
    }

    /// <summary>The first number of the container that has faded, else one faded elsewhere, or a new one.</summary>
    private DamageText? FreeDamageText()
    {
        SceneObject container = _monster.objParentDamageText!;
        for (int i = 0; i < container.ChildCount; i++)
        {
            DamageText? text = container.GetChild(i).GetComponent<DamageText>();
            if (text is not null && !text.isUsing) return text;
        }
        if (MonsterHudSpares.Of(_monster.World).TakeNumber(container) is { } spare) return spare;
        if (_monster.objDamageTextPrefab is not { } prefab) return null;
        return Resources.Instantiate(prefab, container)?.GetComponent<DamageText>();
    }
}
