using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle.Hover;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Content;

/// <summary>Small builders for the battle's head-up display and its feedback animations.</summary>
internal static class BattleHud
{
    public static readonly Color Navy = Color.FromHex("#1E2A44").WithAlpha(0.92f);
    public static readonly Color Border = Color.FromHex("#8FA7D9");
    public static readonly Color Gold = Color.FromHex("#FFD84A");
    public static readonly Color Warning = Color.FromHex("#FF4D4D");

    public const int SummonTextId = 2109;
    public const int SellTextId = 2110;
    public const int AttackTextId = 2116;
    public const int AttackSpeedTextId = 2117;
    public const int SkillTextId = 2118;
    public const int KillsTextId = 2119;
    public const int WarningTextId = 2122;

    /// <summary>The label shows the String row of the id in the player's language.</summary>
    public static Text Localise(Text label, int id)
    {
        label.Owner.AddComponent<UIGetString>().ID = id;
        return label;
    }

    /// <summary>The sell area's plate: a warm red panel with a light rim, 2.5 × 1.5 world units.</summary>
    public static Sprite SellPlate() => ArtCache.Get("Board/SellPlate", 250, 150, 250f, c =>
    {
        ArtShape plate = ArtShape.RoundRect(5f, 5f, 240f, 140f, 18f);
        c.Fill(plate, Color.FromHex("#FF8A7A"));
        c.Fill(plate.Grow(-4f), Color.FromHex("#5A3232"), Color.FromHex("#3E2222"));
    });

    /// <summary>The sell plate while a slime is held over it: brighter, with a gold rim.</summary>
    public static Sprite SellPlateLit() => ArtCache.Get("Board/SellPlateLit", 250, 150, 250f, c =>
    {
        ArtShape plate = ArtShape.RoundRect(3f, 3f, 244f, 144f, 20f);
        c.Fill(plate, Gold);
        c.Fill(plate.Grow(-7f), Color.FromHex("#A04A3A"), Color.FromHex("#6E2C22"));
    });

    /// <summary>Where the hover ring's rim runs, as a fraction of the sprite's half-width.</summary>
    public const float HoverRangeRim = 0.98f;

    /// <summary>
    /// A hovered slime's reach: a faint disc with a soft gold glow inside a crisp light rim, one
    /// world unit across; painted large so the rim stays sharp when it is scaled up to a range.
    /// </summary>
    public static Sprite HoverRange() => ArtCache.Get("Effect/HoverRange", 512, 512, 100f, c =>
    {
        ArtShape disc = ArtShape.Circle(50f, 50f, 50f * HoverRangeRim);
        c.Fill(disc, Color.White.WithAlpha(0.07f));
        c.Fill(disc.Grow(-2.2f).Stroke(3.4f), Color.FromHex("#FFE27A").WithAlpha(0.2f));
        c.Fill(disc.Stroke(0.9f), Color.White.WithAlpha(0.85f));
    }, 512f);

    /// <summary>The skill picture of an element for the selected-slime panel: flame, crystal or bolt.</summary>
    public static Sprite SkillIcon(int element) => element switch
    {
        1 => ArtCache.Get("UI/Skill/Fire", 64, 64, 100f, c =>
            c.Outlined(ArtMotifs.Flame(50f, 92f, 58f, 84f, 4f), ArtPalette.Lighter(ArtPalette.Fire, 0.3f), ArtPalette.FireDeep, ArtPalette.Outline, 5f)),
        2 => ArtCache.Get("UI/Skill/Ice", 64, 64, 100f, c =>
            c.Outlined(ArtMotifs.Crystal(50f, 6f, 48f, 88f), ArtPalette.Lighter(ArtPalette.Ice, 0.45f), ArtPalette.IceDeep, ArtPalette.Outline, 5f)),
        _ => ArtCache.Get("UI/Skill/Light", 64, 64, 100f, c =>
            c.Outlined(ArtMotifs.Bolt(50f, 6f, 88f), ArtPalette.Lighter(ArtPalette.Light, 0.3f), ArtPalette.LightDeep, ArtPalette.Outline, 5f)),
    };

