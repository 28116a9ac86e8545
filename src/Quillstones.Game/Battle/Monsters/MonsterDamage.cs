using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Monsters;

// Hits, criticals, the element rule, burning, freezing and chain lightning.
public sealed partial class MonsterObject : ICombatTimed
{
    public const string FireEffectPath = "Effect/Effect_Fire";
    public const string SparkEffectPath = "Effect/Effect_Electric_Skill00";
    public const string BeamEffectPath = "Effect/Effect_Electric_Skill01";

    /// <summary>Length of the beam effect at scale 1.</summary>
    public const float BeamLength = 2.3f;

    /// <summary>Seconds a lightning spark or beam stays lit after it was shown.</summary>
    public const float LightningFlashSeconds = 0.35f;

    /// <summary>Chain links farther than this from the previous link deal nothing.</summary>
    public const float MaxLinkDistance = 6f;

    private static readonly Color FireFlash = new(0.55f, 0f, 0f, 1f);
    private static readonly Color HitFlash = new(0.3f, 0.3f, 0.3f, 1f);

    // Monsters already taken by the chain being built; chains are built one at a time on a world's thread.
    [ThreadStatic]
    private static List<MonsterObject>? s_chained;

    private SpriteRenderer? _flashBody;
    private bool _flashBodyLooked;
    private Action? _flashBack;

    private static CombatTimers TimersOf(World world) => CombatTimers.Of(world);

    /// <summary>How a shot's element fares against a boss: -1 weakened, 1 doubled, 0 neither.</summary>
    public static int ElementRule(int slimeProperty, int monsterProperty) => (slimeProperty, monsterProperty) switch
    {
        (1, 1) => -1,
        (1, 3) => 1,
        (2, 1) => 1,
        (2, 2) => -1,
        (3, 2) => 1,
        (3, 3) => -1,
        (101, 3) => 1,
        (102, 1) => 1,
        (103, 2) => 1,
        _ => 0,
    };

    public void Attacked(NGBulletInfo bulletInfo)
    {
        long a = bulletInfo.attack;
        PDamageType t;
        if (PercentHelper.CriticalCheck(bulletInfo.CriticalPercent))
        {
            a += a * bulletInfo.CriticalDamage / 10000;
            t = PDamageType.Critical;
        }
        else
        {
            t = PDamageType.Normal;
        }

        switch (ElementRule(bulletInfo.slimeProperty, monsterProperty))
        {
            case -1:
                a = (int)((float)a / 1.2f);
                t = PDamageType.Antipathy;
                break;
            case 1:
                a *= 2;
                t = PDamageType.Critical;
                break;
        }

        if (isFreeze)
        {
            a = (long)((float)(a * bulletInfo.FreezeDamage) / 10000f);
            if (bulletInfo.FreezeDamage >= 10001) t = PDamageType.Ice;
        }

        bulletInfo.attack = a;
        if (isDie) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (data.isDamageMeasure)
        {
            data.iDamage += a;
            data.iDamageBulletCount += 1;
        }
        _OnHitDamage(a, t, bulletInfo.SlimeUID);
    }

