namespace Quillstones.Game.Battle;

/// <summary>The numbers of one placed slime; made anew each time the slime is set up.</summary>
public sealed class NGSlimeInfo
{
    public int SlimeUID = -1;
    public int SlimeID;
    public int Level = -1;
    public long Attack = -1;
    public long UpgradeAttack;
    public int AttackSpeed = -1;
    public int Range = -1;
    public int CriticalPercent;
    public int CriticalDamage;
    public float CoolTime;
    public int SkillDuration;
    public int SkillDamage;
    public int SkillEtc;
    public int FreezeDamage;
    public int Price;
    public long killCount;
}
