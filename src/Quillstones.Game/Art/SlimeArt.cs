using Quillstones.Engine;

namespace Quillstones.Game.Art;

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


    /// <summary>Scale of the whole slime by level 1 to 5.</summary>
    public static float LevelScale(int level) => 0.74f + 0.07f * (Math.Clamp(level, 1, 5) - 1);

    /// <summary>
    /// Puts the model on <paramref name="root"/>: the animator on the root itself, under "Rig" (the
    /// feet) the parts "Body", "Eyes", "Crest", the hidden skill "Glow", and for heroes "Aura" and
    /// "Crown"; then a ground "Shadow". Returns the animator.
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

        // Body first, so the model's first sprite renderer is the body (see MonsterModel).
        var rig = new SceneObject(world, "Rig", root) { LocalPosition = feet, LocalScale = new Vector3(scale, scale, 1f) };
        MonsterModel.Add(new SceneObject(world, "Body", rig), BodySprite(element, level), 3);
        var eyes = new SceneObject(world, "Eyes", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - SlimePictures.EyesY) * Unit) };
        MonsterModel.Add(eyes, EyesSprite, 4);
        var crest = new SceneObject(world, "Crest", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - SlimePictures.CrestBase(hero)) * Unit) };
        MonsterModel.Add(crest, CrestSprite(element, level), 2);
        var glow = new SceneObject(world, "Glow", rig);
        MonsterModel.Add(glow, AuraSprite(element), 1);
        glow.SetActive(false);
        if (hero)
        {
            MonsterModel.Add(new SceneObject(world, "Aura", rig), AuraSprite(element), 1);
            var crown = new SceneObject(world, "Crown", rig) { LocalPosition = new Vector3(0f, (SlimePictures.FeetY - 17f) * Unit) };
            MonsterModel.Add(crown, CrownSprite, 5);
        }
        var shadow = new SceneObject(world, "Shadow", root) { LocalPosition = feet, LocalScale = new Vector3(scale * 1.1f, scale, 1f) };
        MonsterModel.Add(shadow, BattleSprites.Shadow, 0);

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
        Part($"Art/Slime/Body_{element}_{level}", 128, 113, 100f, 50f, SlimePictures.FeetY, c => SlimePictures.Body(c, 0f, 0f, 1f, element, level));

    public static Sprite CrestSprite(int element, int level) =>
        Part($"Art/Slime/Crest_{element}_{level}", 90, 77, 70f, 35f, 52f, c => SlimePictures.Crest(c, 35f, 52f, 1f, element, level));

    public static Sprite EyesSprite => Part("Art/Slime/Eyes", 58, 26, 45f, 22.5f, 10f, c => SlimePictures.Eyes(c, 22.5f, 10f, 1f));

    public static Sprite CrownSprite => Part("Art/Slime/Crown", 58, 45, 45f, 22.5f, 31f, c => SlimePictures.Crown(c, 22.5f, 31f, 1f));

    public static Sprite AuraSprite(int element) =>
        Part($"Art/Slime/Aura_{element}", 180, 164, 140f, 70f, 20f + SlimePictures.FeetY, c => SlimePictures.Aura(c, 20f, 20f, 1f, element));

    // A part painted in body design units, pivoting at its anchor (the point it is placed at).
    private static Sprite Part(string key, int width, int height, float designWidth, float anchorX, float anchorY, Action<ArtCanvas> paint)
    {
        float designHeight = height * designWidth / width;
        // One design unit is Unit world units in every part, whatever its pixel size.
        return ArtCache.Get(key, width, height, designWidth, paint, width / designWidth / Unit, new Vector2(anchorX / designWidth, 1f - anchorY / designHeight));
    }

    private static float Spread(int n)
    {
        float v = n * 0.61803398875f;
        return v - MathF.Floor(v);
    }
}