    public void _OnHitDamage(long damage, PDamageType type, int slimeUID)
    {
        if (isDie) return;
        if (isShield)
        {
            type = PDamageType.Shield;
            damage = (long)((float)(damage * JsonManager.Ins.Boss.SHIELD_ATTACK_REDUCTION) / 10000f);
        }
        if (objParentDamageText is null) return;

        FreeDamageText()?.Init(damage, type);
        // Monsters that came later put their health bars above; the newest number goes on top.
        SceneObject container = objParentDamageText;
        if (container.Parent is { } canvas && container.SiblingIndex != canvas.ChildCount - 1) container.SetAsLastSibling();

        iHealth -= damage;
        if (sliderHealth is not null) sliderHealth.Value = iHealth;

        if (iHealth <= 0)
        {
            gameManager?.OnMonsterDestroy(MonsterUID);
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
        if (objPrefab is null) return null;
        _flashBodyLooked = true;
        _flashBody = MonsterModel.BodyOf(objPrefab) ?? objPrefab.GetComponent<SpriteRenderer>() ?? objPrefab.GetComponentInChildren<SpriteRenderer>();
        return _flashBody;
    }

    /// <summary>The first number of the container that has faded, or a new one.</summary>
    private DamageText? FreeDamageText()
    {
        SceneObject container = objParentDamageText!;
        for (int i = 0; i < container.ChildCount; i++)
        {
            DamageText? text = container.GetChild(i).GetComponent<DamageText>();
            if (text is not null && !text.isUsing) return text;
        }
        if (objDamageTextPrefab is null) return null;
        return Resources.Instantiate(objDamageTextPrefab, container)?.GetComponent<DamageText>();
    }

    public void SkillAttacked(NGSkillBulletInfo skillBulletInfo)
    {
        int p = skillBulletInfo.slimeProperty;
        int m = monsterProperty;
        switch (p)
        {
            case 1:
            case 101:
                if (m == (int)PBossProperty.Fire) return;
                _FireAttack(skillBulletInfo);
                break;
            case 2:
            case 102:
                if (m == (int)PBossProperty.Ice || isFreeze) return;
                _IceAttack(skillBulletInfo);
                break;
            case 3:
                if (m == (int)PBossProperty.Light) return;
                _LightAttack(skillBulletInfo);
                break;
            case 103:
                _LightAttack(skillBulletInfo);
                break;
        }
    }

    // ---- burning --------------------------------------------------------------------------

    private void _FireAttack(NGSkillBulletInfo info)
    {
        AudioManager.Ins.PlayDIR(PAudioSFX.MonsterFire);
        iFireTime = (int)((float)info.SkillDuration / 1000f);
        long burn = (long)(((float)info.Attack / 100f) * ((float)info.SkillDamage / 100f));
        if (info.slimeProperty == (int)PSlimeProperty.Fire)
        {
            if (isFire)
            {
                iFireDamage = Math.Max(iFireDamage, burn);
                return;
            }
            iFireDamage = burn;
            isFire = true;
        }
        else
        {
            // A hero's burn does not stack: it only sets the ticks left.
            if (isFire) return;
            isFire = true;
            iFireDamage = burn;
        }
        _FireSkillTimer(info.SlimeUID);
        ShowEffect(ref objFireEffect, FireEffectPath);
    }

    public void _FireSkillTimer(int slimeUID)
    {
        if (isDie)
        {
            isFire = false;
            return;
        }
        _OnHitDamage(iFireDamage, PDamageType.Fire, slimeUID);
        TimersOf(World).Start(this, Scaled(1.0), CombatTimerKind.FireTick, code: slimeUID);
    }

    private void OnFireTick(int slimeUID)
    {
        if (!isFire) return;
        iFireTime -= 1;
        if (iFireTime > 0)
        {
            _FireSkillTimer(slimeUID);
            return;
        }
        iFireDamage = 0;
        isFire = false;
        iFireTime = 0;
        objFireEffect?.SetActive(false);
    }

    // ---- freezing -------------------------------------------------------------------------

    public void _IceAttack(NGSkillBulletInfo info)
    {
        if (isDie) return;
        isFreeze = PercentHelper.IceAttack(info.SkillEtc);
        long damage = (long)((double)(info.Attack * info.SkillDamage) / 10000.0);
        _OnHitDamage(damage, PDamageType.Ice, info.SlimeUID);
        if (!isFreeze) return;
        moveSpeed = 0f;
        AudioManager.Ins.PlayDIR(PAudioSFX.MonsterFreeze);
        _animator?.SetBool("Freeze", true);
        if (isShield) isShield = false;
        TimersOf(World).Start(this, Scaled(info.SkillDuration / 1000f), CombatTimerKind.FreezeEnd);
    }

    private void OnFreezeEnd()
    {
        isFreeze = false;
        moveSpeed = defalutMoveSpeed;
        _animator?.SetBool("Freeze", false);
    }

    // ---- chain lightning ------------------------------------------------------------------

    public void _LightAttack(NGSkillBulletInfo info)
    {
        if (isDie) return;
        _OnHitDamage(info.Attack, PDamageType.Light, info.SlimeUID);
        AudioManager.Ins.PlayDIR(PAudioSFX.Electric);
        ShowEffect(ref objShortEffect, SparkEffectPath);

        ClassicModeManager? manager = gameManager;
        if (manager is null) return;
        int links = info.SkillEtc;
        long linkDamage = Math.Max(1L, (long)((double)info.Attack * info.SkillDamage / 10000.0));
        List<SceneObject> monsters = manager.monsterObjects;
        MonsterObject current = this;
        List<MonsterObject> chained = s_chained ??= new List<MonsterObject>(8);
        chained.Clear();
        try
        {
            for (int k = 1; k <= links; k++)
            {
                MonsterObject? best = null;
                float bestDistance = 1000f;
                Vector3 from = current.Owner.Position;
                for (int i = 0; i < monsters.Count; i++)
                {
                    SceneObject obj = monsters[i];
                    if (!obj.Exists || ReferenceEquals(obj, Owner)) continue;
                    MonsterObject? candidate = obj.GetComponent<MonsterObject>();
                    if (candidate is null || candidate.isDie || chained.Contains(candidate)) continue;
                    float d = Vector3.Distance(from, obj.Position);
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = candidate;
                }
                if (best is null) continue;
                chained.Add(best);
                best.OnLightDamageRange(linkDamage, k, current.Owner, bestDistance, info.SlimeUID);
                current = best;
            }
        }
        finally
        {
            chained.Clear();
        }
    }

    public void OnLightDamageRange(long damage, int Index, SceneObject before, float distance, int slimeUID)
    {
        if (isDie || !isInitDone) return;
        objLightBeforeMonster = before;
        this.distance = distance;
        TimersOf(World).Start(this, Scaled(Index * 0.1), CombatTimerKind.LightLink, damage, slimeUID);
    }

    private void OnLightLink(long damage, int slimeUID)
    {
        if (distance > MaxLinkDistance) return;
        if (objLongEffect is null) ShowEffect(ref objLongEffect, BeamEffectPath);
        else if (!objLongEffect.ActiveSelf && World.Clock.TimeScale < 2f) objLongEffect.SetActive(true);
        if (objLongEffect is not null) StretchBeam(objLongEffect);
        ShowEffect(ref objShortEffect, SparkEffectPath);
        _OnHitDamage(damage, PDamageType.Light, slimeUID);
    }

    /// <summary>Keeps a shown beam between this monster and the previous link of its chain.</summary>
    private void _UpdateLightBeam()
    {
        SceneObject? beam = objLongEffect;
        if (beam is null || !beam.ActiveSelf) return;
        if (objLightBeforeMonster is not { Exists: true })
        {
            beam.SetActive(false);
            return;
        }
        StretchBeam(beam);
    }

    private void StretchBeam(SceneObject beam)
    {
        if (objLightBeforeMonster is not { Exists: true } before) return;
        Vector3 a = Owner.Position;
        Vector3 b = before.Position;
        beam.RotationZ = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
        beam.Position = new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, (a.Z + b.Z) * 0.5f);
        beam.LocalScale = new Vector3(distance / BeamLength, 1f, 1f);
    }

    /// <summary>Shows the effect, creating it under the monster on first use; a missing effect stays absent.</summary>
    private void ShowEffect(ref SceneObject? effect, string path)
    {
        if (effect is null || !effect.Exists)
        {
            effect = Resources.Instantiate(path, Owner);
            // The lightning effects loop while shown; on a monster a hit's spark and a chain's beam are a flash.
            if (effect is not null && path != FireEffectPath) effect.AddComponent<EffectAutoHide>().seconds = LightningFlashSeconds;
        }
        effect?.SetActive(true);
    }

    public void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target)
    {
        switch (kind)
        {
            case CombatTimerKind.FireTick: OnFireTick(code); break;
            case CombatTimerKind.FreezeEnd: OnFreezeEnd(); break;
            case CombatTimerKind.LightLink: OnLightLink(value, code); break;
            case CombatTimerKind.ShieldCoolDown: OnShieldCoolDown(); break;
            case CombatTimerKind.ShieldDuration: OnShieldDuration(); break;
            case CombatTimerKind.BlackSpawnCoolDown: OnBlackSpawnCoolDown(); break;
        }
    }
}
