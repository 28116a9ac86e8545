using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>The arithmetic of hits: criticals, elements against bosses, the freeze factor, the shield's cut and the skills' damage.</summary>
public static class DamageRule
{
    /// <summary>How a shot's element fares against a boss: -1 weakened, 1 doubled, 0 neither.</summary>
    public static int Element(int slimeProperty, int monsterProperty) => (slimeProperty, monsterProperty) switch
    {
        (1, 1) => -1,
        (1, 3) => 1,
        (2, 1) => 1,
        (2, 2) => -1,
        (3, 2) => 1,
        (3, 3) => -1,
        (101, 3) => 1,
        (102, 1) => 1,
        (103, 2) => 1,
        _ => 0,
    };

    /// <summary>
    /// The damage of a shot and the kind of number it shows: a critical adds its share, a weak
    /// element takes a sixth off and a strong one doubles, and a frozen monster takes the shot's
    /// freeze factor (shown as ice when it adds).
    /// </summary>
    public static long Shot(NGBulletInfo shot, bool critical, int monsterProperty, bool frozen, out PDamageType type)
    {
        long a = shot.attack;
        if (critical)
        {
            a += a * shot.CriticalDamage / 10000;
            type = PDamageType.Critical;
        }
        else
        {
            type = PDamageType.Normal;
        }

        switch (Element(shot.slimeProperty, monsterProperty))
        {
            case -1:
                a = (int)((float)a / 1.2f);
                type = PDamageType.Antipathy;
                break;
            case 1:
                a *= 2;
                type = PDamageType.Critical;
                break;
        }

        if (frozen)
        {
            a = (long)((float)(a * shot.FreezeDamage) / 10000f);
            if (shot.FreezeDamage >= 10001) type = PDamageType.Ice;
        }
        return a;
    }

    /// <summary>What a hit leaves through a shield that lets the given hundredths of a percent through.</summary>
    public static long Shielded(long damage, int reduction) => (long)((float)(damage * reduction) / 10000f);

    /// <summary>The damage of one burn tick.</summary>
    public static long BurnTick(long attack, int skillDamage) => (long)(((float)attack / 100f) * ((float)skillDamage / 100f));

    /// <summary>Whole seconds of burning, one tick each.</summary>
    public static int BurnTicks(int skillDuration) => (int)((float)skillDuration / 1000f);

    /// <summary>The damage of an ice skill's hit, frozen or not.</summary>
    public static long IceHit(long attack, int skillDamage) => (long)((double)(attack * skillDamage) / 10000.0);

    /// <summary>The damage of each link of a chain; never less than one.</summary>
    public static long LightLink(long attack, int skillDamage) => Math.Max(1L, (long)((double)attack * skillDamage / 10000.0));
}
