namespace Quillstones.Game.Battle;

/// <summary>What a combat timer does when it runs out.</summary>
public enum CombatTimerKind
{
    ShotInterval,
    SkillInterval,
    LaunchShot,
    LaunchSkill,
    FireTick,
    FreezeEnd,
    LightLink,
    ShieldCoolDown,
    ShieldDuration,
    BlackSpawnCoolDown,
    DamageTextEnd,
}
