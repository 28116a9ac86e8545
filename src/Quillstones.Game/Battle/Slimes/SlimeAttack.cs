using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Battle.Slimes;

// The slime's list of monsters in range, its shot and skill cycles, and its bullets.
public sealed partial class TowerObject : ICombatTimed
{
    /// <summary>At this game speed and above a slime plays only its first few attack sounds.</summary>
    public const float QuietAttackTimeScale = 2f;

    public const int MaxLoudAttacks = 3;

    private static float ScaleDivisor(World world) => Math.Max(world.Clock.TimeScale, 1f);

    private bool IsIce => _slimeInfo is { SlimeID: (int)PSlimeProperty.Ice or (int)PSlimeProperty.HeroIce };

    private bool ModelGone => slimeObject is not { Exists: true };

    /// <summary>Whether a monster at distance d is within reach of a slime of range R.</summary>
    public static bool InRange(float d, int range)
    {
        float r = range;
        float inner = r - (r - 1f) * 0.18f;
        float offset = r * 0.18f + 0.82f;
        return d - offset < inner && inner > 0.5f;
    }

    protected override void FixedStep()
    {
        ClassicModeManager? manager = gameManager;
        if (manager is null || _slimeInfo is null || manager.isGameOver) return;
        int range = _slimeInfo.Range;
        Vector3 me = Owner.Position;
        List<SceneObject> monsters = manager.monsterObjects;
        ReadOnlySpan<Vector3> positions = manager.MonsterPositionsThisStep();
        for (int i = 0; i < monsters.Count; i++)
        {
            SceneObject monster = monsters[i];
            if (!monster.Exists) continue;
            bool inRange = InRange(Vector3.Distance(positions[i], me), range);
            int at = IndexOfTarget(monster);
            if (inRange)
            {
                if (at < 0) targetMonster.Add(monster);
            }
            else if (at >= 0)
            {
                targetMonster.RemoveAt(at);
            }
        }
        if (!isShoting) _OnShotMonster();
        if (!isSkilling) _OnSkillMonster();
    }

