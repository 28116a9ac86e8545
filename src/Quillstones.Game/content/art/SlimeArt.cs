using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>
/// Slime models "Slime_{id:000}_{level}" for the kinds 1, 2, 3 (Fire, Ice, Light) and the heroes
/// 101, 102, 103, levels 1 to 5: a blob with eyes and its element's crest that grows and gains
/// detail with the level; heroes wear a crown and a faint aura.
/// </summary>
public static class SlimeArt
{
    public static readonly int[] Kinds = [1, 2, 3, 101, 102, 103];

    /// <summary>World units per body design unit at scale 1.</summary>
    public const float Unit = 0.0116f;

    private const int BodyPixels = 128;
    private const float PixelsPerUnit = BodyPixels / (100f * Unit);

    /// <summary>Scale of the whole slime by level 1 to 5.</summary>
    public static float LevelScale(int level) => 0.74f + 0.07f * (Math.Clamp(level, 1, 5) - 1);

    /// <summary>
    /// Puts the model on <paramref name="root"/>: the animator on the root itself, a ground shadow
    /// and under "Rig" (the feet) the parts "Glow", "Aura" (heroes), "Crest", "Body", "Eyes" and
    /// "Crown" (heroes). Returns the animator.
    /// </summary>
    public static Animator BuildModel(SceneObject root, int slimeId, int level)
    {
        ArgumentNullException.ThrowIfNull(root);
        level = Math.Clamp(level, 1, 5);
        int element = Math.Clamp(SlimePictures.Element(slimeId), 1, 3);
        bool hero = SlimePictures.IsHero(slimeId);
        float scale = LevelScale(level);
        var feet = new Vector3(0f, -0.4f, 0f);
        World world = root.World;

        var shadow = new SceneObject(world, "Shadow", root) { LocalPosition = feet, LocalScale = new Vector3(scale * 1.1f, scale, 1f) };
        MonsterModel.Add(shadow, BattleSprites.Shadow, 0);

        var rig = new SceneObject(world, "Rig", root) { LocalPosition = feet, LocalScale = new Vector3(scale, scale, 1f) };
        var glow = new SceneObject(world, "Glow", rig);
        MonsterModel.Add(glow, AuraSprite(element), 1);
        glow.SetActive(false);
        if (hero) MonsterModel.Add(new SceneObject(world, "Aura", rig), AuraSprite(element), 1);
        var crest = new SceneObject(world, "Crest", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - SlimePictures.CrestBase(hero)) * Unit) };
        MonsterModel.Add(crest, CrestSprite(element, level), 2);
        MonsterModel.Add(new SceneObject(world, "Body", rig), BodySprite(element, level), 3);
        var eyes = new SceneObject(world, "Eyes", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - SlimePictures.EyesY) * Unit) };
        MonsterModel.Add(eyes, EyesSprite, 4);
        if (hero)
        {
            var crown = new SceneObject(world, "Crown", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - 17f) * Unit) };
            MonsterModel.Add(crown, CrownSprite, 5);
        }

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = SlimeAnimations.For(hero);
        // Neighbours breathe out of step: a fixed spread of speeds, not the battle's random source.
        animator.Speed = 0.92f + 0.16f * Spread(slimeId * 7 + level);
        return animator;
    }

    /// <summary>Template path of a slime model: "InGamePrefab/Slime/Slime_002_3".</summary>
    public static string TemplatePath(int slimeId, int level) => $"InGamePrefab/Slime/Slime_{slimeId:000}_{level}";

    /// <summary>UI picture path: "UI/Slime/Slime_001_5".</summary>
    public static string PicturePath(int slimeId, int level) => $"UI/Slime/Slime_{slimeId:000}_{level}";

    /// <summary>The UI portrait of a kind and level, 160 × 160 pixels.</summary>
    public static Sprite Picture(int slimeId, int level) =>
        ArtCache.Get(PicturePath(slimeId, level), 160, 160, 100f, c => SlimePictures.Portrait(c, slimeId, level));

    public static Sprite BodySprite(int element, int level) =>
        ArtCache.Get($"Art/Slime/Body_{element}_{level}", BodyPixels, 113, 100f, c => SlimePictures.Body(c, 0f, 0f, 1f, element, level),
            PixelsPerUnit, new Vector2(0.5f, 1f - SlimePictures.FeetY / (113f / 1.28f)));

    public static Sprite CrestSprite(int element, int level) =>
        ArtCache.Get($"Art/Slime/Crest_{element}_{level}", 90, 77, 70f, c => SlimePictures.Crest(c, 35f, 52f, 1f, element, level),
            PixelsPerUnit, new Vector2(0.5f, 1f - 52f / (77f / (90f / 70f))));

    public static Sprite EyesSprite =>
        ArtCache.Get("Art/Slime/Eyes", 58, 26, 45f, c => SlimePictures.Eyes(c, 22.5f, 10f, 1f), PixelsPerUnit, new Vector2(0.5f, 1f - 10f / (26f / (58f / 45f))));

    public static Sprite CrownSprite =>
        ArtCache.Get("Art/Slime/Crown", 58, 45, 45f, c => SlimePictures.Crown(c, 22.5f, 31f, 1f), PixelsPerUnit, new Vector2(0.5f, 1f - 31f / (45f / (58f / 45f))));

    public static Sprite AuraSprite(int element) =>
        ArtCache.Get($"Art/Slime/Aura_{element}", 180, 164, 140f, c => SlimePictures.Aura(c, 20f, 20f, 1f, element),
            PixelsPerUnit, new Vector2(0.5f, 1f - 104f / (164f / (180f / 140f))));

    private static float Spread(int n)
    {
        float v = n * 0.61803398875f;
        return v - MathF.Floor(v);
    }
}
