using Quillstones.Engine;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Battle.Monsters;

// The shield boss's shield and the black boss's summoning.
public sealed partial class MonsterObject
{
    /// <summary>Model number of the small monsters the black boss summons.</summary>
    public const int SummonedMonsterNum = 105;

    private BlackBoss? _blackBoss;

    private bool LateInPlayedRound(int seconds) =>
        gameManager is { } m && m.gameState == GameState.Play && m.endSecond <= seconds;

    public void _OnBossShieldSkill()
    {
        if (isDie) return;
        if (LateInPlayedRound(4)) return;
        float s = Math.Max(World.Clock.TimeScale, 1f);
        TimersOf(World).Start(this, JsonManager.Ins.Boss.SHIELD_SKILL_COOLTIME / s, CombatTimerKind.ShieldCoolDown);
    }

    private void OnShieldCoolDown()
    {
        if (isDie) return;
        if (isFreeze)
        {
            World.Log.Info("Shield Cancel. (Freeze)");
        }
        else
        {
            World.Log.Info("Shield On!");
            isShield = true;
            _animator?.SetBool("isSkill", true);
            moveSpeed *= 0.5f;
        }
        float s = Math.Max(World.Clock.TimeScale, 1f);
        TimersOf(World).Start(this, JsonManager.Ins.Boss.SHIELD_SKILL_DURATION / s, CombatTimerKind.ShieldDuration);
    }

    private void OnShieldDuration()
    {
        if (isDie) return;
        if (isShield)
        {
            isShield = false;
            World.Log.Info("Shield Off!");
            if (objPrefab is not { Exists: true }) return;
            _animator?.SetBool("isSkill", false);
            if (!isFreeze) moveSpeed = defalutMoveSpeed;
        }
        _OnBossShieldSkill();
    }

    public void _OnBossBlackSpawnSkill()
    {
        if (LateInPlayedRound(9) || isDie) return;
        TimersOf(World).Start(this, Scaled(JsonManager.Ins.Boss.SPAWN_SKILL_COOLTIME), CombatTimerKind.BlackSpawnCoolDown);
    }

    private void OnBlackSpawnCoolDown()
    {
        if (isDie) return;
        if (!isFreeze)
        {
            isSpawning = true;
            moveSpeed = 0f;
            _animator?.SetBool("isSkill", true);
        }
        _OnBossBlackSpawnSkill();
    }

    /// <summary>Each frame of a summoning: one monster per summoning moment, then back to walking.</summary>
    private void _UpdateBlackSpawn()
    {
        if (_blackBoss is null && objPrefab is not null)
            _blackBoss = objPrefab.GetComponent<BlackBoss>() ?? objPrefab.GetComponentInChildren<BlackBoss>();
        BlackBoss? boss = _blackBoss;
        if (boss is not null)
        {
            for (int i = 0; i < boss.isOnSpawn.Length; i++)
            {
                if (!boss.isOnSpawn[i]) continue;
                _OnBossBlackSpawnMonster();
                boss.isOnSpawn[i] = false;
            }
            if (boss.isEndSpawn)
            {
                boss.isEndSpawn = false;
                isSpawning = false;
                _animator?.SetBool("isSkill", false);
                moveSpeed = defalutMoveSpeed;
            }
        }
        if (isFreeze)
        {
            isSpawning = false;
            if (boss is not null) boss.isEndSpawn = false;
            _animator?.SetBool("isSkill", false);
        }
    }

    public void _OnBossBlackSpawnMonster()
    {
        ClassicModeManager? manager = gameManager;
        if (manager?.objMonster is null) return;
        SceneObject? obj = Resources.Instantiate(manager.objMonster, manager.MonsterSpawnPoint);
        if (obj is null) return;
        obj.Position = Owner.Position;
        manager.monsterObjects.Add(obj);
        MonsterObject? summoned = obj.GetComponent<MonsterObject>();
        if (summoned is null) return;
        summoned.Init(manager.BlackMonsterUID, (long)((float)maxHealth / 100f), SummonedMonsterNum, defalutMoveSpeed, (int)PBossProperty.None);
        if (objTarget is not null) summoned.SetTarget(objTarget, isDirection);
    }
}
