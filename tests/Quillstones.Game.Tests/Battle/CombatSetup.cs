using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle;

/// <summary>Battles with bullets and damage numbers, and monsters placed where no slime reaches them.</summary>
internal static class CombatSetup
{
    /// <summary>Far below the board: no way point and no slime is anywhere near.</summary>
    public static readonly Vector3 Field = new(0f, -20f, 0f);

    /// <summary>A battle whose slimes fire bullets, with the flames and lightning effects.</summary>
    public static BattleWorld CombatBattle(Action<JsonManager>? tables = null, Action<BattleWorld>? beforeStart = null) =>
        new(tables: tables, combat: true, beforeStart: b =>
        {
            EffectArt.Register(b.World.GetSystem<ResourceLibrary>());
            beforeStart?.Invoke(b);
        });

    /// <summary>A started monster standing still at the given place.</summary>
    public static MonsterObject Monster(BattleWorld battle, int uid, long health, int property, Vector3 at)
    {
        MonsterObject monster = battle.AddMonster(uid, health, property);
        monster.Owner.Position = at;
        return monster;
    }

    public static List<DamageText> Numbers(MonsterObject monster)
    {
        var numbers = new List<DamageText>();
        SceneObject container = monster.objParentDamageText!;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GetComponent<DamageText>() is { } text) numbers.Add(text);
        return numbers;
    }

    /// <summary>The kind of the number the last hit showed.</summary>
    public static PDamageType LastShown(MonsterObject monster) => Numbers(monster).Last(n => n.isUsing).shownType;

    public static NGBulletInfo Shot(int property, long attack, int criticalPercent = 0, int criticalDamage = 0, int freezeDamage = 10000, int uid = 1) =>
        new() { slimeProperty = property, attack = attack, CriticalPercent = criticalPercent, CriticalDamage = criticalDamage, FreezeDamage = freezeDamage, SlimeUID = uid };

    public static NGSkillBulletInfo Skill(int property, long attack, int skillDamage, int skillDuration = 0, int skillEtc = 0, int uid = 1) =>
        new() { slimeProperty = property, Attack = attack, SkillDamage = skillDamage, SkillDuration = skillDuration, SkillEtc = skillEtc, SlimeUID = uid };

    /// <summary>Keeps the board's own slimes from shooting.</summary>
    public static void QuietBoard(BattleWorld battle)
    {
        foreach (TowerObject tower in battle.Data.towerObjects) tower.isAttack = false;
    }
}
