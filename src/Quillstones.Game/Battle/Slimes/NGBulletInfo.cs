
namespace Quillstones.Game.Battle.Slimes;

/// <summary>The payload of one normal shot; the hit rewrites <see cref="attack"/> with the damage dealt.</summary>
public sealed class NGBulletInfo
{
    public int SlimeUID;
    public long attack;
    public int slimeProperty;
    public int FreezeDamage;
    public int CriticalPercent;
    public int CriticalDamage;
}
