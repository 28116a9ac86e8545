/*
 * Registers the builder of the login scene and assembles its objects under one canvas. Build lays
 * out the backdrop, the falling title, the status line and the two account buttons, then adds the
 * LoginManager and hands it references to what it has to drive. BuildTerms fills in the rest of
 * that same manager with the terms panel. The status line, button labels and terms texts are
 * created empty, and the account group and terms panel start inactive, so showing and filling them
 * is left to code outside this class.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Flow;

/// <summary>"Login": the title falling onto the meadow, the status line, the account choice and the terms panel.</summary>
public static class LoginScene
{
    /// <summary>
    /// The panel has room for two views side by side: 2 x 780 plus a 40 gap is 1600, which leaves
    /// 40 at each side of 1680. Changing one size means checking the other.
    /// </summary>
    public static readonly Vector2 TermsPanelSize = new(1680f, 960f);
    public static readonly Vector2 TermsViewSize = new(780f, 600f);

    /// <param name="randomDraw">One draw of the game's generator with a bound: start-up advances it by the clock's second.</param>
    public static void Register(World world, Func<uint, uint> randomDraw)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Nothing is built here; the lambda runs when the scene is built, and it carries
        // randomDraw along until then.
        world.Scenes.Register(LoginManager.SceneName, _ => Build(randomDraw));
    }

    private static void Build(Func<uint, uint> randomDraw)
    {
        Canvas canvas = UiStyle.CreateCanvas("LoginCanvas", 0, 0.5f);
        SceneObject root = canvas.Owner;
        StartupBackdrop.Meadow(root);
        StartupBackdrop.Slimes(root);

        RectTransform title = StartupBackdrop.TitleBlock(root, "animTitle", Vector2.Half, new Vector2(0f, 190f));
        TitleDrop drop = title.Owner.AddComponent<TitleDrop>();
        // Takes the first child of the title block as the emblem, so this depends on the order in
        // which TitleBlock adds its children.
        SceneObject emblem = title.Owner.GetChild(0);
        UIImageTranslation logo = emblem.AddComponent<UIImageTranslation>();
        // The name is written the same in every language; each language still has its entry.
        foreach (PLanguage language in new[] { PLanguage.Korea, PLanguage.English, PLanguage.Japan, PLanguage.Chinese })
            logo.uiImageTranslates.Add(new UIImageTranslate { language = (int)language, sptImg = StartupArt.Emblem });

        Text desc = UiStyle.CreateText(root, "txLoginDesc", "", 44f);
        desc.Rect.Place(new Vector2(0.5f, 0f), new Vector2(960f, 70f), new Vector2(0f, 190f));
        desc.Bold = true;
        desc.OutlineWidth = 4f;
        desc.OutlineColor = ArtPalette.Outline;

        // The buttons are 620 wide at -330 and 330, covering -640 to -20 and 20 to 640: a gap of
        // 40 between them and 20 spare at each end of the 1320.
        RectTransform group = UiStyle.CreateRect(root, "objAcoountGroup", new Vector2(1320f, 130f), new Vector2(0.5f, 0f), new Vector2(0f, 296f));
        Button google = UiStyle.CreateButton(group.Owner, "btAuthGoogle", "", new Vector2(620f, 120f), ButtonLook.Primary, Vector2.Half, new Vector2(-330f, 0f));
        Button guest = UiStyle.CreateButton(group.Owner, "btAuthGuest", "", new Vector2(620f, 120f), ButtonLook.Normal, Vector2.Half, new Vector2(330f, 0f));
        google.Owner.AddComponent<UIAnimationController>();
        guest.Owner.AddComponent<UIAnimationController>();
        // Shown by the login when it needs them; never for the first frame.
        group.Owner.SetActive(false);

        // The manager is added once the objects it points to exist, and its fields are filled
        // straight afterwards; code running inside AddComponent would still see them unset.
        LoginManager manager = root.AddComponent<LoginManager>();
        manager.txLoginDesc = desc;
        manager.animTitle = drop;
        manager.objAcoountGroup = group.Owner;
        manager.btAuthGoogle = google;
        manager.btAuthGuest = guest;
        manager.objLogo = logo;
        manager.randomDraw = randomDraw;
        BuildTerms(root, manager);
    }

    private static void BuildTerms(SceneObject root, LoginManager manager)
    {
        RectTransform tos = RectTransform.Create("objToS", root).Stretch();
        UiStyle.CreateShade(tos.Owner);
        Image panel = UiStyle.CreatePanel(tos.Owner, "Panel", TermsPanelSize, Vector2.Half, new Vector2(0f, -20f));
        Text heading = UiStyle.CreateTitleRibbon(panel.Owner, "txAgreeTitle", new Vector2(720f, 100f), new Vector2(0.5f, 1f), new Vector2(0f, 44f), 52f);

        // With a view 780 wide, left is -(390 + 20) = -410 and right is 410, so each column starts
        // 20 from the panel's middle.
        float left = -(TermsViewSize.X * 0.5f + 20f), right = -left, y = 50f;
        // The Kor and Eng views of the same number share one position and would overlap if shown
        // together. What the manager receives is the Text inside each view, not the scroll view
        // itself.
        manager.objScrollViewKor1 = TermsView(panel.Owner, "objScrollViewKor1", left, y);
        manager.objScrollViewEng1 = TermsView(panel.Owner, "objScrollViewEng1", left, y);
        manager.objScrollViewKor2 = TermsView(panel.Owner, "objScrollViewKor2", right, y);
        manager.objScrollViewEng2 = TermsView(panel.Owner, "objScrollViewEng2", right, y);

        Button agree = UiStyle.CreateButton(panel.Owner, "btAgree", "", new Vector2(600f, 116f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        agree.Owner.AddComponent<UIAnimationController>();
        tos.Owner.SetActive(false);
        manager.objToS = tos.Owner;
        manager.btAgree = agree;
        manager.txAgreeBtText = agree.Label;
        manager.txAgreeTitle = heading;
    }

    /// <summary>A scroll view holding one long wrapped text; answers the text.</summary>
    private static Text TermsView(SceneObject panel, string name, float x, float y)
    {
        ScrollView scroll = UiStyle.CreateScrollView(panel, name, TermsViewSize);
        scroll.Rect.Place(Vector2.Half, TermsViewSize, new Vector2(x, y));
        Image face = scroll.Owner.GetComponent<Image>()!;
        face.Color = UiStyle.TrackColor;
        RectTransform content = scroll.Content!;
        VerticalLayoutGroup layout = content.Owner.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(28f, 28f, 24f, 24f);
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // The 56 is the left and right padding of 28 each, giving a text width of 724; change it
        // together with the padding. The layout controls the child's height, so 100 is just a
        // starting value.
        Text text = UiStyle.CreateText(content.Owner, "Text", "", 30f, TextAnchor.UpperLeft, new Vector2(TermsViewSize.X - 56f, 100f));
        text.Wrap = true;
        text.LineSpacing = 1.25f;
        text.OutlineWidth = 0f;
        // Markup is off, so angle brackets in the terms appear as written.
        text.RichText = false;
        return text;
    }
}
