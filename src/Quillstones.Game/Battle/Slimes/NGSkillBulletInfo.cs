
namespace Quillstones.Game.Battle.Slimes;

/// <summary>The payload of one skill shot.</summary>
public sealed class NGSkillBulletInfo
{
    public int SlimeUID;
    public int slimeProperty;
    public long Attack = -1;
    public int SkillDuration;
    public int SkillDamage;
    public int SkillEtc;
}
