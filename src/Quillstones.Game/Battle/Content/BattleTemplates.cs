/*
 * Registers builder callbacks under string paths in the resource library; each callback receives
 * an empty root object and fits it with components, sizes and starting values. Register is the
 * entry point and passes the library on to the monster builder, which loads other templates by
 * path and stores them on the monster. The health bar, tower and icon builders need only their
 * root. Nothing is kept between calls, so the library holds the only record of what was
 * registered.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// The battle templates that are made of the battle's own components: the monster and slime roots,
/// the health bar, the damage-text container and the flying reward icon. Their models come from
/// <see cref="BattleModels"/>.
/// </summary>
public static class BattleTemplates
{
    public const string Monster = "InGamePrefab/Monster";
    public const string Tower = "InGamePrefab/Tower";
    public const string MonsterHealth = "InGamePrefab/UI/MonsterHealth";
    public const string DamageTextParent = "InGamePrefab/UI/DamageTextParent";

    public const string GoldIconSprite = "UI/Icon/Gold";
    public const string LifeIconSprite = "UI/Icon/Life";

    /// <summary>Seconds between the end of a monster's last animation and its removal.</summary>
    public const float MonsterRemoveDelay = 0.4f;

    public static void Register(ResourceLibrary library)
    {
        library.RegisterTemplate(MonsterHealth, BuildHealthBar);
        library.RegisterTemplate(DamageTextParent, root => RectTransform.Of(root).SizeDelta = new Vector2(160f, 80f));
        // This builder needs the library as well as the root, hence the lambda. It loads the
        // damage text that belongs to CombatTemplates, which BattleScenes registers after this
        // class, so it relies on being run once registration is over.
        library.RegisterTemplate(Monster, root => BuildMonster(library, root));
        library.RegisterTemplate(Tower, BuildTower);
        library.RegisterTemplate(UIIconAnimation.TemplatePath, BuildIcon);
        MinePanel.Register(library);
    }

    private static void BuildMonster(ResourceLibrary library, SceneObject root)
    {
        root.Tag = "Monster";
        // A plain box: the way points and bullets are the triggers, so monsters crowding each other
        // on the path are never a contact to track.
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.RaycastTarget = false;
        MonsterObject monster = root.AddComponent<MonsterObject>();
        // The monster is handed the templates themselves here; no health bar or damage text is
        // attached to the root by this builder.
        monster.objHealth = library.LoadTemplate(MonsterHealth);
        monster.objParentDamageTextPrefab = library.LoadTemplate(DamageTextParent);
        monster.objDamageTextPrefab = library.LoadTemplate(CombatTemplates.DamageText);
        monster.delayDieAnim = MonsterRemoveDelay;
    }

    private static void BuildTower(SceneObject root)
    {
        root.Tag = "Tower";
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.0f, 1.0f);
        root.AddComponent<TowerObject>();
    }

    private static void BuildHealthBar(SceneObject root)
    {
        RectTransform rt = RectTransform.Of(root);
        rt.SizeDelta = new Vector2(74f, 12f);
        Image track = root.AddComponent<Image>();
        track.Color = Color.FromHex("#141B2D").WithAlpha(0.85f);
        track.CornerRadius = 6f;
        track.RaycastTarget = false;

        RectTransform fill = RectTransform.Create("Fill", root);
        // The anchors span the full height but no width, and the zero size adds nothing to them,
        // so the fill starts empty at the left edge. Its width is left to the slider, which gets
        // this rectangle as its FillRect.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#5BE06B");
        fillImage.CornerRadius = 5f;
        fillImage.RaycastTarget = false;

        Slider slider = root.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        // The range 0 to 1 makes the value a fraction: 30 health out of 120 would be 0.25. The bar
        // starts full, set without raising a change notification.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(1f);
    }

    private static void BuildIcon(SceneObject root)
    {
        RectTransform rt = RectTransform.Of(root);
        // Both anchors sit on the same point, so the size below is the real size and the position
        // is measured from the parent's zero corner.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(64f, 64f);
        UIIconAnimation icon = root.AddComponent<UIIconAnimation>();
        icon.playTime = 0.8f;

        // A handful of coins burst out around the centre, then gather while they fly.
        const int count = 6;
        for (int i = 0; i < count; i++)
        {
            // Six images stand 60 degrees apart on a circle of radius 26; for i = 1 the position
            // is about (13, 22.5). Neighbours are 26 apart but 34 wide, so they overlap a little.
            float a = i * MathF.Tau / count;
            RectTransform c = UiStyle.CreateRect(root, "Icon" + i, new Vector2(34f, 34f));
            c.AnchoredPosition = new Vector2(MathF.Cos(a) * 26f, MathF.Sin(a) * 26f);
            Image image = c.Owner.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            icon.imgIcons.Add(image);
        }

        Sprite? gold = Resources.LoadSprite(GoldIconSprite);
        Sprite? life = Resources.LoadSprite(LifeIconSprite);
        // No iconCount here exceeds the six images built above, so keep the two in step. The
        // strAniName must match a state added to the controller below. EaseIn starts at 0.05 and
        // is clamped to 1 from about t = 0.89.
        icon.uiIconSprites.Add(new UIIconSprite { type = PUIIconType.SlimeSell, sptIcon = gold, iconCount = 6, strAniName = "Drop", curveCoinUp = EaseIn });
        icon.uiIconSprites.Add(new UIIconSprite { type = PUIIconType.MonsterDieGold, sptIcon = gold, iconCount = 3, strAniName = "Drop", curveCoinUp = EaseIn });
        icon.uiIconSprites.Add(new UIIconSprite { type = PUIIconType.MonsterDieRound, sptIcon = life, iconCount = 1, strAniName = "Drop", curveCoinUp = EaseIn });
        icon.uiIconSprites.Add(new UIIconSprite { type = PUIIconType.MineGold, sptIcon = gold, iconCount = 6, strAniName = "Drop", curveCoinUp = EaseIn });

        var controller = new AnimatorController("UIIconAnimation");
        var drop = new AnimationClip("Drop", 0.45f);
        // The scale grows from 0.2 to an overshoot of 1.25 at 0.18 s, then settles at 1 exactly
        // when the 0.45 s clip ends and its end event is raised.
        drop.Scale().Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.18f, new Vector3(1.25f, 1.25f, 1f), Ease.OutQuad).Key(0.45f, Vector3.One, Ease.InOutQuad);
        drop.OnEnd(UIIconAnimation.DropEndEvent);
        controller.AddState("Drop", drop);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // Idle has no keys and loops, so a new icon rests there and does not play Drop, or raise
        // its end event, by itself.
        controller.DefaultState = controller.GetState("Idle");
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        icon.animator = animator;
    }

    // Reaches 1 before the end of the flight, so the last frames land exactly on the counter.
    private static float EaseIn(float t) => Math.Clamp(0.05f + 1.2f * t * t, 0f, 1f);
}
