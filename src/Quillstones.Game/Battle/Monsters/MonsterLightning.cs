using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// A monster's part in chain lightning. Struck first, it takes the skill's attack and sends the
/// chain on; as a link, it takes the link's damage a tenth of a second per link after the strike,
/// with a beam back to the link before it (a link too far from it deals nothing).
/// </summary>
public sealed class MonsterLightning
{
    private readonly MonsterObject _monster;

    public MonsterLightning(MonsterObject monster) => _monster = monster;

    public void Strike(NGSkillBulletInfo info)
    {
        MonsterObject m = _monster;
        if (m.isDie) return;
        m.Damage.Hit(info.Attack, PDamageType.Light, info.SlimeUID);
        AudioManager.Ins.PlayDIR(PAudioSFX.Electric);
        m.ShowEffect(ref m.objShortEffect, MonsterObject.SparkEffectPath);

        ClassicModeManager? manager = m.gameManager;
        if (manager is null) return;
        ChainLightning.Of(m.World).Chain(m, manager.monsterObjects, info.SkillEtc, DamageRule.LightLink(info.Attack, info.SkillDamage), info.SlimeUID);
    }

    /// <summary>This monster is link <paramref name="index"/> of a chain, the given distance from the link before.</summary>
    public void Link(long damage, int index, SceneObject before, float distance, int slimeUID)
    {
        MonsterObject m = _monster;
        if (m.isDie || !m.isInitDone) return;
        m.objLightBeforeMonster = before;
        m.distance = distance;
        CombatTimers.Of(m.World).Start(m, m.Scaled(index * 0.1), CombatTimerKind.LightLink, damage, slimeUID);
    }

    public void OnLink(long damage, int slimeUID)
    {
        MonsterObject m = _monster;
        if (m.distance > MonsterObject.MaxLinkDistance) return;
        if (m.objLongEffect is null) { if (m.ShowsNewBeam) m.ShowEffect(ref m.objLongEffect, MonsterObject.BeamEffectPath); }
        else if (!m.objLongEffect.ActiveSelf && m.World.Clock.TimeScale < 2f) m.RelightBeam();
        if (m.objLongEffect is not null) StretchBeam(m.objLongEffect);
        m.ShowEffect(ref m.objShortEffect, MonsterObject.SparkEffectPath);
        m.Damage.Hit(damage, PDamageType.Light, slimeUID);
    }

    /// <summary>Each frame: a shown beam stays between this monster and the link before it, and goes when that one does.</summary>
    public void UpdateBeam()
    {
        SceneObject? beam = _monster.objLongEffect;
        if (beam is null || !beam.ActiveSelf) return;
        if (_monster.objLightBeforeMonster is not { Exists: true })
        {
            beam.SetActive(false);
            return;
        }
        StretchBeam(beam);
    }

    private void StretchBeam(SceneObject beam)
    {
        MonsterObject m = _monster;
        if (m.objLightBeforeMonster is not { Exists: true } before) return;
        Vector3 a = m.Owner.Position;
        Vector3 b = before.Position;
        beam.RotationZ = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
        beam.Position = new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, (a.Z + b.Z) * 0.5f);
        beam.LocalScale = new Vector3(m.distance / MonsterObject.BeamLength, 1f, 1f);
    }
}
