using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// A slime's attack cycle: each fixed step it updates its list of monsters in range, and its shot
/// and skill each fire at a chosen target and wait out their interval before the next. A launch
/// follows the attack animation by the model's delay.
/// </summary>
public sealed class SlimeAttack
{
    private readonly TowerObject _tower;

    public SlimeAttack(TowerObject tower) => _tower = tower;

    private bool IsIce => _tower.slimeInfo is { SlimeID: (int)PSlimeProperty.Ice or (int)PSlimeProperty.HeroIce };

    private bool ModelGone => _tower.slimeObject is not { Exists: true };

    private static float ScaleDivisor(World world) => Math.Max(world.Clock.TimeScale, 1f);

    /// <summary>Whether a monster at distance d is within reach of a slime of range R.</summary>
    public static bool InRange(float d, int range)
    {
        float r = range;
        float inner = r - (r - 1f) * 0.18f;
        float offset = r * 0.18f + 0.82f;
        return d - offset < inner && inner > 0.5f;
    }

    public void FixedStep()
    {
        TowerObject tower = _tower;
        ClassicModeManager? manager = tower.gameManager;
        if (manager is null || tower.slimeInfo is not { } slime || manager.isGameOver) return;
        int range = slime.Range;
        Vector3 me = tower.Owner.Position;
        (_rangeTargets ??= SharedRangeTargets.Of(tower.World)).Update(tower.targetMonster, manager.monsterObjects, manager.MonsterPositionsThisStep(), me, range);
        if (!tower.isShoting) Shoot();
        if (!tower.isSkilling) UseSkill();
    }

    private RangeTargets? _rangeTargets;

    /// <summary>Fires a shot if there is a target and starts the shot interval; without one the cycle pauses.</summary>
    public void Shoot()
    {
        TowerObject tower = _tower;
        if (!tower.isAttack || tower.targetMonster.Count == 0 || tower.slimeInfo is not { } slime)
        {
            tower.isShoting = false;
            return;
        }
        SceneObject? chosen = ChooseShotTarget(out bool abandoned);
        if (abandoned)
        {
            tower.isShoting = false;
            return;
        }
        if (chosen is not null)
        {
            tower.slimeObject!.OnPlayAnim(slime.Level == 5 ? "Skill" : "Attack");
            QueueShot(chosen);
        }

        tower.isShoting = true;
        tower.attackWaitTime = slime.AttackSpeed / 1000f / ScaleDivisor(tower.World);
        CombatTimers.Of(tower.World).Start(tower, tower.attackWaitTime, CombatTimerKind.ShotInterval);
    }

    /// <summary>
    /// The first living monster in the list; an ice slime first finishes off what its skill froze.
    /// Dead entries met on the way leave the list. A monster gone from the scene leaves it too and
    /// abandons this turn, the interval not restarted.
    /// </summary>
    public SceneObject? ChooseShotTarget(out bool abandoned)
    {
        abandoned = false;
        List<SceneObject> targets = _tower.targetMonster;
        if (IsIce)
        {
            for (int i = 0; i < targets.Count; i++)
            {
                if (ModelGone) return null;
                SceneObject entry = targets[i];
                if (!entry.Exists)
                {
                    targets.RemoveAt(i);
                    abandoned = true;
                    return null;
                }
                MonsterObject? monster = entry.GetComponent<MonsterObject>();
                if (monster is null) continue;
                if (monster.isDie)
                {
                    // The next entry moves into this place and is passed over this turn.
                    targets.RemoveAt(i);
                    continue;
                }
                if (!monster.isFreeze) continue;
                return entry;
            }
        }

        for (int i = 0; i < targets.Count; i++)
        {
            if (ModelGone) return null;
            SceneObject entry = targets[i];
            if (!entry.Exists)
            {
                targets.RemoveAt(i);
                abandoned = true;
                return null;
            }
            if (entry.GetComponent<MonsterObject>() is not { isDie: false }) continue;
            return entry;
        }
        return null;
    }

