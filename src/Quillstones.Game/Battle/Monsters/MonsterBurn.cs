using Quillstones.Game.Audio;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// A burning monster takes a tick at once and one a second after, for the skill's whole seconds.
/// A fire slime's renewed burn keeps the stronger tick and restarts the count; a hero's only
/// restarts the count.
/// </summary>
public sealed class MonsterBurn
{
    private readonly MonsterObject _monster;

    public MonsterBurn(MonsterObject monster) => _monster = monster;

    public void Start(NGSkillBulletInfo info)
    {
        MonsterObject m = _monster;
        AudioManager.Ins.PlayDIR(PAudioSFX.MonsterFire);
        m.iFireTime = DamageRule.BurnTicks(info.SkillDuration);
        long burn = DamageRule.BurnTick(info.Attack, info.SkillDamage);
        if (info.slimeProperty == (int)PSlimeProperty.Fire)
        {
            if (m.isFire)
            {
                m.iFireDamage = Math.Max(m.iFireDamage, burn);
                return;
            }
            m.iFireDamage = burn;
            m.isFire = true;
        }
        else
        {
            // A hero's burn does not stack: it only sets the ticks left.
            if (m.isFire) return;
            m.isFire = true;
            m.iFireDamage = burn;
        }
        Tick(info.SlimeUID);
        m.ShowEffect(ref m.objFireEffect, MonsterObject.FireEffectPath);
    }

    /// <summary>Burns now and waits a second for the next tick; a dead monster stops burning.</summary>
    public void Tick(int slimeUID)
    {
        MonsterObject m = _monster;
        if (m.isDie)
        {
            m.isFire = false;
            return;
        }
        m.Damage.Hit(m.iFireDamage, PDamageType.Fire, slimeUID);
        CombatTimers.Of(m.World).Start(m, m.Scaled(1.0), CombatTimerKind.FireTick, code: slimeUID);
    }

    public void OnTick(int slimeUID)
    {
        MonsterObject m = _monster;
        if (!m.isFire) return;
        m.iFireTime -= 1;
        if (m.iFireTime > 0)
        {
            Tick(slimeUID);
            return;
        }
        m.iFireDamage = 0;
        m.isFire = false;
        m.iFireTime = 0;
        m.objFireEffect?.SetActive(false);
    }
}
