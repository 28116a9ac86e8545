using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// An ice skill hits, and by its chance freezes: the monster stands still and drops its shield
/// for the skill's duration, and ice slimes' shots on it take their freeze factor.
/// </summary>
public sealed class MonsterFreeze
{
    private readonly MonsterObject _monster;

    public MonsterFreeze(MonsterObject monster) => _monster = monster;

    public void Strike(NGSkillBulletInfo info)
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        m.isFreeze = PercentHelper.IceAttack(info.SkillEtc);
        m.Damage.Hit(DamageRule.IceHit(info.Attack, info.SkillDamage), PDamageType.Ice, info.SlimeUID);
        if (!m.isFreeze) return;
        m.moveSpeed = 0f;
        AudioManager.Ins.PlayDIR(PAudioSFX.MonsterFreeze);
        m.ModelAnimator?.SetBool("Freeze", true);
        if (m.isShield) m.isShield = false;
        CombatTimers.Of(m.World).Start(m, m.Scaled(info.SkillDuration / 1000f), CombatTimerKind.FreezeEnd);
    }

    public void End()
    {
        MonsterObject m = _monster;
        m.isFreeze = false;
        m.moveSpeed = m.defalutMoveSpeed;
        m.ModelAnimator?.SetBool("Freeze", false);
    }
}
