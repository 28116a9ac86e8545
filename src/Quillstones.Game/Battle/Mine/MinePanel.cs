/*
 * Builds the mine's part of the battle screen in code: layout, look, animation clips and the links
 * to its controller. Build puts a MineManager on the panel first, then fills that component's
 * fields and lists while it creates the slots, cave, footer and sparkle, and returns it. The drop
 * target is a separate board object whose place is worked out from the same Size and Centre. Gold
 * piles, worker figures and the sparkle start inactive and are reached later through the
 * references stored here. Creation order matters, because later siblings cover earlier ones.
 * Register is a separate path, handing BuildOffer to PopupTemplates for the advert popup.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Mine;

/// <summary>
/// The mine panel of the battle screen (bottom right, in the free column beside the path): title,
/// seven slot pictures, the cave with its worker figures and gold piles, the gold-per-round badge
/// and the level-up button; the "MineTile" drop target at the same place on the board; and the
/// template of the advert offer popup.
/// </summary>
public static class MinePanel
{
    /// <summary>The panel's size and centre on the 1920 × 1080 canvas, measured from the bottom centre.</summary>
    public static readonly Vector2 Size = new(320f, 560f);
    /// <summary>
    /// Read by both Build and BuildDropTarget, so a change here moves picture and drop area
    /// together. With Size the panel covers x 625 to 945, 15 units short of the canvas edge at 960,
    /// and y 190 to 750 above the bottom.
    /// </summary>
    public static readonly Vector2 Centre = new(785f, 470f);

    /// <summary>
    /// The positions in Build are laid out for exactly this count. An eighth slot would land at x =
    /// -72 + 3 * 72 = 144, and its right edge at 176 would pass the panel's half width of 160.
    /// </summary>
    public const int SlotCount = 7;
    /// <summary>
    /// WorkerAt and WorkerKinds are indexed up to this count in BuildCave, so both arrays need at
    /// least this many entries or the build fails with an index out of range.
    /// </summary>
    public const int WorkerCount = 7;

    /// <summary>
    /// These four ids go to the UIGetString components that BuildOffer puts on texts created empty,
    /// so the popup's title, description and button captions come from the ids rather than from
    /// literals here.
    /// </summary>
    public const int OfferTitleTextId = 2500;
    public const int OfferDescTextId = 2501;
    public const int WatchAdTextId = 48;
    public const int CloseTextId = 2218;

    private static readonly Color SlotBack = Color.FromHex("#141D33");
    /// <summary>
    /// Shared by the open state of a panel slot and the slot drawn in the advert popup, which keeps
    /// the two pictures alike.
    /// </summary>
    private static readonly Color SlotOpen = Color.FromHex("#2F4A7A");

    // Worker figures: back row inside the tunnel, front row before it (panel units from the centre).
    private static readonly Vector2[] WorkerAt =
    [
        new(-54f, -82f), new(-16f, -86f), new(22f, -82f), new(60f, -86f),
        new(-8f, -122f), new(44f, -126f), new(96f, -120f),
    ];

    /// <summary>
    /// Picture kind for the worker at the same index in WorkerAt. The entries are passed to
    /// SlimeArt.PicturePath, so they must be kinds it has a picture for.
    /// </summary>
    private static readonly int[] WorkerKinds = [1, 2, 3, 1, 2, 3, 1];

    /// <summary>Registers the advert offer popup template.</summary>
    public static void Register(ResourceLibrary lib) => PopupTemplates.Popup(lib, PopupBoxType.PopupBoxMineOpen, BuildOffer);

    /// <summary>Builds the panel on the battle canvas, its drop target on the board, and hands the mine to the controller.</summary>
    public static MineManager Build(SceneObject canvas, ClassicModeManager m)
    {
        // Anchored to the bottom centre of the canvas, which is why Centre.X is an offset from the
        // middle while Centre.Y counts up from the bottom edge.
        RectTransform rect = UiStyle.CreateRect(canvas, "MinePanel", Size, new Vector2(0.5f, 0f), Centre);
        // Centre names the panel's middle, so the pivot has to be the middle too. With a pivot on
        // the bottom edge the panel would sit 280 units, half its height, above the drop target.
        rect.Pivot = Vector2.Half;
        Image panel = rect.Owner.AddComponent<Image>();
        UiStyle.StylePanel(panel);
        // The panel lies over the board's drop target, so its picture must not catch the pointer.
        // The decorative images below switch this off for the same reason, which leaves the
        // upgrade button as the part meant to be clicked.
        panel.RaycastTarget = false;
        SceneObject p = rect.Owner;

        // The controller is added before the parts because the steps below store their objects in
        // it. The two assignments link it with the game manager in both directions; building again
        // with the same manager would replace its link with the newer controller.
        MineManager mine = p.AddComponent<MineManager>();
        mine.gameManager = m;
        m.mineManager = mine;

        Image ribbon = UiStyle.CreateRect(p, "TitleRibbon", new Vector2(290f, 60f), Vector2.Half, new Vector2(0f, 240f)).Owner.AddComponent<Image>();
        ribbon.Color = UiStyle.PrimaryColor;
        ribbon.EdgeColor = UiStyle.PrimaryEdgeColor;
        ribbon.EdgeHeight = 5f;
        ribbon.CornerRadius = 24f;
        ribbon.RaycastTarget = false;
        // Created empty and handed to the controller, which holds the reference for setting the
        // text. BestFit lets a long title shrink from 36 down to 22 to stay inside the ribbon.
        mine.txTitle = BattleHud.Label(ribbon.Owner, "txTitle", "", 36f, new Vector2(270f, 54f), Vector2.Zero, TextAnchor.MiddleCenter, Vector2.Half);
        mine.txTitle.Color = UiStyle.DarkTextColor;
        mine.txTitle.OutlineWidth = 0f;
        mine.txTitle.BestFit = true;
        mine.txTitle.MinFontSize = 22f;
        mine.txTitle.MaxFontSize = 36f;

        for (int i = 0; i < SlotCount; i++)
        {
            // Four slots over three, 72 apart.
            int row = i < 4 ? 0 : 1;
            // Gives x = -108, -36, 36, 108 for the upper row and -72, 0, 72 for the lower, both
            // centred on the panel. Slots are 64 wide, so 8 units stay free between neighbours.
            // Rooms are added in index order, so a slot's position in mineSlimeRoom equals its
            // index.
            float x = row == 0 ? -108f + i * 72f : -72f + (i - 4) * 72f;
            mine.mineSlimeRoom.Add(Slot(p, i, new Vector2(x, row == 0 ? 165f : 92f)));
        }

        BuildCave(p, mine);
        // The dim places must be built before the real footer, since the footer's badge and button
        // have to cover them.
        BuildFooterPlaces(p);
        BuildFooter(p, mine);

        // Opening sparkle, moved over the newest slot.
        RectTransform burst = UiStyle.CreateRect(p, "imgAnimLock", new Vector2(120f, 120f), Vector2.Half, new Vector2(0f, 165f));
        // The image starts fully transparent, so activating the object shows nothing while its
        // animator is in Idle; the Open clip brings the colour up.
        Image burstLook = burst.Owner.AddComponent<Image>();
        burstLook.Sprite = Resources.LoadSprite(MineArt.BurstPath);
        burstLook.RaycastTarget = false;
        burstLook.Color = Color.White.WithAlpha(0f);
        mine.imgAnimLock = AddOpenBurst(burst.Owner);
        burst.Owner.SetActive(false);

        BuildDropTarget(canvas.World);
        return mine;
    }

    /// <summary>
    /// Creates one slot as a stack of layers over a dark back: the open look, the slime picture and
    /// the padlock. It starts out locked, with the first two inactive and the padlock showing. The
    /// three references stored in the MineSlimeRoom are what later changes of state work through.
    /// </summary>
    private static MineSlimeRoom Slot(SceneObject parent, int index, Vector2 at)
    {
        RectTransform rt = UiStyle.CreateRect(parent, "MineSlimeRoom" + index, new Vector2(64f, 64f), Vector2.Half, at);
        Image back = rt.Owner.AddComponent<Image>();
        back.Color = SlotBack;
        back.CornerRadius = 14f;
        back.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.5f);
        back.BorderWidth = 2f;
        back.RaycastTarget = false;
        MineSlimeRoom room = rt.Owner.AddComponent<MineSlimeRoom>();

        Image open = UiStyle.CreateRect(rt.Owner, "imgNoneSlime", new Vector2(56f, 56f)).Owner.AddComponent<Image>();
        open.Color = SlotOpen;
        open.CornerRadius = 11f;
        open.BorderColor = UiStyle.GoldColor;
        open.BorderWidth = 3f;
        open.RaycastTarget = false;
        Image hint = UiStyle.CreateRect(open.Owner, "Pick", new Vector2(34f, 34f)).Owner.AddComponent<Image>();
        hint.Sprite = Resources.LoadSprite(MineArt.PickPath);
        hint.Color = Color.White.WithAlpha(0.35f);
        hint.PreserveAspect = true;
        hint.RaycastTarget = false;
        open.Owner.SetActive(false);
        room.imgNoneSlime = open;

        Image slime = UiStyle.CreateRect(rt.Owner, "imgSlime", new Vector2(56f, 56f)).Owner.AddComponent<Image>();
        slime.PreserveAspect = true;
        slime.RaycastTarget = false;
        slime.Owner.SetActive(false);
        room.imgSlime = slime;

        Image padlock = UiStyle.CreateRect(rt.Owner, "imgLock", new Vector2(42f, 42f)).Owner.AddComponent<Image>();
        padlock.Sprite = Resources.LoadSprite(MineArt.LockPath);
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        // If the padlock picture can't be loaded, the image is tinted gold so that a plain box
        // still marks the slot as locked.
        if (padlock.Sprite is null) padlock.Color = UiStyle.GoldColor;
        room.imgLock = padlock;
        return room;
    }

    /// <summary>
    /// Creates the cave, then the heap, the workers and the entering slime, back to front. They are
    /// children of the panel and not of the cave, so their positions are in panel units: the cave
    /// covers y -150 to 20, and the WorkerAt heights fall inside that range.
    /// </summary>
    private static void BuildCave(SceneObject p, MineManager mine)
    {
        RectTransform caveRect = UiStyle.CreateRect(p, "Cave", new Vector2(300f, 170f), Vector2.Half, new Vector2(0f, -65f));
        Image cave = caveRect.Owner.AddComponent<Image>();
        cave.Sprite = Resources.LoadSprite(MineArt.CavePath);
        cave.RaycastTarget = false;
        if (cave.Sprite is null)
        {
            cave.Color = Color.FromHex("#3A2E28");
            cave.CornerRadius = 20f;
        }

        // The mine's own heap, growing with the pile index.
        for (int pile = 0; pile < MineArt.PileCount; pile++)
        {
            // The heaps share one spot and differ by picture, so two active at once would overlap.
            // A heap's place in objGolds equals its pile index.
            Image heap = UiStyle.CreateRect(p, "objGold" + pile, new Vector2(96f, 72f), Vector2.Half, new Vector2(-103f, -112f)).Owner.AddComponent<Image>();
            heap.Sprite = Resources.LoadSprite(MineArt.GoldPilePath(pile));
            heap.PreserveAspect = true;
            heap.RaycastTarget = false;
            heap.Owner.SetActive(false);
            mine.objGolds.Add(heap.Owner);
        }

        for (int i = 0; i < WorkerCount; i++)
        {
            var worker = new MineSlimeObject();
            // Workers are created in WorkerAt order, back row first, so the front row is drawn
            // over it. Reordering the array would change who covers whom.
            RectTransform figure = UiStyle.CreateRect(p, "MineSlime" + i, new Vector2(52f, 52f), Vector2.Half, WorkerAt[i]);
            Image body = figure.Owner.AddComponent<Image>();
            body.Sprite = Resources.LoadSprite(SlimeArt.PicturePath(WorkerKinds[i], 1));
            body.PreserveAspect = true;
            body.RaycastTarget = false;
            // The names "Pick" and its offset (-20, 12) are used again by the Dig clip, which
            // finds this child by name; change them in both places.
            Image pick = UiStyle.CreateRect(figure.Owner, "Pick", new Vector2(30f, 30f), Vector2.Half, new Vector2(-20f, 12f)).Owner.AddComponent<Image>();
            pick.Sprite = Resources.LoadSprite(MineArt.PickPath);
            pick.PreserveAspect = true;
            pick.RaycastTarget = false;
            pick.Owner.SetSiblingIndex(0);
            for (int pile = 0; pile < MineArt.PileCount; pile++)
            {
                Image heap = UiStyle.CreateRect(figure.Owner, "Gold" + pile, new Vector2(34f, 26f), Vector2.Half, new Vector2(22f, -20f)).Owner.AddComponent<Image>();
                heap.Sprite = Resources.LoadSprite(MineArt.GoldPilePath(pile));
                heap.PreserveAspect = true;
                heap.RaycastTarget = false;
                heap.Owner.SetActive(false);
                // Kept in pile order like the cave's own heaps, so one pile index picks the
                // matching picture in either list.
                worker.objSlimeGolds.Add(heap.Owner);
            }
            AddDig(figure.Owner);
            figure.Owner.SetActive(false);
            worker.objSlime = figure.Owner;
            mine.MineSlimeObjects.Add(worker);
        }

        RectTransform entering = UiStyle.CreateRect(p, "objInSlime", new Vector2(72f, 72f), Vector2.Half, new Vector2(0f, -70f));
        Image face = entering.Owner.AddComponent<Image>();
        face.Sprite = Resources.LoadSprite(SlimeArt.PicturePath(1, 1));
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        // The controller gets the image as well as the object, so the face can be swapped for
        // another slime before the Work animation plays.
        mine.imgInSlime = face;
        AddEnter(entering.Owner);
        entering.Owner.SetActive(false);
        mine.objInSlime = entering.Owner;
    }

    /// <summary>
    /// Dim places under the footer's badge and button, so the panel's lower part shows what is to
    /// come there (the mined gold, the mine's upgrade behind a lock) before they appear over them.
    /// </summary>
    private static void BuildFooterPlaces(SceneObject p)
    {
        // Same size and position as the badge in BuildFooter, as the button place below matches
        // btUpgrade. The pairs are typed twice and must be changed together, or the dim copy would
        // show beside the real part.
        Image gold = UiStyle.CreateRect(p, "GoldPlace", new Vector2(140f, 60f), Vector2.Half, new Vector2(-77f, -232f)).Owner.AddComponent<Image>();
        gold.Color = UiStyle.TrackColor.WithAlpha(0.6f);
        gold.CornerRadius = 30f;
        gold.BorderColor = UiStyle.GoldColor.WithAlpha(0.35f);
        gold.BorderWidth = 3f;
        gold.RaycastTarget = false;
        Image coin = BattleHud.Icon(gold.Owner, "Coin", BattleTemplates.GoldIconSprite, 38f, new Vector2(-42f, 0f));
        coin.Color = coin.Color.WithAlpha(0.45f);
        Text none = BattleHud.Label(gold.Owner, "Amount", "0", 32f, new Vector2(86f, 50f), new Vector2(20f, 0f), TextAnchor.MiddleCenter, Vector2.Half);
        none.Color = UiStyle.GoldColor.WithAlpha(0.45f);

        Image button = UiStyle.CreateRect(p, "UpgradePlace", new Vector2(140f, 84f), Vector2.Half, new Vector2(77f, -228f)).Owner.AddComponent<Image>();
        button.Color = UiStyle.PlainColor.WithAlpha(0.7f);
        button.CornerRadius = UiStyle.CornerRadius;
        button.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.35f);
        button.BorderWidth = 3f;
        button.RaycastTarget = false;
        Image padlock = UiStyle.CreateRect(button.Owner, "Lock", new Vector2(40f, 40f)).Owner.AddComponent<Image>();
        padlock.Sprite = Resources.LoadSprite(MineArt.LockPath);
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        // WithAlpha on white dims the padlock picture without tinting it; without a picture, a
        // faint gold box takes its place.
        padlock.Color = padlock.Sprite is null ? UiStyle.GoldColor.WithAlpha(0.45f) : Color.White.WithAlpha(0.6f);
    }

    private static void BuildFooter(SceneObject p, MineManager mine)
    {
        RectTransform badge = UiStyle.CreateRect(p, "imgMineGold", new Vector2(140f, 60f), Vector2.Half, new Vector2(-77f, -232f));
        Image pill = badge.Owner.AddComponent<Image>();
        pill.Color = UiStyle.TrackColor;
        pill.CornerRadius = 30f;
        pill.BorderColor = UiStyle.GoldColor;
        pill.BorderWidth = 3f;
        pill.RaycastTarget = false;
        BattleHud.Icon(badge.Owner, "Coin", BattleTemplates.GoldIconSprite, 38f, new Vector2(-42f, 0f));
        mine.txMineGold = BattleHud.Label(badge.Owner, "txMineGold", "", 32f, new Vector2(86f, 50f), new Vector2(20f, 0f), TextAnchor.MiddleCenter, Vector2.Half);
        mine.txMineGold.Color = UiStyle.GoldColor;
        mine.txMineGold.BestFit = true;
        mine.txMineGold.MinFontSize = 18f;
        mine.txMineGold.MaxFontSize = 32f;
        mine.imgMineGold = badge.Owner;

        Button up = UiStyle.CreateButton(p, "btUpgrade", "", new Vector2(140f, 84f), ButtonLook.Primary, Vector2.Half, new Vector2(77f, -228f));
        // A button's label can be null, so its styling is guarded. In that case txbtUpgrade below
        // is null as well, and code using it has to allow for that.
        if (up.Label is not null)
        {
            up.Label.FontSize = 28f;
            up.Label.MaxFontSize = 28f;
            up.Label.MinFontSize = 16f;
            up.Label.LineSpacing = 0.95f;
            up.Label.Bold = true;
        }
        mine.btUpgrade = up;
        mine.txbtUpgrade = up.Label;
        // AddTo ties the subscription to the button, so it ends together with the button.
        up.OnClick.Subscribe(_ => mine.OnClickMineLevel()).AddTo(up);
    }

    /// <summary>The board object slimes are dropped on: a trigger-free box over the panel's place.</summary>
    private static void BuildDropTarget(World world)
    {
        // 100 canvas units per world unit; the canvas centre is the camera's.
        Vector2 centre = new(Centre.X / 100f, (Centre.Y - 540f) / 100f);
        var target = new SceneObject(world, MineManager.MineTileTag) { Tag = MineManager.MineTileTag, LocalPosition = new Vector3(centre.X, centre.Y, 0f) };
        BoxCollider box = target.AddComponent<BoxCollider>();
        box.Size = new Vector2(Size.X / 100f, Size.Y / 100f);
    }

    // ---- animations -----------------------------------------------------------------------

    /// <summary>The worker's loop: a little hop with a lean, as if swinging the pick.</summary>
    private static void AddDig(SceneObject figure)
    {
        var controller = new AnimatorController("MineWorker");
        var dig = new AnimationClip("Dig", 0.8f, loop: true);
        // The hop peaks at 0.2 s and lands at 0.4 s, the moment the body is squashed and the pick
        // reaches its lowest point. The three tracks end at 0.8 s on their starting values, so the
        // loop restarts without a jump.
        dig.Move().Key(0f, Vector3.Zero).Key(0.2f, new Vector3(0f, 7f, 0f), Ease.OutQuad).Key(0.4f, Vector3.Zero, Ease.InQuad).Key(0.8f, Vector3.Zero);
        dig.Scale().Key(0f, Vector3.One).Key(0.4f, new Vector3(1.12f, 0.88f, 1f)).Key(0.55f, Vector3.One).Key(0.8f, Vector3.One);
        dig.Move("Pick").Key(0f, new Vector3(-20f, 12f, 0f)).Key(0.3f, new Vector3(-16f, 24f, 0f), Ease.OutQuad).Key(0.4f, new Vector3(-26f, 2f, 0f), Ease.InQuad).Key(0.8f, new Vector3(-20f, 12f, 0f));
        controller.DefaultState = controller.AddState("Dig", dig);
        figure.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>"Work": the slime drops into the cave mouth and squashes as it lands.</summary>
    private static void AddEnter(SceneObject figure)
    {
        var controller = new AnimatorController("MineEnter");
        // Idle is the default and has no keys, so the drop does not run by itself; the "Work"
        // state has to be played by name.
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var work = new AnimationClip("Work", 0.4f);
        // The fall ends at 0.22 s, together with the widest squash of 1.2 by 0.8. The slime then
        // rebounds and shrinks to 0.7. The clip does not loop.
        work.Move().Key(0f, new Vector3(0f, 90f, 0f)).Key(0.22f, Vector3.Zero, Ease.InQuad).Key(0.4f, new Vector3(0f, -6f, 0f));
        work.Scale().Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.22f, new Vector3(1.2f, 0.8f, 1f)).Key(0.32f, new Vector3(0.9f, 1.1f, 1f)).Key(0.4f, new Vector3(0.7f, 0.7f, 1f));
        controller.AddState("Work", work);
        figure.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>"Open": the sparkle flares over the slot and fades.</summary>
    private static Animator AddOpenBurst(SceneObject burst)
    {
        var controller = new AnimatorController("MineOpen");
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var open = new AnimationClip("Open", 0.7f);
        open.Scale().Key(0f, new Vector3(0.3f, 0.3f, 1f)).Key(0.25f, new Vector3(1.25f, 1.25f, 1f), Ease.OutQuad).Key(0.7f, new Vector3(1.5f, 1.5f, 1f));
        // The sparkle stays at full colour until 0.35 s, past the end of its fast growth at 0.25
        // s, and then fades to nothing by 0.7 s while still growing slowly.
        open.Tint().Key(0f, Color.White).Key(0.35f, Color.White).Key(0.7f, Color.White.WithAlpha(0f));
        controller.AddState("Open", open);
        Animator animator = burst.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // ---- the advert offer -----------------------------------------------------------------

    private static void BuildOffer(SceneObject root)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", new Vector2(900f, 560f));
        // Full opacity keeps the battle screen from showing through behind the text, and the
        // raycast target lets the panel catch clicks itself.
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.RaycastTarget = true;

        Text title = UiStyle.CreateTitleRibbon(panel.Owner, "txTitle", new Vector2(740f, 84f), new Vector2(0.5f, 1f), new Vector2(0f, 38f), 42f);
        title.Owner.AddComponent<UIGetString>().ID = OfferTitleTextId;

        // A closed slot about to open: the padlock on a slot before the cave.
        SceneObject art = UiStyle.CreateRect(panel.Owner, "Picture", new Vector2(300f, 170f), new Vector2(0.5f, 1f), new Vector2(0f, -105f)).Owner;
        Image cave = art.AddComponent<Image>();
        cave.Sprite = Resources.LoadSprite(MineArt.CavePath);
        cave.RaycastTarget = false;
        Image glow = UiStyle.CreateRect(art, "Burst", new Vector2(150f, 150f), Vector2.Half, new Vector2(0f, -10f)).Owner.AddComponent<Image>();
        glow.Sprite = Resources.LoadSprite(MineArt.BurstPath);
        glow.RaycastTarget = false;
        Image slot = UiStyle.CreateRect(art, "Slot", new Vector2(84f, 84f), Vector2.Half, new Vector2(0f, -10f)).Owner.AddComponent<Image>();
        slot.Color = SlotOpen;
        slot.CornerRadius = 16f;
        slot.BorderColor = UiStyle.GoldColor;
        slot.BorderWidth = 4f;
        slot.RaycastTarget = false;
        Image padlock = UiStyle.CreateRect(slot.Owner, "Lock", new Vector2(56f, 56f)).Owner.AddComponent<Image>();
        padlock.Sprite = Resources.LoadSprite(MineArt.LockPath);
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        Text plus = UiStyle.CreateText(art, "Plus", "+1", 40f, TextAnchor.MiddleCenter, new Vector2(80f, 50f));
        plus.Rect.AnchoredPosition = new Vector2(72f, 24f);
        plus.Color = UiStyle.GoldColor;
        plus.Bold = true;

        Text desc = UiStyle.CreateText(panel.Owner, "txDesc", "", 34f);
        // The insets clear the button row, which reaches 40 + 100 = 140 from the bottom, and the
        // picture, which reaches 105 + 170 = 275 from the top, by 10 units each. That leaves 560 -
        // 150 - 285 = 125 units of height, hence the shrinking font.
        desc.Rect.Stretch(56f, 150f, 56f, 285f);
        desc.Wrap = true;
        desc.BestFit = true;
        desc.MinFontSize = 20f;
        desc.MaxFontSize = 34f;
        desc.LineSpacing = 1.1f;
        desc.Owner.AddComponent<UIGetString>().ID = OfferDescTextId;

        RectTransform buttons = UiStyle.CreateRect(panel.Owner, "Buttons", new Vector2(760f, 100f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        HorizontalLayoutGroup row = buttons.Owner.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the buttons keep their own widths: 300 + 40 + 360 = 700, which
        // fits the 760 wide row and is centred in it.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        Button close = UiStyle.CreateButton(buttons.Owner, "btClose", "", new Vector2(300f, 100f), ButtonLook.Normal);
        if (close.Label is not null) close.Label.Owner.AddComponent<UIGetString>().ID = CloseTextId;
        Button watch = UiStyle.CreateButton(buttons.Owner, "btAds", "", new Vector2(360f, 100f), ButtonLook.Primary);
        if (watch.Label is not null) watch.Label.Owner.AddComponent<UIGetString>().ID = WatchAdTextId;
        Image film = UiStyle.CreateRect(watch.Owner, "AdMark", new Vector2(64f, 34f), new Vector2(1f, 1f), new Vector2(-10f, 12f)).Owner.AddComponent<Image>();
        film.Color = UiStyle.WarningColor;
        film.CornerRadius = 10f;
        // The mark sits on the button's corner, so it must let clicks through to the button.
        film.RaycastTarget = false;
        Text ad = UiStyle.CreateText(film.Owner, "Label", "AD", 22f);
        ad.Bold = true;

        PopupBoxMineOpen popup = root.AddComponent<PopupBoxMineOpen>();
        popup.transReflashNeeds.Add(buttons);
        close.OnClick.Subscribe(_ => popup.OnClickClose()).AddTo(close);
        watch.OnClick.Subscribe(_ => popup.OnClickAds()).AddTo(watch);
        root.AddComponent<UIAnimationController>();
    }
}
