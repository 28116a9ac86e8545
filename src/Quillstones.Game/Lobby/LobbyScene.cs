/*
 * Puts the whole lobby together in code and connects it to its LobbyManager. Register sets up the
 * art and stores the builder; Build then loads the tables, makes the meadow and the manager, and
 * passes the canvas root and the manager to one helper per screen area. Those helpers fill the
 * manager's fields and subscribe its handlers, so the manager has to exist before them. The title
 * animation finds its targets by object name, which ties BuildTitle to TitleController.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Lobby;

/// <summary>
/// Builds "Lobby": the meadow behind, and on the 1920 × 1080 canvas the animated title, the elixir
/// and best round, the two big mode buttons and the round menu buttons, wired to
/// <see cref="LobbyManager"/> on the object "LobbyManager".
/// </summary>
public static class LobbyScene
{
    public const string Name = nameof(SceneType.Lobby);
    public const string TitleText = "Quillstones";

    /// <summary>
    /// Ids into the string table. LobbyPlaceholderScene uses 2000, 2001 and 2008 as bare numbers,
    /// so renumbering has to reach it as well.
    /// </summary>
    public const int ClassicTextId = 2000;
    public const int OverloadTextId = 2001;
    public const int StartTextId = 2002;
    public const int ShopTextId = 2003;
    public const int UpgradeTextId = 2004;
    public const int SettingTextId = 2005;
    public const int RankTextId = 2006;
    public const int AchievementTextId = 2007;
    public const int QuitTextId = 2008;

    public const float MenuButtonSize = 160f;
    public const float CornerButtonSize = 120f;
    public const float CaptionSize = 34f;
    public const float PillWidth = 370f;

    private static readonly Color NavyText = UiStyle.DarkTextColor;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Done at registration and not in Build, so the pictures are registered once per Register
        // call, however often the scene is loaded.
        BattleArt.Register(world.GetSystem<ResourceLibrary>());
        world.Scenes.Register(Name, _ => Build(world));
    }

    public static LobbyManager Build(World world)
    {
        // Localised reads strings while the buttons are being built, so the tables have to be
        // loaded first.
        JsonManager.Ins.EnsureLoaded();
        LobbyMeadow.Build(world);

        // Created ahead of the canvas because the builders below write to its fields and bind its
        // methods as click handlers.
        LobbyManager m = new SceneObject(world, "LobbyManager").AddComponent<LobbyManager>();
        m.Owner.AddComponent<LobbyIdlePace>();
        Canvas canvas = UiStyle.CreateCanvas("LobbyCanvas", sortOrder: 10, match: 0.5f);
        SceneObject root = canvas.Owner;

        m.animTitle = BuildTitle(root);
        BuildProfile(root, m);
        BuildModes(root, m);
        BuildMenu(root, m);
        LobbyTestPanel.Build(root, m);
        return m;
    }

    /// <summary>
    /// Lays out the title, two slimes and four sparkles under one object that also carries the
    /// Animator. The child names are the paths used in TitleController, so renaming one here
    /// without the other leaves its track with no target.
    /// </summary>
    private static Animator BuildTitle(SceneObject root)
    {
        RectTransform title = UiStyle.CreateRect(root, "Title", new Vector2(1200f, 220f), new Vector2(0.5f, 1f), new Vector2(0f, -36f));
        Text text = UiStyle.CreateText(title.Owner, "txTitle", TitleText, 136f);
        text.Rect.Place(Vector2.Half, new Vector2(1000f, 200f));
        text.Color = UiStyle.GoldColor;
        text.Bold = true;
        text.OutlineWidth = 7f;
        text.ShadowColor = Color.Black.WithAlpha(0.45f);
        text.ShadowOffset = new Vector2(0f, -8f);
        text.RaycastTarget = false;

        Picture(title.Owner, "SlimeLeft", SlimeArt.Picture(103, 5), 140f, new Vector2(-470f, -14f));
        Picture(title.Owner, "SlimeRight", SlimeArt.Picture(101, 5), 140f, new Vector2(470f, -14f));
        // One sparkle per entry, named Spark0 to Spark3. TitleController animates exactly four, so
        // a fifth entry would stay still until the loop there is extended.
        Vector2[] sparks = [new(-350f, 68f), new(330f, 74f), new(-170f, -78f), new(230f, -72f)];
        for (int i = 0; i < sparks.Length; i++) Picture(title.Owner, "Spark" + i, LobbyArt.Sparkle, 56f, sparks[i]);

        Animator animator = title.Owner.AddComponent<Animator>();
        animator.Controller = TitleController();
        return animator;
    }

    /// <summary>"Idle": the title breathes and sways, the two slimes bounce beside it, the sparkles twinkle in turn.</summary>
    public static AnimatorController TitleController()
    {
        // Loop length in seconds. Hop repeats the number for its closing keys, so both constants
        // must change together.
        const float T = 2.4f;
        var clip = new AnimationClip(LobbyManager.TitleIdleState, T, loop: true);
        // The first and last keys are equal here and in the sway below, so the loop restarts
        // without a jump.
        clip.Scale("txTitle").Key(0f, Vector3.One).Key(T * 0.5f, new Vector3(1.04f, 1.04f, 1f), Ease.InOutSine).Key(T, Vector3.One, Ease.InOutSine);
        clip.Rotate("txTitle").Key(0f, -1.2f).Key(T * 0.5f, 1.2f, Ease.InOutSine).Key(T, -1.2f, Ease.InOutSine);
        Hop(clip, "SlimeLeft", 0f);
        // Starts half a loop later, at 1.2 s, so the slimes jump alternately.
        Hop(clip, "SlimeRight", T * 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // Spreads the sparkles a quarter loop apart: they begin to grow at 0.05, 0.65, 1.25
            // and 1.85 s.
            float at = 0.05f + i * T / 4f;
            clip.Scale("Spark" + i).Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(at, new Vector3(0.2f, 0.2f, 1f)).Key(at + 0.3f, new Vector3(1.15f, 1.15f, 1f), Ease.OutQuad)
                .Key(at + 0.7f, new Vector3(0.2f, 0.2f, 1f), Ease.InQuad).Key(T, new Vector3(0.2f, 0.2f, 1f));
            clip.Rotate("Spark" + i).Key(0f, 0f).Key(T, 90f);
        }
        var controller = new AnimatorController("LobbyTitle");
        // As the default state it is the one the animator starts in; the name comes from
        // LobbyManager so both sides agree on it.
        controller.DefaultState = controller.AddState(LobbyManager.TitleIdleState, clip);
        return controller;
    }

    // A squash, a jump and a bouncy landing, once per loop from the start time.
    private static void Hop(AnimationClip clip, string path, float start)
    {
        const float T = 2.4f;
        // A start of 0 gives 0.25, 0.55 and 0.8 s; a start of 1.2 gives 1.45, 1.75 and 2 s. The
        // settle time has to stay below the 2.4 s loop, so a start must be under 1.6.
        float up = start + 0.25f, land = start + 0.55f, settle = start + 0.8f;
        clip.Move(path).Key(0f, Vector3.Zero).Key(start, Vector3.Zero).Key(up, new Vector3(0f, 34f, 0f), Ease.OutQuad).Key(land, Vector3.Zero, Ease.InQuad).Key(T, Vector3.Zero);
        // Width and height change in opposite directions, for example 1.12 × 0.88, which is about
        // 0.99, so the slime seems to keep its volume while it squashes and stretches.
        clip.Scale(path).Key(0f, Vector3.One).Key(start, Vector3.One).Key(start + 0.1f, new Vector3(1.12f, 0.88f, 1f)).Key(up, new Vector3(0.92f, 1.1f, 1f), Ease.OutQuad)
            .Key(land, new Vector3(1.14f, 0.86f, 1f), Ease.InQuad).Key(settle, Vector3.One, Ease.OutBack).Key(T, Vector3.One);
    }

    /// <summary>
    /// Stores both value labels in the manager. They are built empty, so nothing shows beside the
    /// icons until text is set through those fields.
    /// </summary>
    private static void BuildProfile(SceneObject root, LobbyManager m)
    {
        m.txElixir = Pill(root, "Elixir", BattleSprites.ElixirIcon, new Vector2(30f, -30f), 46f);
        m.txElixir.Color = UiStyle.GoldColor;
        m.txBestRound = Pill(root, "BestRound", BattleSprites.RoundIcon, new Vector2(30f, -132f), 38f);
    }

    private static Text Pill(SceneObject root, string name, Sprite icon, Vector2 position, float fontSize)
    {
        Image pill = UiStyle.CreatePanel(root, "img" + name, new Vector2(PillWidth, 88f), new Vector2(0f, 1f), position);
        // Half of the 88 height, which makes the ends fully round.
        pill.CornerRadius = 44f;
        pill.RaycastTarget = false;
        // The icon's centre sits 50 in from the left edge, so with a size of 76 it covers 12 to
        // 88. The text inset of 96 below then clears it by 8.
        Picture(pill.Owner, "Icon", icon, 76f, new Vector2(-PillWidth * 0.5f + 50f, 2f));
        Text value = UiStyle.CreateText(pill.Owner, "tx" + name, "", fontSize, TextAnchor.MiddleLeft);
        value.Rect.Stretch(96f, 4f, 26f, 4f);
        value.Bold = true;
        value.BestFit = true;
        // Best fit shrinks a long number from its own font size down to 30 at the least.
        value.MinFontSize = 30f;
        value.MaxFontSize = fontSize;
        value.RaycastTarget = false;
        return value;
    }

    private static void BuildModes(SceneObject root, LobbyManager m)
    {
        // Both buttons are 580 wide with centres at -310 and 310, leaving a gap of 40 in the
        // middle.
        Button classic = ModeButton(root, "btGameStart", ClassicTextId, SlimeArt.Picture(103, 4), ButtonLook.Primary, new Vector2(-310f, 40f));
        classic.OnClick.Subscribe(_ => m.OnClickGameStart()).AddTo(classic);
        Button overload = ModeButton(root, "btOverloadGameStart", OverloadTextId, SlimeArt.Picture(101, 4), ButtonLook.Danger, new Vector2(310f, 40f));
        overload.OnClick.Subscribe(_ => m.OnClickOverloadGameStart()).AddTo(overload);
    }

    private static Button ModeButton(SceneObject root, string name, int textId, Sprite portrait, ButtonLook look, Vector2 position)
    {
        Button button = UiStyle.CreateButton(root, name, "", new Vector2(580f, 200f), look, new Vector2(0.5f, 0f), position);
        // The cast requires the button's target graphic to be an Image and throws otherwise. The
        // same face is later given to the hover component.
        Image face = (Image)button.TargetGraphic!;
        face.CornerRadius = 36f;
        face.EdgeHeight = 10f;
        face.BorderWidth = 3f;
        // The portrait covers -270 to -100 from the button's centre, and the 360 wide labels start
        // at -100, so a larger portrait would run under the text.
        Picture(button.Owner, "Portrait", portrait, 170f, new Vector2(-185f, 6f));
        bool dark = look == ButtonLook.Primary;
        Text mode = Localised(UiStyle.CreateText(button.Owner, "txMode", "", 64f), textId);
        mode.Rect.Place(Vector2.Half, new Vector2(360f, 90f), new Vector2(80f, 26f));
        Text start = Localised(UiStyle.CreateText(button.Owner, "txStart", "", 36f), StartTextId);
        start.Rect.Place(Vector2.Half, new Vector2(360f, 56f), new Vector2(80f, -48f));
        // The maximum is taken from each label's own size, 64 and 36, so best fit can only shrink
        // them.
        foreach (Text t in new[] { mode, start })
        {
            t.Bold = true;
            t.BestFit = true;
            t.MinFontSize = 30f;
            t.MaxFontSize = t.FontSize;
            t.RaycastTarget = false;
            // The Primary look takes dark text without an outline; any other look keeps its text
            // colour here and gets an outline of 3.
            if (dark)
            {
                t.Color = NavyText;
                t.OutlineWidth = 0f;
            }
            else
            {
                t.OutlineWidth = 3f;
            }
        }
        // Has to follow the loop, which would otherwise overwrite this slightly faded colour on
        // the Primary look.
        start.Color = dark ? NavyText.WithAlpha(0.8f) : Color.White.WithAlpha(0.92f);
        AddHover(button, face);
        return button;
    }

    private static void BuildMenu(SceneObject root, LobbyManager m)
    {
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var corner = new Vector2(1f, 1f);
        // Each side column holds two buttons 260 apart. With a button size of 160 that leaves 100
        // between them for the caption hanging under the upper one.
        Wire(RoundButton(root, "btShop", LobbyArt.ShopIcon, ShopTextId, MenuButtonSize, Color.FromHex("#FFB83D"), Color.FromHex("#B8741A"), left, new Vector2(60f, 90f)), m.OnClickShop);
        Wire(RoundButton(root, "btElixir", LobbyArt.UpgradeIcon, UpgradeTextId, MenuButtonSize, Color.FromHex("#9A5BE0"), Color.FromHex("#5A2A9A"), left, new Vector2(60f, -170f)), m.OnClickElixir);
        Wire(RoundButton(root, "btRank", LobbyArt.RankIcon, RankTextId, MenuButtonSize, Color.FromHex("#3FB8A8"), Color.FromHex("#1F7A70"), right, new Vector2(-70f, 90f)), m.OnClickRank);
        Wire(RoundButton(root, "btAchive", LobbyArt.AchievementIcon, AchievementTextId, MenuButtonSize, Color.FromHex("#FF8A3D"), Color.FromHex("#C2551B"), right, new Vector2(-70f, -170f)), m.OnClickAchive);
        Wire(RoundButton(root, "btSetting", LobbyArt.SettingsIcon, SettingTextId, CornerButtonSize, UiStyle.ButtonColor, UiStyle.ButtonEdgeColor, corner, new Vector2(-190f, -30f)), m.OnClickSetting);
        Wire(RoundButton(root, "btQuitGame", LobbyArt.QuitIcon, QuitTextId, CornerButtonSize, UiStyle.DangerColor, UiStyle.DangerEdgeColor, corner, new Vector2(-40f, -30f)), m.OnClickQuitGame);
    }

    private static void Wire(Button button, Action handler) => button.OnClick.Subscribe(_ => handler()).AddTo(button);

    private static Button RoundButton(SceneObject root, string name, Sprite icon, int captionId, float size, Color color, Color edge, Vector2 anchor, Vector2 position)
    {
        Button button = UiStyle.CreateButton(root, name, "", new Vector2(size, size), ButtonLook.Normal, anchor, position);
        Image face = (Image)button.TargetGraphic!;
        // Half the side, so the square face becomes a circle at either button size.
        face.CornerRadius = size * 0.5f;
        face.Color = color;
        face.EdgeColor = edge;
        face.EdgeHeight = 8f;
        face.BorderWidth = 3f;
        face.BorderColor = UiStyle.TextOutlineColor.WithAlpha(0.7f);
        // The highlight scales with the button: at size 160 it is about 99 × 32, centred 48 above
        // the middle and 13 to the left.
        Image ring = UiStyle.CreateRect(button.Owner, "Shine", new Vector2(size * 0.62f, size * 0.2f), Vector2.Half, new Vector2(-size * 0.08f, size * 0.3f)).Owner.AddComponent<Image>();
        ring.Color = Color.White.WithAlpha(0.22f);
        ring.CornerRadius = size * 0.1f;
        ring.RaycastTarget = false;
        Picture(button.Owner, "Icon", icon, size * 0.74f, new Vector2(0f, 2f));
        Text caption = Localised(UiStyle.CreateText(button.Owner, "txCaption", "", CaptionSize), captionId);
        // The caption may be wider than its button, 280 for a size of 160, and its negative offset
        // lets it hang over the lower edge.
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(size + 120f, 48f), new Vector2(0f, -34f));
        caption.Bold = true;
        caption.OutlineWidth = 3f;
        caption.BestFit = true;
        caption.MinFontSize = 30f;
        caption.MaxFontSize = CaptionSize;
        caption.RaycastTarget = false;
        AddHover(button, face);
        return button;
    }

    private static void AddHover(Button button, Image face) => button.Owner.AddComponent<LobbyButtonHover>().face = face;

    /// <summary>
    /// Sets the text straight away, so the label is right from the moment it is built, and gives
    /// UIGetString the same id.
    /// </summary>
    private static Text Localised(Text text, int id)
    {
        text.Value = JsonManager.Ins.getString(id);
        text.Owner.AddComponent<UIGetString>().ID = id;
        return text;
    }

    /// <summary>
    /// Fits the sprite into a square without distorting it. It takes no pointer hits, so a click on
    /// a picture inside a button still reaches the button.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Sprite sprite, float size, Vector2 position)
    {
        Image image = UiStyle.CreateRect(parent, name, new Vector2(size, size), Vector2.Half, position).Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