    private int IndexOfTarget(SceneObject monster)
    {
        List<SceneObject> targets = targetMonster;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i], monster)) return i;
        return -1;
    }

    public void _OnShotMonster()
    {
        if (!isAttack || targetMonster.Count == 0 || _slimeInfo is null)
        {
            isShoting = false;
            return;
        }
        SceneObject? chosen = null;
        bool stopped = false;

        // Ice slimes finish off what their skill froze.
        if (IsIce)
        {
            for (int i = 0; i < targetMonster.Count; i++)
            {
                if (ModelGone)
                {
                    stopped = true;
                    break;
                }
                SceneObject entry = targetMonster[i];
                if (!entry.Exists)
                {
                    targetMonster.RemoveAt(i);
                    isShoting = false;
                    return;
                }
                MonsterObject? monster = entry.GetComponent<MonsterObject>();
                if (monster is null) continue;
                if (monster.isDie)
                {
                    targetMonster.RemoveAt(i);
                    continue;
                }
                if (!monster.isFreeze) continue;
                chosen = entry;
                break;
            }
        }

        if (chosen is null && !stopped)
        {
            for (int i = 0; i < targetMonster.Count; i++)
            {
                if (ModelGone) break;
                SceneObject entry = targetMonster[i];
                if (!entry.Exists)
                {
                    targetMonster.RemoveAt(i);
                    isShoting = false;
                    return;
                }
                if (entry.GetComponent<MonsterObject>() is not { isDie: false }) continue;
                chosen = entry;
                break;
            }
        }

        if (chosen is not null)
        {
            slimeObject!.OnPlayAnim(_slimeInfo.Level == 5 ? "Skill" : "Attack");
            _BulletCreate(chosen);
        }

        isShoting = true;
        attackWaitTime = _slimeInfo.AttackSpeed / 1000f / ScaleDivisor(World);
        CombatTimers.Of(World).Start(this, attackWaitTime, CombatTimerKind.ShotInterval);
    }

    public void _OnSkillMonster()
    {
        if (!isAttack || targetMonster.Count == 0 || _slimeInfo is null)
        {
            isSkilling = false;
            return;
        }
        SceneObject? chosen = null;
        bool ice = IsIce;
        long attack = _slimeInfo.Attack;
        for (int i = 0; i < targetMonster.Count; i++)
        {
            SceneObject entry = targetMonster[i];
            if (!entry.Exists)
            {
                targetMonster.RemoveAt(i);
                isSkilling = false;
                return;
            }
            if (ModelGone) break;
            MonsterObject? monster = entry.GetComponent<MonsterObject>();
            if (monster is null) continue;
            if (monster.isDie)
            {
                targetMonster.RemoveAt(i);
                continue;
            }
            // Frozen monsters are the ice slime's shots' business; a skill on a nearly dead one is wasted.
            if (ice && monster.isFreeze) continue;
            if (monster.readHealth < attack) continue;
            chosen = entry;
            break;
        }

        if (chosen is not null)
        {
            _SkillBulletCreate(chosen);
            slimeObject!.OnPlayAnim("Attack");
        }

        isSkilling = true;
        skillAttackWaitTime = _slimeInfo.CoolTime / 1000f / ScaleDivisor(World);
        CombatTimers.Of(World).Start(this, skillAttackWaitTime, CombatTimerKind.SkillInterval);
    }

    public void _BulletCreate(SceneObject target)
    {
        if (gameManager is null || gameManager.isGameOver) return;
        float delay = slimeObject?.delaySkill ?? 0f;
        CombatTimers.Of(World).Start(this, delay / ScaleDivisor(World), CombatTimerKind.LaunchShot, reference: target);
    }

    public void _SkillBulletCreate(SceneObject target)
    {
        if (gameManager is null || gameManager.isGameOver) return;
        float delay = slimeObject?.delaySkill ?? 0f;
        CombatTimers.Of(World).Start(this, delay / ScaleDivisor(World), CombatTimerKind.LaunchSkill, reference: target);
    }

    private void LaunchShot(SceneObject? target)
    {
        if (target is not { Exists: true } || gameManager is not { Exists: true } manager || _slimeInfo is not { } slime) return;
        SceneObject? bullet = manager.getObjBullet(slime.SlimeID, false);
        BulletObject? shot = bullet?.GetComponent<BulletObject>();
        if (bullet is null || shot is null) return;
        bullet.Position = Owner.Position;
        bullet.SetActive(true);
        // A bullet carries one shot at a time, so it keeps its payload record for the next one.
        NGBulletInfo info = shot.bulletInfo ?? new NGBulletInfo();
        info.attack = slime.Attack + slime.UpgradeAttack;
        info.slimeProperty = slime.SlimeID;
        info.SlimeUID = slime.SlimeUID;
        info.FreezeDamage = slime.FreezeDamage;
        info.CriticalPercent = slime.CriticalPercent;
        info.CriticalDamage = slime.CriticalDamage;
        shot.Init(target, info);
        PlayAttackSound();
    }

    private void LaunchSkill(SceneObject? target)
    {
        if (target is not { Exists: true } || gameManager is not { Exists: true } manager || _slimeInfo is not { } slime) return;
        SceneObject? bullet = manager.getObjBullet(slime.SlimeID, true);
        SkillBulletObject? shot = bullet?.GetComponent<SkillBulletObject>();
        if (bullet is null || shot is null) return;
        bullet.Position = Owner.Position;
        bullet.SetActive(true);
        NGSkillBulletInfo info = shot.bulletSkillInfo ?? new NGSkillBulletInfo();
        info.slimeProperty = slime.SlimeID;
        info.Attack = slime.Attack + slime.UpgradeAttack;
        info.SkillDamage = slime.SkillDamage;
        info.SkillDuration = slime.SkillDuration;
        info.SkillEtc = slime.SkillEtc;
        info.SlimeUID = slime.SlimeUID;
        shot.Init(target, info);
        PlayAttackSound();
    }

    private void PlayAttackSound()
    {
        if (World.Clock.TimeScale >= QuietAttackTimeScale)
        {
            maxAudioCount += 1;
            if (maxAudioCount > MaxLoudAttacks) return;
        }
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeAttack);
    }

    public void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target)
    {
        switch (kind)
        {
            case CombatTimerKind.ShotInterval: _OnShotMonster(); break;
            case CombatTimerKind.SkillInterval: _OnSkillMonster(); break;
            case CombatTimerKind.LaunchShot: LaunchShot(target); break;
            case CombatTimerKind.LaunchSkill: LaunchSkill(target); break;
        }
    }
}
