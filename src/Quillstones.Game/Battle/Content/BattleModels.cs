using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// The model templates of the battle: the art's monsters, bosses and slimes with the components
/// the battle reads on them, and the level badges.
/// </summary>
public static class BattleModels
{
    public static void Register(ResourceLibrary library)
    {
        BattleArt.Register(library);
        foreach (int kind in MonsterArt.Kinds)
        {
            int k = kind;
            library.RegisterTemplate(MonsterArt.TemplatePath(k), root => Monster(MonsterArt.BuildModel(root, k)));
        }
        foreach (int boss in BossArt.Kinds)
        {
            int b = boss;
            library.RegisterTemplate(BossArt.TemplatePath(b), root => BossModel(BossArt.BuildModel(root, b), b));
        }
        foreach (int id in SlimeArt.Kinds)
        {
            for (int level = 1; level <= 5; level++)
            {
                int i = id, l = level;
                library.RegisterTemplate(SlimeArt.TemplatePath(i, l), root =>
                {
                    Animator animator = SlimeArt.BuildModel(root, i, l);
                    root.AddComponent<SlimeObject>().animator = animator;
                });
            }
        }
        for (int level = 1; level <= 5; level++)
        {
            int l = level;
            library.RegisterTemplate(TowerObject.StarPathOf(l), root =>
            {
                root.LocalPosition = new Vector3(0f, -0.52f, 0f);
                SpriteRenderer badge = root.AddComponent<SpriteRenderer>();
                badge.Sprite = Resources.LoadSprite(BattleSprites.StarPath(l));
                badge.SortingLayer = ArtSorting.Units;
                badge.SortingOrder = 8;
            });
        }
    }

    // The death and win animations end with "OnEndAnim"; the reporter on the same object hears it.
    private static void Monster(Animator animator) => animator.Owner.AddComponent<AnimationEnd>();

    // The black boss's summoning raises its summoning moments on the animator's object.
    private static void BossModel(Animator animator, int boss)
    {
        Monster(animator);
        if (boss == (int)PBossProperty.Black) animator.Owner.AddComponent<BlackBoss>();
    }
}