    /// <summary>Uses the skill if there is a target and starts its cool-down; without one the cycle pauses.</summary>
    public void UseSkill()
    {
        TowerObject tower = _tower;
        if (!tower.isAttack || tower.targetMonster.Count == 0 || tower.slimeInfo is not { } slime)
        {
            tower.isSkilling = false;
            return;
        }
        SceneObject? chosen = ChooseSkillTarget(out bool abandoned);
        if (abandoned)
        {
            tower.isSkilling = false;
            return;
        }
        if (chosen is not null)
        {
            QueueSkill(chosen);
            tower.slimeObject!.OnPlayAnim("Attack");
        }

        tower.isSkilling = true;
        tower.skillAttackWaitTime = slime.CoolTime / 1000f / ScaleDivisor(tower.World);
        CombatTimers.Of(tower.World).Start(tower, tower.skillAttackWaitTime, CombatTimerKind.SkillInterval);
    }

    /// <summary>
    /// The first living monster that has at least the slime's attack left in health; an ice slime
    /// leaves frozen ones to its shots. The list is cleaned as for a shot.
    /// </summary>
    public SceneObject? ChooseSkillTarget(out bool abandoned)
    {
        abandoned = false;
        List<SceneObject> targets = _tower.targetMonster;
        if (_tower.slimeInfo is not { } slime) return null;
        bool ice = IsIce;
        long attack = slime.Attack;
        for (int i = 0; i < targets.Count; i++)
        {
            SceneObject entry = targets[i];
            if (!entry.Exists)
            {
                targets.RemoveAt(i);
                abandoned = true;
                return null;
            }
            if (ModelGone) return null;
            MonsterObject? monster = entry.GetComponent<MonsterObject>();
            if (monster is null) continue;
            if (monster.isDie)
            {
                targets.RemoveAt(i);
                continue;
            }
            // Frozen monsters are the ice slime's shots' business; a skill on a nearly dead one is wasted.
            if (ice && monster.isFreeze) continue;
            if (monster.readHealth < attack) continue;
            return entry;
        }
        return null;
    }

    /// <summary>Launches a shot at the target once the attack animation reaches its moment.</summary>
    public void QueueShot(SceneObject target) => Queue(target, CombatTimerKind.LaunchShot);

    /// <summary>Launches a skill shot at the target once the attack animation reaches its moment.</summary>
    public void QueueSkill(SceneObject target) => Queue(target, CombatTimerKind.LaunchSkill);

    private void Queue(SceneObject target, CombatTimerKind launch)
    {
        TowerObject tower = _tower;
        if (tower.gameManager is null || tower.gameManager.isGameOver) return;
        float delay = tower.slimeObject?.delaySkill ?? 0f;
        CombatTimers.Of(tower.World).Start(tower, delay / ScaleDivisor(tower.World), launch, reference: target);
    }

    public void OnTimer(CombatTimerKind kind, SceneObject? target)
    {
        switch (kind)
        {
            case CombatTimerKind.ShotInterval: Shoot(); break;
            case CombatTimerKind.SkillInterval: UseSkill(); break;
            case CombatTimerKind.LaunchShot: LaunchShot(target); break;
            case CombatTimerKind.LaunchSkill: LaunchSkill(target); break;
        }
    }

    private void LaunchShot(SceneObject? target)
    {
        TowerObject tower = _tower;
        if (target is not { Exists: true } || tower.gameManager is not { Exists: true } manager || tower.slimeInfo is not { } slime) return;
        SceneObject? bullet = manager.getObjBullet(slime.SlimeID, false);
        BulletObject? shot = bullet?.GetComponent<BulletObject>();
        if (bullet is null || shot is null) return;
        bullet.Position = tower.Owner.Position;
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
        TowerObject tower = _tower;
        if (target is not { Exists: true } || tower.gameManager is not { Exists: true } manager || tower.slimeInfo is not { } slime) return;
        SceneObject? bullet = manager.getObjBullet(slime.SlimeID, true);
        SkillBulletObject? shot = bullet?.GetComponent<SkillBulletObject>();
        if (bullet is null || shot is null) return;
        bullet.Position = tower.Owner.Position;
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
        TowerObject tower = _tower;
        if (tower.World.Clock.TimeScale >= TowerObject.QuietAttackTimeScale)
        {
            tower.maxAudioCount += 1;
            if (tower.maxAudioCount > TowerObject.MaxLoudAttacks) return;
        }
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeAttack);
    }
}
