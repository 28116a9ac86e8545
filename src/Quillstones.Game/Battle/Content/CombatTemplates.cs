using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// The fight's templates: the normal and skill bullets of the three elements and the floating
/// damage number, and the pools the battle scene keeps them in.
/// </summary>
public static class CombatTemplates
{
    public const string BulletPrefix = "InGamePrefab/Bullet/Bullet_";
    public const string SkillBulletPrefix = "InGamePrefab/Bullet/SkillBullet_";
    public const string DamageText = "InGamePrefab/UI/DamageText";

    /// <summary>Starting speed of a normal bullet in world units per second (it then speeds up by 1 % a frame).</summary>
    public const float BulletSpeed = 7f;

    /// <summary>Speed of a skill bullet in world units per second.</summary>
    public const float SkillBulletSpeed = 6.5f;

    /// <summary>Seconds a damage number is shown.</summary>
    public const float DamageTextSeconds = 0.8f;

    public const float DamageFontSize = 44f;

    /// <summary>
    /// Side of a bullet's trigger box. Bullets home in on the monster's centre, so a small box still
    /// hits, and bullets crowding round the same monster make few contacts among themselves.
    /// </summary>
    public const float BulletBox = 0.16f;

    /// <summary>Colours of the damage numbers by kind of hit.</summary>
    public static readonly (PDamageType Type, Color Color)[] DamageColors =
    [
        (PDamageType.Normal, Color.White),
        (PDamageType.Critical, Color.FromHex("#FF9A1F")),
        (PDamageType.Antipathy, Color.FromHex("#8FA3C7")),
        (PDamageType.Fire, Color.FromHex("#FF5A2E")),
        (PDamageType.Light, Color.FromHex("#FFE03A")),
        (PDamageType.Ice, Color.FromHex("#5CE1FF")),
        (PDamageType.Shield, Color.FromHex("#A9B4C2")),
    ];

    public static string BulletPath(int element) => BulletPrefix + element.ToString(CultureInfo.InvariantCulture);

    public static string SkillBulletPath(int element) => SkillBulletPrefix + element.ToString(CultureInfo.InvariantCulture);

    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (int element in CombatArt.Elements)
        {
            int e = element;
            // Pool copies start switched off: a bullet shows only once it is launched.
            library.RegisterTemplate(new Template(BulletPath(e), root => BuildBullet(root, e)) { Active = false });
            library.RegisterTemplate(new Template(SkillBulletPath(e), root => BuildSkillBullet(root, e)) { Active = false });
        }
        library.RegisterTemplate(DamageText, BuildDamageText);
    }

    /// <summary>One pool per element for each kind of bullet.</summary>
    public static void FillPools(ClassicModeManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (int element in CombatArt.Elements)
        {
            manager.bulletObjectPools.Add(new BulletObjectPool
            {
                slimeProperty = element,
                poolIndex = element - 1,
                objBullet = Resources.LoadTemplate(BulletPath(element)),
            });
            manager.skillbulletObjectPools.Add(new BulletObjectPool
            {
                slimeProperty = element,
                poolIndex = element - 1,
                objBullet = Resources.LoadTemplate(SkillBulletPath(element)),
            });
        }
    }

    private static void BuildBullet(SceneObject root, int element)
    {
        AddLook(root, CombatArt.BulletPath(element), 12);
        AddTrigger(root, BulletBox);
        root.AddComponent<BulletObject>().moveSpeed = BulletSpeed;
    }

    private static void BuildSkillBullet(SceneObject root, int element)
    {
        AddLook(root, CombatArt.SkillBulletPath(element), 14);
        AddTrigger(root, BulletBox);
        root.AddComponent<SkillBulletObject>().moveSpeed = SkillBulletSpeed;
    }

    private static void AddLook(SceneObject root, string sprite, int order)
    {
        SpriteRenderer look = root.AddComponent<SpriteRenderer>();
        look.Sprite = Resources.LoadSprite(sprite);
        look.SortingLayer = ArtSorting.Effects;
        look.SortingOrder = order;
    }

    private static void AddTrigger(SceneObject root, float size)
    {
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = true;
        box.RaycastTarget = false;
    }

    private static void BuildDamageText(SceneObject root)
    {
        RectTransform rt = RectTransform.Of(root);
        rt.SizeDelta = new Vector2(220f, 60f);
        Text text = root.AddComponent<Text>();
        text.FontSize = DamageFontSize;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.OutlineColor = UiStyle.TextOutlineColor;
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;

        DamageText damage = root.AddComponent<DamageText>();
        damage.txDamage = text;
        damage.isLiveDuration = DamageTextSeconds;
        foreach ((PDamageType type, Color color) in DamageColors)
            damage.damageColors.Add(new DamageTypeColor { type = (int)type, color = color });
        root.AddComponent<DamageTextMotion>().duration = DamageTextSeconds;
    }
}
