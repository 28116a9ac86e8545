using Quillstones.Engine;
using Quillstones.Game.Data;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The bosses' skills on their cool-downs. The shield boss raises a shield that cuts every hit
/// and slows it (a frozen boss raises none); the black boss stops to summon a small monster at
/// each of its summoning animation's moments. Neither starts a new cycle late in a played round.
/// </summary>
public sealed class MonsterBossSkills
{
    private readonly MonsterObject _monster;
    private BlackBoss? _blackBoss;

    public MonsterBossSkills(MonsterObject monster) => _monster = monster;

    private bool LateInPlayedRound(int seconds) =>
        _monster.gameManager is { } m && m.gameState == GameState.Play && m.endSecond <= seconds;

    // ---- the shield -----------------------------------------------------------------------

    public void ScheduleShield()
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        if (LateInPlayedRound(4)) return;
        float s = Math.Max(m.World.Clock.TimeScale, 1f);
        CombatTimers.Of(m.World).Start(m, JsonManager.Ins.Boss.SHIELD_SKILL_COOLTIME / s, CombatTimerKind.ShieldCoolDown);
    }

    public void OnShieldCoolDown()
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        if (m.isFreeze)
        {
            m.World.Log.Info("Shield Cancel. (Freeze)");
        }
        else
        {
            m.World.Log.Info("Shield On!");
            m.isShield = true;
            m.ModelAnimator?.SetBool("isSkill", true);
            m.moveSpeed *= 0.5f;
        }
        float s = Math.Max(m.World.Clock.TimeScale, 1f);
        CombatTimers.Of(m.World).Start(m, JsonManager.Ins.Boss.SHIELD_SKILL_DURATION / s, CombatTimerKind.ShieldDuration);
    }

    public void OnShieldDuration()
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        if (m.isShield)
        {
            m.isShield = false;
            m.World.Log.Info("Shield Off!");
            if (m.objPrefab is not { Exists: true }) return;
            m.ModelAnimator?.SetBool("isSkill", false);
            if (!m.isFreeze) m.moveSpeed = m.defalutMoveSpeed;
        }
        ScheduleShield();
    }

    // ---- the summoning --------------------------------------------------------------------

    public void ScheduleSummoning()
    {
        MonsterObject m = _monster;
        if (LateInPlayedRound(9) || m.isDie) return;
        CombatTimers.Of(m.World).Start(m, m.Scaled(JsonManager.Ins.Boss.SPAWN_SKILL_COOLTIME), CombatTimerKind.BlackSpawnCoolDown);
    }

    public void OnSummoningCoolDown()
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        if (!m.isFreeze)
        {
            m.isSpawning = true;
            m.moveSpeed = 0f;
            m.ModelAnimator?.SetBool("isSkill", true);
        }
        ScheduleSummoning();
    }

    /// <summary>Each frame of a summoning: one monster per summoning moment, then back to walking.</summary>
    public void UpdateSummoning()
    {
        MonsterObject m = _monster;
        if (_blackBoss is null && m.objPrefab is not null)
            _blackBoss = m.objPrefab.GetComponent<BlackBoss>() ?? m.objPrefab.GetComponentInChildren<BlackBoss>();
        BlackBoss? boss = _blackBoss;
        if (boss is not null)
        {
            for (int i = 0; i < boss.isOnSpawn.Length; i++)
            {
                if (!boss.isOnSpawn[i]) continue;
                SummonOne();
                boss.isOnSpawn[i] = false;
            }
            if (boss.isEndSpawn)
            {
                boss.isEndSpawn = false;
                m.isSpawning = false;
                m.ModelAnimator?.SetBool("isSkill", false);
                m.moveSpeed = m.defalutMoveSpeed;
            }
        }
        if (m.isFreeze)
        {
            m.isSpawning = false;
            if (boss is not null) boss.isEndSpawn = false;
            m.ModelAnimator?.SetBool("isSkill", false);
        }
    }

    /// <summary>A small monster with a hundredth of the boss's health, where the boss stands and bound where it is bound.</summary>
    public void SummonOne()
    {
        MonsterObject m = _monster;
        ClassicModeManager? manager = m.gameManager;
        if (manager?.objMonster is null) return;
        SceneObject? obj = Resources.Instantiate(manager.objMonster, manager.MonsterSpawnPoint);
        if (obj is null) return;
        obj.Position = m.Owner.Position;
        manager.monsterObjects.Add(obj);
        MonsterObject? summoned = obj.GetComponent<MonsterObject>();
        if (summoned is null) return;
        summoned.Init(manager.BlackMonsterUID, (long)((float)m.maxHealth / 100f), MonsterObject.SummonedMonsterNum, m.defalutMoveSpeed, (int)PBossProperty.None);
        if (m.objTarget is not null) summoned.SetTarget(m.objTarget, m.isDirection);
    }
}