    /// <summary>The desktop's aids over the battle: key caps on the buttons and the hover cards.</summary>
    public static void AddHoverLayer(SceneObject mainCanvas, ClassicModeManager m) => BattleHover.Build(mainCanvas, m);

    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        Image panel = UiStyle.CreatePanel(parent, name, size, anchor, position);
        return panel;
    }

    public static Image Icon(SceneObject parent, string name, string spritePath, float size, Vector2 position, Vector2? anchor = null)
    {
        RectTransform rt = UiStyle.CreateRect(parent, name, new Vector2(size, size), anchor ?? Vector2.Half, position);
        Image image = rt.Owner.AddComponent<Image>();
        image.Sprite = Resources.LoadSprite(spritePath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (image.Sprite is null)
        {
            image.Color = Gold;
            image.CornerRadius = size * 0.5f;
        }
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleLeft, Vector2? anchor = null)
    {
        Text text = UiStyle.CreateText(parent, name, value, fontSize, alignment, size);
        text.Rect.Place(anchor ?? Vector2.Half, size, position);
        text.RichText = true;
        text.Bold = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The round label's pop: kept small enough that "ROUND 999" stays in its slot at the peak.</summary>
    public const float RoundPop = 1.18f;
    public const float TimerPop = 1.25f;

    /// <summary>
    /// A top-bar value in a slot that starts at <paramref name="left"/> (from the bar's centre) and is
    /// <paramref name="width"/> wide; pivoted on its left edge so a pop grows into the slot, not over its neighbour.
    /// </summary>
    public static Text SlotLabel(SceneObject parent, string name, string value, float fontSize, float left, float width)
    {
        Text text = Label(parent, name, value, fontSize, new Vector2(width, 70f), Vector2.Zero);
        text.Wrap = false;
        text.Rect.Pivot = new Vector2(0f, 0.5f);
        text.Rect.AnchoredPosition = new Vector2(left, 0f);
        return text;
    }

    /// <summary>An animator whose state <paramref name="state"/> pops the object's scale once.</summary>
    public static Animator AddPop(SceneObject target, string state, float peak = 1.3f, float seconds = 0.35f)
    {
        var controller = new AnimatorController(target.Name);
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState(state, PopClip(state, peak, seconds));
        Animator animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static AnimationClip PopClip(string name, float peak, float seconds)
    {
        var clip = new AnimationClip(name, seconds);
        clip.Scale()
            .Key(0f, Vector3.One)
            .Key(seconds * 0.35f, new Vector3(peak, peak, 1f), Ease.OutQuad)
            .Key(seconds, Vector3.One, Ease.InOutQuad);
        return clip;
    }

    /// <summary>A wobbling clock while the bool "Play" is on.</summary>
    public static Animator AddClockShake(SceneObject target)
    {
        var controller = new AnimatorController("Clock");
        controller.AddBool("Play");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var shake = new AnimationClip("Shake", 0.4f, loop: true);
        shake.Rotate().Key(0f, 0f).Key(0.1f, 14f).Key(0.3f, -14f).Key(0.4f, 0f);
        shake.Scale().Key(0f, Vector3.One).Key(0.2f, new Vector3(1.12f, 1.12f, 1f)).Key(0.4f, Vector3.One);
        AnimatorState on = controller.AddState("Shake", shake);
        controller.DefaultState = idle;
        controller.AddToggle("Play", idle, on);
        Animator animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The buy button's answers: a happy bounce on "SpawnYes", a red shake on "SpawnNo".</summary>
    public static Animator AddSpawnFeedback(SceneObject target)
    {
        var controller = new AnimatorController("TowerSpawn");
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("SpawnYes", PopClip("SpawnYes", 1.12f, 0.3f));
        var no = new AnimationClip("SpawnNo", 0.36f);
        no.Move().Key(0f, Vector3.Zero).Key(0.06f, new Vector3(-14f, 0f, 0f)).Key(0.18f, new Vector3(14f, 0f, 0f))
            .Key(0.3f, new Vector3(-8f, 0f, 0f)).Key(0.36f, Vector3.Zero);
        no.Tint().Key(0f, Color.White).Key(0.1f, Color.FromHex("#FF8080")).Key(0.36f, Color.White);
        controller.AddState("SpawnNo", no);
        Animator animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The boss banner slides in on "Start" and out on "End".</summary>
    public static Animator AddBanner(SceneObject target)
    {
        var controller = new AnimatorController("BossDesc");
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var start = new AnimationClip("Start", 0.45f);
        start.Scale().Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.3f, new Vector3(1.08f, 1.08f, 1f), Ease.OutQuad).Key(0.45f, Vector3.One);
        controller.AddState("Start", start);
        var end = new AnimationClip("End", 0.4f);
        end.Scale().Key(0f, Vector3.One).Key(0.4f, new Vector3(0.1f, 0.1f, 1f), Ease.InOutQuad);
        controller.AddState("End", end);
        Animator animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A candle on the board's edge: a flickering flame while the battle runs, out at the end.</summary>
    public static Animator Candle(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        RectTransform root = UiStyle.CreateRect(parent, name, new Vector2(36f, 90f), anchor, position);
        RectTransform stick = UiStyle.CreateRect(root.Owner, "Wax", new Vector2(26f, 54f), new Vector2(0.5f, 0f), new Vector2(0f, 27f));
        Image wax = stick.Owner.AddComponent<Image>();
        wax.Color = Color.FromHex("#F3E6C8");
        wax.CornerRadius = 8f;
        wax.BorderColor = Color.FromHex("#6B5B4E");
        wax.BorderWidth = 3f;
        wax.RaycastTarget = false;
        RectTransform flameRect = UiStyle.CreateRect(root.Owner, "Flame", new Vector2(22f, 30f), new Vector2(0.5f, 0f), new Vector2(0f, 72f));
        Image flame = flameRect.Owner.AddComponent<Image>();
        flame.Color = Color.FromHex("#FF9F3D");
        flame.CornerRadius = 11f;
        flame.BorderColor = Color.FromHex("#FFD84A");
        flame.BorderWidth = 3f;
        flame.RaycastTarget = false;

        var controller = new AnimatorController("Candle");
        var idle = new AnimationClip("Idle", 0.9f, loop: true);
        idle.Scale("Flame").Key(0f, Vector3.One).Key(0.3f, new Vector3(0.9f, 1.15f, 1f)).Key(0.6f, new Vector3(1.08f, 0.92f, 1f)).Key(0.9f, Vector3.One);
        idle.Show("Flame").Key(0f, true);
        controller.DefaultState = controller.AddState("Idle", idle);
        var end = new AnimationClip("End", 0.5f);
        end.Scale("Flame").Key(0f, Vector3.One).Key(0.5f, new Vector3(0.05f, 0.05f, 1f));
        end.Show("Flame").Key(0.5f, false);
        controller.AddState("End", end);
        Animator animator = root.Owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The skip button's face: chevrons on a raised tile, bright when the item is owned, grey when not.</summary>
    public static Sprite SkipFace(bool owned)
    {
        string key = owned ? "UI/Button/Skip" : "UI/Button/SkipNone";
        Color face = owned ? Color.FromHex("#4F7BE0") : Color.FromHex("#5A6072");
        Color edge = owned ? Color.FromHex("#2B4A9A") : Color.FromHex("#3A3F4C");
        Color arrow = owned ? Gold : Color.FromHex("#9AA0AE");
        return new Sprite(key, 110, 70, () => PaintSkip(110, 70, face, edge, arrow));
    }

    private static ImageData PaintSkip(int w, int h, Color face, Color edge, Color arrow)
    {
        var image = new ImageData(w, h);
        const int samples = 3;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0f, g = 0f, bl = 0f, a = 0f;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / samples, py = y + (sy + 0.5f) / samples;
                        Color c = SkipSample(px, py, w, h, face, edge, arrow);
                        r += c.R * c.A; g += c.G * c.A; bl += c.B * c.A; a += c.A;
                    }
                }
                float n = samples * samples;
                image.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, bl / a, a / n) : new Color(0f, 0f, 0f, 0f));
            }
        }
        return image;
    }

    private static Color SkipSample(float x, float y, int w, int h, Color face, Color edge, Color arrow)
    {
        const float radius = 16f;
        float cx = Math.Clamp(x, radius, w - radius), cy = Math.Clamp(y, radius, h - radius);
        float dx = x - cx, dy = y - cy;
        if (dx * dx + dy * dy > radius * radius) return new Color(0f, 0f, 0f, 0f);
        // Image rows run top down: the darker edge is the bottom rows.
        if (y > h - 7f) return edge;
        float mid = (h - 7f) * 0.5f;
        for (int k = 0; k < 2; k++)
        {
            float left = w * 0.28f + k * w * 0.22f;
            float u = x - left, v = MathF.Abs(y - mid);
            float depth = w * 0.2f;
            if (u >= 0f && u <= depth && v <= (depth - u) * 1.1f && v >= (depth - u) * 1.1f - 11f) return arrow;
        }
        return face;
    }
}
