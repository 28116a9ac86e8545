/*
 * Builds the battle scene object by object: first the world (camera, board, path, sell area), then
 * two canvases with the head-up display over it. Build runs the steps in a fixed order, and nearly
 * every step leaves what it made on the one ClassicModeManager it is passed, which stays disabled
 * until the end. Later steps lean on earlier ones: the sell cue looks up the world object
 * "SlimeSell" by name, so the sell area has to exist before the display. World places are in units
 * and canvas places in pixels, 100 to a unit, and several pairs must be moved together.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Battle.SlimePanel;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// Builds a battle scene in code: camera, a 6 × 3 board of tiles with the monster path running
/// around it from the spawn gate to the end gate, the sell area, and the head-up display on the
/// 1920 × 1080 canvas, all wired to the controller on "GameManager".
/// </summary>
public static class BattleSceneBuilder
{
    public const int Columns = 6;
    public const int Rows = 3;
    /// <summary>
    /// Distance between tile centres. The board's backing, the tiles and their colliders are all
    /// sized from it, but Path and the candles' x are fixed numbers, so a larger step can push the
    /// board into the road.
    /// </summary>
    public const float TileStep = 1.3f;
    /// <summary>
    /// Height of the middle row. The tile centres land at y 1.75, 0.45 and -0.85, and the candles
    /// take their height from this value too.
    /// </summary>
    public const float BoardCentreY = 0.45f;

    public const string TileSprite = "Board/Tile";
    public const string TileDarkSprite = "Board/TileDark";
    public const string PathSprite = "Board/Path";
    public const string SpawnGateSprite = "Board/SpawnGate";
    public const string EndGateSprite = "Board/EndGate";
    public const string RangeSprite = "Effect/Range";

    /// <summary>
    /// Width of the range circle at scale 1. A held slime scales it by 1.116 × (R − 0.18 (R − 1)),
    /// so at this width its rim lands close to the real reach, R + 1, for ranges 2 and 3.
    /// </summary>
    public const float RangeCircleUnits = 2.8f;
    public const string RoundIconSprite = "UI/Icon/Round";
    public const string ClockIconSprite = "UI/Icon/Clock";

    private static readonly Color Moss = Color.FromHex("#2E3B2C");
    private static readonly Color Stone = Color.FromHex("#6B5B4E");
    private static readonly Color Sand = Color.FromHex("#C9B48A");

    /// <summary>The path from the spawn gate round the board to the end gate, with the way each leg walks.</summary>
    public static readonly (Vector3 Point, PDirection Direction)[] Path =
    [
        (new Vector3(-6.6f, 3.2f, 0f), PDirection.Right),
        (new Vector3(5.6f, 3.2f, 0f), PDirection.Down),
        (new Vector3(5.6f, -2.45f, 0f), PDirection.Left),
        (new Vector3(-5.6f, -2.45f, 0f), PDirection.Up),
        (new Vector3(-5.6f, 0.6f, 0f), PDirection.Up),
    ];

    /// <summary>
    /// Returns the manager already enabled, with the scene complete. Call order matters inside: the
    /// manager comes first because the other steps write to its fields, and the sell area comes
    /// before the display, which reads its sprite and collider.
    /// </summary>
    public static ClassicModeManager Build(World world)
    {
        // Stands at z -10, in front of everything placed here: tiles at z 0, the board's backing
        // at 1 and the road at 2.
        var cameraObject = new SceneObject(world, "Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the visible height, so the view is 10.8 units tall. On the 1080-pixel canvas that
        // gives 100 pixels to a unit, the factor that keeps world objects and display panels lined
        // up.
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Moss;

        var manager = new SceneObject(world, "GameManager").AddComponent<ClassicModeManager>();
        // Kept off while its fields are still empty; it is switched on as the last step of Build,
        // so a new step that fills a field belongs before that.
        manager.Enabled = false;
        QuestTemplates.AddQuestManager(world);

        BuildGround(world);
        BuildBoard(world, manager);
        BuildPath(world, manager);
        BuildSellArea(world);
        manager.objMonster = Resources.LoadTemplate(BattleTemplates.Monster);
        manager.objTower = Resources.LoadTemplate(BattleTemplates.Tower);

        // The root is handed to the manager before FillPools gets that manager, so it is already
        // in place when the pools are filled.
        var bullets = new SceneObject(world, "Bullets");
        manager.objBulletParent = bullets;
        CombatTemplates.FillPools(manager);

        Canvas monsterCanvas = UiStyle.CreateCanvas("MonsterCanvas", sortOrder: 5);
        manager.MonsterCanvas = monsterCanvas.Owner;
        // Damage numbers stay out from under the top bar, the bottom row and the mine panel.
        DamageNumbers.Of(world).FieldInsets = new Padding(8f, 1920f - (960f + MinePanel.Centre.X - MinePanel.Size.X * 0.5f) + 6f, 12f + 96f + 6f, 20f + 150f + 6f);
        // Sort order 10 against 5 puts the display above whatever is drawn on the monsters'
        // canvas.
        Canvas mainCanvas = UiStyle.CreateCanvas("MainCanvas", sortOrder: 10);
        manager.MainCanvas = mainCanvas.Owner;
        BuildHud(mainCanvas.Owner, manager);
        BuildMergeCue(mainCanvas.Owner, manager);
        TestToolPanel.Build(mainCanvas.Owner, manager);
        BattleHud.AddHoverLayer(mainCanvas.Owner, manager);

        manager.Enabled = true;
        return manager;
    }

    private static void BuildGround(World world)
    {
        var ground = new SceneObject(world, "Ground");
        var boardBack = new SceneObject(world, "BoardBack", ground) { LocalPosition = new Vector3(0f, BoardCentreY, 1f) };
        SpriteRenderer back = boardBack.AddComponent<SpriteRenderer>();
        back.Sprite = UiSprites.White;
        back.Color = Color.FromHex("#243022");
        // Spans the tiles plus a quarter unit on each side: 6 × 1.3 + 0.5 = 8.3 wide and 3 × 1.3 +
        // 0.5 = 4.4 high.
        back.Size = new Vector2(Columns * TileStep + 0.5f, Rows * TileStep + 0.5f);
        back.SortingLayer = ArtSorting.Ground;
    }

    /// <summary>
    /// Lays the tiles under "TileMap", which the manager keeps as tileMapParent, in reading order:
    /// child index is row × 6 + column, with row 0 at the top. The range circle is made here as
    /// well, but outside that parent so it does not count as a tile.
    /// </summary>
    private static void BuildBoard(World world, ClassicModeManager manager)
    {
        var board = new SceneObject(world, "TileMap") { LocalPosition = new Vector3(0f, BoardCentreY, 0f) };
        manager.tileMapParent = board;
        Sprite? tileSprite = Resources.LoadSprite(TileSprite);
        Sprite? darkSprite = Resources.LoadSprite(TileDarkSprite);
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                // Centres the columns on the board: column 0 gives (0 - 2.5) × 1.3 = -3.25 and
                // column 5 gives 3.25. Rows run the other way, since y grows upwards while row
                // numbers grow downwards.
                float x = (col - (Columns - 1) * 0.5f) * TileStep;
                float y = ((Rows - 1) * 0.5f - row) * TileStep;
                var tile = new SceneObject(world, $"Tile_{row}_{col}", board) { Tag = ClassicModeManager.TileTag, LocalPosition = new Vector3(x, y, 0f) };
                BoxCollider box = tile.AddComponent<BoxCollider>();
                box.Size = new Vector2(TileStep * 0.95f, TileStep * 0.95f);
                // A tile starts without a working collider, so it cannot be hit until other code
                // enables it.
                box.Enabled = false;
                TileBuild build = tile.AddComponent<TileBuild>();

                // Child 0 is the tile's look; the slime becomes child 1.
                var look = new SceneObject(world, "Look", tile);
                SpriteRenderer stone = look.AddComponent<SpriteRenderer>();
                stone.Sprite = tileSprite ?? UiSprites.White;
                if (tileSprite is null) stone.Color = Stone;
                stone.Size = new Vector2(TileStep * 0.96f, TileStep * 0.96f);
                stone.SortingLayer = ArtSorting.Tiles;

                // Hung under the look and not under the tile, so that the tile itself keeps a
                // single child and the slime's place as child 1 holds.
                var dark = new SceneObject(world, "TileBlack", look);
                SpriteRenderer shade = dark.AddComponent<SpriteRenderer>();
                shade.Sprite = darkSprite ?? UiSprites.White;
                shade.Color = darkSprite is null ? Color.Black.WithAlpha(0.55f) : Color.White;
                shade.Size = new Vector2(TileStep * 0.96f, TileStep * 0.96f);
                shade.SortingLayer = ArtSorting.TileOverlay;
                dark.SetActive(false);
                build.objTileBlack = dark;
            }
        }

        var range = new SceneObject(world, "TowerRange");
        SpriteRenderer circle = range.AddComponent<SpriteRenderer>();
        circle.Sprite = Resources.LoadSprite(RangeSprite);
        // This is the diameter, so at scale 1 the rim lies 1.4 units from the centre. The circle
        // starts hidden and is reached through objTowerRange.
        circle.Size = new Vector2(RangeCircleUnits, RangeCircleUnits);
        circle.SortingLayer = ArtSorting.Range;
        range.SetActive(false);
        manager.objTowerRange = range;
    }

    /// <summary>
    /// Turns Path into two things: road pictures between neighbouring points, and a chain of way
    /// points the monsters are led along. Both read the same array, so a changed point moves the
    /// road, the walk and the gates together.
    /// </summary>
    private static void BuildPath(World world, ClassicModeManager manager)
    {
        var pathRoot = new SceneObject(world, "Path");
        Sprite? sand = Resources.LoadSprite(PathSprite);
        // One road piece for each pair of neighbours, so five points give four legs.
        for (int i = 0; i + 1 < Path.Length; i++)
        {
            Vector3 a = Path[i].Point, b = Path[i + 1].Point;
            var leg = new SceneObject(world, "Road" + i, pathRoot) { LocalPosition = (a + b) * 0.5f + new Vector3(0f, 0f, 2f) };
            SpriteRenderer road = leg.AddComponent<SpriteRenderer>();
            road.Sprite = sand ?? UiSprites.White;
            if (sand is null) road.Color = Sand;
            // Each leg is one unit wide and reaches half a unit past both its points, which fills
            // the corners where two legs meet. The first runs from x -6.6 to 5.6, so it is 12.2 +
            // 1 = 13.2 long and 1 high.
            road.Size = new Vector2(MathF.Abs(b.X - a.X) + 1.0f, MathF.Abs(b.Y - a.Y) + 1.0f);
            road.SortingLayer = ArtSorting.Path;
        }

        SceneObject? next = null;
        var points = new SceneObject[Path.Length];
        // Goes from the end to the start because each way point needs the one after it as its
        // target, and that must exist already. The last point is made first and keeps a null
        // moveTarget, which marks the end of the walk.
        for (int i = Path.Length - 1; i >= 0; i--)
        {
            var point = new SceneObject(world, "WayPoint" + i, pathRoot) { LocalPosition = Path[i].Point };
            BoxCollider box = point.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.3f, 0.3f);
            // Left out of pointer raycasts, so a way point does not catch clicks or drags.
            box.RaycastTarget = false;
            WayPoint way = point.AddComponent<WayPoint>();
            way.moveTarget = next;
            // The direction belongs to the leg that leaves this point, not the one that arrives.
            // The last point has no leg after it and repeats Up.
            way.direction = Path[i].Direction;
            points[i] = point;
            next = point;
        }

        var spawn = new SceneObject(world, "MonsterSpawnPoint") { LocalPosition = Path[0].Point };
        manager.MonsterSpawnPoint = spawn;
        // The first way point lies at the same place as the spawn point but is a separate object:
        // one says where monsters appear, the other starts the chain.
        manager.objSpawnMonsterWayPoint = points[0];
        // Gates are shifted off their path points, the spawn gate to (-7.1, 3.45) and the end gate
        // to (-5.6, 1.3). The path's root stands at the origin, so these local positions are world
        // positions too.
        Gate(world, pathRoot, "SpawnGate", SpawnGateSprite, Path[0].Point + new Vector3(-0.5f, 0.25f, 0f));
        Gate(world, pathRoot, "EndGate", EndGateSprite, Path[^1].Point + new Vector3(0f, 0.7f, 0f));
    }

    private static void Gate(World world, SceneObject parent, string name, string sprite, Vector3 at)
    {
        var gate = new SceneObject(world, name, parent) { LocalPosition = at };
        SpriteRenderer look = gate.AddComponent<SpriteRenderer>();
        look.Sprite = Resources.LoadSprite(sprite);
        look.SortingLayer = ArtSorting.Path;
        // Gate and road share a sorting layer; the raised order draws the gate over the road
        // pieces, which set none.
        look.SortingOrder = 5;
    }

    private static void BuildSellArea(World world)
    {
        // The drop target of a sale; its picture is the bin panel of the display at the same place.
        var sell = new SceneObject(world, "SlimeSell") { Tag = "SlimeSell", LocalPosition = new Vector3(-8.05f, -4.45f, 0f) };
        BoxCollider box = sell.AddComponent<BoxCollider>();
        // Slightly larger than the 2.5 × 1.5 plate, leaving 0.05 units of margin on each side for
        // a drop.
        box.Size = new Vector2(2.6f, 1.6f);
        // The plate is drawn in the world, under the units, so a slime dragged over it stays in sight.
        SpriteRenderer plate = sell.AddComponent<SpriteRenderer>();
        plate.Sprite = BattleHud.SellPlate();
        plate.Size = new Vector2(2.5f, 1.5f);
        plate.SortingLayer = ArtSorting.Tiles;
    }

    /// <summary>
    /// Fills the top bar from left to right, then adds the bottom row, the boss banner and the
    /// candles. Positions in the bar are measured from its centre, so its usable range is -940 to
    /// 940, and the slots are packed closely: widening one means moving all those to its right.
    /// </summary>
    private static void BuildHud(SceneObject canvas, ClassicModeManager m)
    {
        Image bar = BattleHud.Panel(canvas, "TopBar", new Vector2(1880f, 96f), new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        SceneObject b = bar.Owner;
        var c = Vector2.Half;

        // Every slot is as wide as its largest value (lives 100000, ROUND 999, 99:59, 999/999,
        // 9,999,999) at its animation's peak; labels that pop grow rightwards into their own slot.
        Image life = BattleHud.Icon(b, "imgLifeIcon", BattleTemplates.LifeIconSprite, 56f, new Vector2(-900f, 0f));
        // The default pop peaks at 1.3, so the 56-pixel icon grows to about 73 and its right edge
        // reaches -864, just short of the label at -858. The gold icon has the same narrow
        // clearance.
        BattleHud.AddPop(life.Owner, "UI_Feedback");
        m.imgLifeIcon = life.Owner;
        m.txLife = BattleHud.SlotLabel(b, "txLife", "x 0", 38f, -858f, 184f);

        BattleHud.Icon(b, "imgRoundIcon", RoundIconSprite, 52f, new Vector2(-644f, 0f));
        // The slot ends at -364, shortly before the clock icon at -356. As the label pops to 1.18
        // times its size, the text may be at most about 208 pixels wide at rest.
        m.txRound = BattleHud.SlotLabel(b, "txRound", "READY", 38f, -610f, 246f);
        BattleHud.AddPop(m.txRound.Owner, "Round", BattleHud.RoundPop, 0.6f);

        Image clock = BattleHud.Icon(b, "imgTimer", ClockIconSprite, 52f, new Vector2(-330f, 0f));
        BattleHud.AddClockShake(clock.Owner);
        m.imgTimer = clock.Owner;
        // Ends at -138, with the counter panel starting at -130. The pop of 1.25 leaves about 126
        // pixels for the text at rest.
        m.txTimer = BattleHud.SlotLabel(b, "txTimer", "0:06", 40f, -296f, 158f);
        BattleHud.AddPop(m.txTimer.Owner, "UI_Timer", BattleHud.TimerPop, 0.4f);

        Image counterPanel = BattleHud.Panel(b, "MonsterCount", new Vector2(200f, 70f), c, new Vector2(-30f, 0f));
        counterPanel.Color = Color.FromHex("#2C3C60");
        m.txMonsterCount = BattleHud.Label(counterPanel.Owner, "txMonsterCount", "0/0", 36f, new Vector2(190f, 64f), Vector2.Zero, TextAnchor.MiddleCenter, c);

        RectTransform warning = UiStyle.CreateRect(b, "objWarring", new Vector2(160f, 56f), c, new Vector2(160f, 0f));
        Image warnFace = warning.Owner.AddComponent<Image>();
        warnFace.Color = BattleHud.Warning;
        warnFace.CornerRadius = 28f;
        warnFace.RaycastTarget = false;
        BattleHud.Localise(BattleHud.Label(warning.Owner, "Label", "", 30f, new Vector2(150f, 56f), Vector2.Zero, TextAnchor.MiddleCenter, c), BattleHud.WarningTextId);
        // Starts hidden; the manager holds the whole sign, so showing it brings the face and its
        // label together.
        warning.Owner.SetActive(false);
        m.objWarring = warning.Owner;

        Image gold = BattleHud.Icon(b, "imgGoldIcon", BattleTemplates.GoldIconSprite, 56f, new Vector2(282f, 0f));
        BattleHud.AddPop(gold.Owner, "UI_Feedback");
        m.imgGoldIcon = gold;
        m.txGold = BattleHud.SlotLabel(b, "txGold", "0", 40f, 320f, 226f);
        m.txGold.Color = BattleHud.Gold;

        Button speed = UiStyle.CreateButton(b, "btGameSpeed", "x1", new Vector2(100f, 70f), ButtonLook.Normal, c, new Vector2(600f, 0f));
        m.txGameSpeed = speed.Label;
        // AddTo ties the subscription to the button, so the handler goes when the button does and
        // does not keep the manager reachable. The other buttons follow the same pattern.
        speed.OnClick.Subscribe(_ => m.OnClickGameSpeedChange()).AddTo(speed);

        Button skip = UiStyle.CreateButton(b, "btSkip", "", new Vector2(100f, 70f), ButtonLook.Normal, c, new Vector2(710f, 0f));
        m.btSkip = skip;
        SkipLooks(skip, m);

        Button quest = UiStyle.CreateButton(b, "btQuest", "!", new Vector2(70f, 70f), ButtonLook.Primary, c, new Vector2(805f, 0f));
        quest.OnClick.Subscribe(_ => m.OnClickQuest()).AddTo(quest);
        Button pause = UiStyle.CreateButton(b, "btPause", "II", new Vector2(70f, 70f), ButtonLook.Normal, c, new Vector2(885f, 0f));
        pause.OnClick.Subscribe(_ => m.OnClickPause()).AddTo(pause);

        BuildBottom(canvas, m);
        BuildBossBanner(canvas, m);

        // Between the board and the path, at the board's corners.
        float cx = 468f, top = (BoardCentreY + 1.75f) * 100f, bottom = (BoardCentreY - 1.95f) * 100f;
        // Heights come from the board's centre times 100: 2.2 units become 220 at the top and -1.5
        // become -150 at the bottom. At 468 pixels the candles stand between the backing's edge
        // (415) and the road's inner edge (510).
        m.animCandles.Add(BattleHud.Candle(canvas, "Candle0", c, new Vector2(-cx, top)));
        m.animCandles.Add(BattleHud.Candle(canvas, "Candle1", c, new Vector2(cx, top)));
        m.animCandles.Add(BattleHud.Candle(canvas, "Candle2", c, new Vector2(-cx, bottom)));
        m.animCandles.Add(BattleHud.Candle(canvas, "Candle3", c, new Vector2(cx, bottom)));
    }

    /// <summary>The skip button wears a gold face when the skip item is owned and a plain one otherwise.</summary>
    private static void SkipLooks(Button skip, ClassicModeManager m)
    {
        // Both faces are only handed to the manager here; this method puts neither on the button.
        m.sptSkip = BattleHud.SkipFace(owned: true);
        m.sptSkipNone = BattleHud.SkipFace(owned: false);
        // The chevrons are part of the picture, so the button's own text is switched off.
        if (skip.Label is not null) skip.Label.Owner.SetActive(false);
        // The face picture carries its own colours and edge.
        if (skip.TargetGraphic is Image face)
        {
            face.Color = Color.White;
            face.EdgeHeight = 0f;
            face.BorderWidth = 0f;
            face.CornerRadius = 0f;
        }
        skip.OnClick.Subscribe(_ => m.OnClickSkipRound()).AddTo(skip);
    }

    private static void BuildBottom(SceneObject canvas, ClassicModeManager m)
    {
        // Centres along the bottom edge, measured from the canvas centre; every item stands 20 px up.
        var at = new Vector2(0.5f, 0f);
        const float y = 20f;

        // Must cover the world plate: 250 × 150 pixels match 2.5 × 1.5 units, and its centre, 20 +
        // 75 pixels above the bottom edge, is -445 from the middle, the plate's y of -4.45. Move
        // "SlimeSell" along with it.
        Image sell = BattleHud.Panel(canvas, "SellArea", new Vector2(250f, 150f), at, new Vector2(-805f, y));
        // Only the words and the coin; the plate itself is the world sprite of "SlimeSell".
        sell.Color = Color.White.WithAlpha(0f);
        sell.BorderWidth = 0f;
        sell.EdgeHeight = 0f;
        sell.RaycastTarget = false;
        // An empty holder for the text and coin, so that both can be handled as one. BuildSellCue
        // finds it by this name, so it has to exist before that call.
        RectTransform words = UiStyle.CreateRect(sell.Owner, "Words", new Vector2(250f, 150f), Vector2.Half, Vector2.Zero);
        BattleHud.Localise(BattleHud.Label(words.Owner, "Label", "SELL", 40f, new Vector2(230f, 60f), new Vector2(0f, 20f), TextAnchor.MiddleCenter, Vector2.Half), BattleHud.SellTextId);
        BattleHud.Icon(words.Owner, "Coin", BattleTemplates.GoldIconSprite, 44f, new Vector2(0f, -35f));
        BuildSellCue(sell, m);

        Button buy = UiStyle.CreateButton(canvas, "btTowerSpawn", "", new Vector2(300f, 150f), ButtonLook.Primary, at, new Vector2(-260f, y));
        m.btTowerSpawn = buy;
        if (buy.Label is not null) buy.Label.Owner.SetActive(false);
        Text summon = BattleHud.Label(buy.Owner, "Title", "SUMMON", 40f, new Vector2(280f, 60f), new Vector2(0f, 30f), TextAnchor.MiddleCenter, Vector2.Half);
        summon.Color = BattleHud.Navy;
        BattleHud.Localise(summon, BattleHud.SummonTextId);
        BattleHud.Icon(buy.Owner, "Coin", BattleTemplates.GoldIconSprite, 44f, new Vector2(-50f, -32f));
        m.txTowerSpawnGold = BattleHud.Label(buy.Owner, "txTowerSpawnGold", "0", 40f, new Vector2(140f, 56f), new Vector2(35f, -32f), TextAnchor.MiddleCenter, Vector2.Half);
        m.txTowerSpawnGold.Color = BattleHud.Navy;
        m.txTowerSpawnGold.OutlineWidth = 0f;
        // Despite its name the field receives the button's Animator, whose states "SpawnYes" and
        // "SpawnNo" answer a purchase.
        m.imgTowerSpawnSlime = BattleHud.AddSpawnFeedback(buy.Owner);
        buy.OnClick.Subscribe(_ => m.OnClickSpawnTower()).AddTo(buy);

        string[] names = ["Fire", "Ice", "Light"];
        Color[] faces = [Color.FromHex("#FF6B3D"), Color.FromHex("#5BC8F5"), Color.FromHex("#FFD84A")];
        Color[] edges = [Color.FromHex("#C2361B"), Color.FromHex("#1F7FB8"), Color.FromHex("#C99A12")];
        for (int i = 0; i < 3; i++)
        {
            // A copy made anew on each turn, for the click handler to capture. Capturing i instead
            // would leave all three buttons sharing the loop's final value, 3. Elements count from
            // 1 in the order of the names: fire 1, ice 2, light 3.
            int element = i + 1;
            // A step of 155 for buttons 140 wide leaves gaps of 15: they span -90 to 50, 65 to 205
            // and 220 to 360, and the info panel begins at 385.
            Button up = UiStyle.CreateButton(canvas, "btUpgrade" + names[i], "", new Vector2(140f, 150f), ButtonLook.Normal, at, new Vector2(-20f + i * 155f, y));
            if (up.Label is not null) up.Label.Owner.SetActive(false);
            if (up.TargetGraphic is Image face)
            {
                face.Color = faces[i];
                face.EdgeColor = edges[i];
            }
            BattleHud.Icon(up.Owner, "Slime", SlimeArt.PicturePath(element, 1), 72f, new Vector2(0f, 14f));
            UISlimeUpgradeButton button = up.Owner.AddComponent<UISlimeUpgradeButton>();
            button.slimeProperty = element;
            button.btUpgrade = up;
            button.txLevel = BattleHud.Label(up.Owner, "txLevel", "0", 28f, new Vector2(50f, 36f), new Vector2(-42f, 52f), TextAnchor.MiddleCenter, Vector2.Half);
            button.txUpgradeCost = BattleHud.Label(up.Owner, "txUpgradeCost", "0", 30f, new Vector2(130f, 40f), new Vector2(0f, -50f), TextAnchor.MiddleCenter, Vector2.Half);
            up.OnClick.Subscribe(_ => m.OnClickUpgradeSlime(element)).AddTo(up);
            m.slimeUpgradeButtons.Add(button);
        }

        MinePanel.Build(canvas, m);

        // Wide enough for every caption of the four languages at the one caption size, with
        // the picture and its stars on the left.
        Image info = BattleHud.Panel(canvas, "SlimeInfo", SlimeInfoSize, at, new Vector2(SlimeInfoX, y));
        info.RaycastTarget = false;
        info.Owner.AddComponent<SlimeInfoFollow>().manager = m;
        SceneObject p = info.Owner;
        var c = Vector2.Half;
        RectTransform picture = UiStyle.CreateRect(p, "imgSlime", new Vector2(96f, 96f), c, new Vector2(-212f, 12f));
        m.imgSlime = picture.Owner.AddComponent<Image>();
        m.imgSlime.PreserveAspect = true;
        m.imgSlime.RaycastTarget = false;
        // Fully transparent while no slime is chosen, so the empty image does not show as a box.
        // Setting a sprite alone is not enough to make it visible; the alpha has to be raised too.
        m.imgSlime.Color = Color.White.WithAlpha(0f);
        RectTransform stars = UiStyle.CreateRect(p, "objStarParent", new Vector2(110f, 22f), c, new Vector2(-212f, -52f));
        // Four dots at x -33, -11, 11 and 33, centred on the holder. They are children 0 to 3 and
        // the badge made after them is child 4, so the creation order fixes the indices.
        for (int s = 0; s < 4; s++)
        {
            RectTransform star = UiStyle.CreateRect(stars.Owner, "Star" + s, new Vector2(18f, 18f), c, new Vector2(-33f + s * 22f, 0f));
            Image dot = star.Owner.AddComponent<Image>();
            dot.Color = BattleHud.Gold;
            dot.CornerRadius = 9f;
            dot.RaycastTarget = false;
            star.Owner.SetActive(false);
        }
        // A level-5 slime shows this child alone: the full five-star badge.
        RectTransform top = UiStyle.CreateRect(stars.Owner, "Star4", new Vector2(110f, 34f), c, Vector2.Zero);
        Image badge = top.Owner.AddComponent<Image>();
        badge.Sprite = Resources.LoadSprite(BattleSprites.StarPath(5));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        // Without its picture the badge becomes a gold pill, as 17 is half its height of 34.
        if (badge.Sprite is null)
        {
            badge.Color = BattleHud.Gold;
            badge.CornerRadius = 17f;
        }
        top.Owner.SetActive(false);
        m.objStarParent = stars.Owner;
        // The rows stand 34 apart, exactly their height, from 51 down to -51. The skill value is
        // narrower than the rest, ending at 206, to leave room for the element's icon that starts
        // at 235.
        m.txAttackPowerValue = InfoRow(p, "txAttackPowerValue", "ATK", BattleHud.AttackTextId, 51f, 216f);
        m.txAttackSpeedValue = InfoRow(p, "txAttackSpeedValue", "SPD", BattleHud.AttackSpeedTextId, 17f, 216f);
        m.txSkillPowerValue = InfoRow(p, "txSkillPowerValue", "SKL", BattleHud.SkillTextId, -17f, 150f);
        m.txKillValue = InfoRow(p, "txKillValue", "KILL", BattleHud.KillsTextId, -51f, 216f);
        RectTransform skill = UiStyle.CreateRect(p, "imgSkillPower", new Vector2(30f, 30f), c, new Vector2(250f, -17f));
        m.imgSkillPower = skill.Owner.AddComponent<Image>();
        m.imgSkillPower.RaycastTarget = false;
        m.imgSkillPower.PreserveAspect = true;
        m.imgSkillPower.Color = Color.White.WithAlpha(0f);
        for (int element = 1; element <= 3; element++)
            m.UISlimeBulletSprites.Add(new UISlimeBulletSprite { slimeProperty = element, sptBullet = BattleHud.SkillIcon(element) });
    }

    /// <summary>The selected-slime panel's size and centre along the bottom edge.</summary>
    public static readonly Vector2 SlimeInfoSize = new(560f, 150f);
    /// <summary>
    /// With a width of 560 the panel runs from 385 to 945, inside the canvas edge at 960 and clear
    /// of the last upgrade button.
    /// </summary>
    public const float SlimeInfoX = 665f;

    /// <summary>Captions and values of the selected-slime panel: one size each, at every window size.</summary>
    public const float InfoCaptionSize = 30f;
    public const float InfoValueSize = 30f;
    /// <summary>
    /// Six pixels right of the slime's picture, which ends at -164. Captions then reach -158 + 210
    /// = 52, and values start at 56, so a change to one of these numbers usually needs the next one
    /// adjusted.
    /// </summary>
    public const float InfoCaptionLeft = -158f;
    public const float InfoCaptionWidth = 210f;
    public const float InfoValueLeft = 56f;

    /// <summary>
    /// Makes a localised caption and a value on one line and returns only the value, which the
    /// manager rewrites later; the caption needs no further handling, as its text comes from the
    /// id.
    /// </summary>
    private static Text InfoRow(SceneObject panel, string name, string caption, int captionId, float y, float valueWidth)
    {
        Text label = BattleHud.SlotLabel(panel, name + "Caption", caption, InfoCaptionSize, InfoCaptionLeft, InfoCaptionWidth);
        // SlotLabel makes its labels 70 high and places them at height 0. Here they are cut to the
        // row height and moved to their row; the left-edge pivot it sets is kept, so x still means
        // where the text begins.
        label.Rect.SizeDelta = new Vector2(InfoCaptionWidth, 34f);
        label.Rect.AnchoredPosition = new Vector2(InfoCaptionLeft, y);
        label.Color = Color.FromHex("#8FA7D9");
        BattleHud.Localise(label, captionId);
        Text value = BattleHud.SlotLabel(panel, name, "-", InfoValueSize, InfoValueLeft, valueWidth);
        value.Rect.SizeDelta = new Vector2(valueWidth, 34f);
        value.Rect.AnchoredPosition = new Vector2(InfoValueLeft, y);
        return value;
    }

    /// <summary>The price tag above the sell plate and the cue that lights the plate under a held slime.</summary>
    private static void BuildSellCue(Image sell, ClassicModeManager m)
    {
        // Hung from the panel's top edge: its own top lies 74 above that, and with a height of 64
        // a gap of 10 remains over the plate.
        Image tag = BattleHud.Panel(sell.Owner, "SellPrice", new Vector2(200f, 64f), new Vector2(0.5f, 1f), new Vector2(0f, 74f));
        tag.RaycastTarget = false;
        tag.BorderColor = BattleHud.Gold;
        tag.CornerRadius = 32f;
        BattleHud.Icon(tag.Owner, "Coin", BattleTemplates.GoldIconSprite, 44f, new Vector2(-62f, 0f));
        Text price = BattleHud.Label(tag.Owner, "txPrice", "+0", 38f, new Vector2(130f, 60f), new Vector2(22f, 0f), TextAnchor.MiddleCenter, Vector2.Half);
        price.Color = BattleHud.Gold;
        price.Wrap = false;
        tag.Owner.SetActive(false);

        // The plate was made by BuildSellArea and is found by name. If none is found, plate, area
        // and idle sprite all stay null and the build still goes on.
        SceneObject? target = SceneObject.FindByName("SlimeSell");
        SellAreaCue cue = sell.Owner.AddComponent<SellAreaCue>();
        cue.manager = m;
        cue.plate = target?.GetComponent<SpriteRenderer>();
        cue.area = target?.GetComponent<BoxCollider>();
        cue.words = sell.Owner.Find("Words");
        cue.tag = tag.Owner;
        cue.txPrice = price;
        // Takes the sprite the plate wears at this moment as its resting look, so the plate must
        // have been given its unlit picture before this runs.
        cue.idleSprite = cue.plate?.Sprite;
        cue.litSprite = BattleHud.SellPlateLit();
    }

    /// <summary>The "+1" sign over a merge that waits for its third slime, with that slime's ghost.</summary>
    private static void BuildMergeCue(SceneObject canvas, ClassicModeManager m)
    {
        Image pill = BattleHud.Panel(canvas, "MergeNeedsOne", new Vector2(128f, 60f), Vector2.Zero, Vector2.Zero);
        pill.RaycastTarget = false;
        pill.BorderColor = BattleHud.Gold;
        pill.CornerRadius = 30f;
        RectTransform ghostRect = UiStyle.CreateRect(pill.Owner, "Ghost", new Vector2(50f, 50f), Vector2.Half, new Vector2(-30f, 1f));
        Image ghost = ghostRect.Owner.AddComponent<Image>();
        ghost.PreserveAspect = true;
        ghost.RaycastTarget = false;
        Text plus = BattleHud.Label(pill.Owner, "txPlusOne", "+1", 36f, new Vector2(64f, 56f), new Vector2(28f, 0f), TextAnchor.MiddleCenter, Vector2.Half);
        plus.Color = BattleHud.Gold;
        plus.Wrap = false;
        pill.Owner.SetActive(false);

        // Sits on the canvas and not on the sign, which starts inactive, so the cue does not
        // depend on the sign being shown. The zero position given to the sign is only a start; the
        // cue holds its rect to place it.
        PendingMergeCue cue = canvas.AddComponent<PendingMergeCue>();
        cue.manager = m;
        cue.sign = pill.Rect;
        cue.ghost = ghost;
    }

    /// <summary>
    /// Places the banner 125 pixels below the top, 17 under the bar's lower edge at 108. The icon
    /// ends at -332 and the text starts at -310, wrapping within its 740 pixels.
    /// </summary>
    private static void BuildBossBanner(SceneObject canvas, ClassicModeManager m)
    {
        Image banner = BattleHud.Panel(canvas, "objBossDesc", new Vector2(900f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -125f));
        banner.BorderColor = BattleHud.Warning;
        banner.RaycastTarget = false;
        RectTransform icon = UiStyle.CreateRect(banner.Owner, "imgBossIcon", new Vector2(96f, 96f), Vector2.Half, new Vector2(-380f, 0f));
        m.imgBossIcon = icon.Owner.AddComponent<Image>();
        m.imgBossIcon.PreserveAspect = true;
        m.imgBossIcon.RaycastTarget = false;
        m.txBossDesc = BattleHud.Label(banner.Owner, "txBossDesc", "", 28f, new Vector2(740f, 110f), new Vector2(60f, 0f), TextAnchor.MiddleLeft, Vector2.Half);
        m.txBossDesc.Wrap = true;
        // Adds the states "Start" and "End", which grow and shrink the banner by its scale. The
        // banner is not deactivated here; the manager receives it active.
        BattleHud.AddBanner(banner.Owner);
        m.objBossDesc = banner.Owner;
    }
}
