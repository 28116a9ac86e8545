/*
 * Builds the lobby's scenery and slimes through one call to Build, which creates the camera and a
 * root object and hangs everything else under that root. Scenery and sitting slimes are placed
 * from the coordinate tables, with TileX and TileY turning rows and columns into positions, so
 * tiles and their slimes share one grid. No state is kept between calls, so a second call would
 * create a second camera and meadow. Later motion belongs to attached components: a LobbyHopper
 * drives each path slime, while the sitting ones are handed to LobbyMeadowDirector.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Lobby;

/// <summary>
/// The lobby's backdrop in the board's world: moss and grass, two rows of stone tiles with slimes
/// sitting on them, the sandy path between the two gates with slimes hopping along it.
/// </summary>
public static class LobbyMeadow
{
    /// <summary>
    /// Distance between neighbouring tile centres. Tiles are drawn at 96% of it, 1.248 wide, which
    /// leaves a gap of about 0.05 where the dark board shows through.
    /// </summary>
    public const float TileStep = 1.3f;
    /// <summary>
    /// Centre line of the road. The gates stand 0.55 above it and the hopping slimes 0.1 above it,
    /// so changing this moves all of them together.
    /// </summary>
    public const float PathY = -1.75f;
    /// <summary>
    /// The gates stand at plus and minus this x, and the road's length and the hoppers' turning
    /// points derive from it.
    /// </summary>
    public const float GateX = 6.3f;

    private static readonly Color Moss = ArtPalette.Moss;

    // Slimes on the tiles: row, column, kind, level.
    private static readonly (int Row, int Col, int Kind, int Level)[] Sitters =
    [
        (0, 0, 1, 2), (0, 2, 102, 4), (0, 5, 3, 3), (1, 1, 2, 1), (1, 3, 101, 5), (1, 4, 103, 2),
    ];

    // Slimes on the path: kind, level, starting x, phase of the first hop.
    private static readonly (int Kind, int Level, float X, float Phase)[] Hoppers =
    [
        (1, 3, -4.5f, 0f), (2, 2, -0.9f, 0.3f), (3, 1, 2.7f, 0.55f),
    ];

    // Grass patches, tufts and flowers: x, y (flowers: element).
    private static readonly (float X, float Y)[] Patches =
    [
        (-6.5f, 2.4f), (6.2f, 2.6f), (-2.5f, -3.6f), (4.0f, -3.9f), (-8.2f, -4.4f), (8.4f, -3.0f), (0.5f, 3.6f), (-7.8f, 0.4f), (7.9f, 0.9f),
    ];

    private static readonly (float X, float Y)[] Tufts =
    [
        (-5.6f, 0.7f), (-4.6f, 2.0f), (4.7f, 1.9f), (5.5f, 0.3f), (-3.1f, -2.75f), (2.2f, -2.8f), (-6.9f, -2.9f), (6.8f, -2.6f),
        (-1.2f, -4.4f), (3.3f, -4.6f), (-8.6f, 3.0f), (8.5f, 3.3f), (-4.2f, -0.75f), (4.3f, -0.8f),
    ];

    private static readonly (float X, float Y, int Element)[] Flowers =
    [
        (-5.2f, 1.5f, 1), (5.1f, 1.1f, 2), (-4.0f, 0.3f, 3), (4.1f, 2.5f, 1), (-2.0f, -2.7f, 2), (0.9f, -2.75f, 3), (-6.2f, -3.2f, 3),
        (6.0f, -3.3f, 1), (-7.4f, 2.0f, 2), (7.3f, 2.1f, 3), (1.8f, 2.45f, 2), (-1.6f, 2.5f, 1),
    ];

    public static void Build(World world)
    {
        var cameraObject = new SceneObject(world, "Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Moss;
        // Moss, grass, path, tiles, tufts and flowers never move: kept as one picture, only the slimes are drawn each frame.
        camera.BackdropBelowLayer = ArtSorting.TileOverlay;

        var root = new SceneObject(world, "Meadow");
        Sprite patch = LobbyArt.GrassPatch;
        foreach ((float x, float y) in Patches) Place(root, "Patch", patch, x, y, ArtSorting.Ground, 0);
        Place(root, "TitleGlow", LobbyArt.Glow, 0f, 3.7f, ArtSorting.Ground, 1);

        BuildPath(root);
        BuildTiles(root);
        Sprite tuft = LobbyArt.GrassTuft;
        foreach ((float x, float y) in Tufts) Place(root, "Tuft", tuft, x, y, ArtSorting.Tiles, 1);
        foreach ((float x, float y, int element) in Flowers) Place(root, "Flower", LobbyArt.Flower(element), x, y, ArtSorting.Tiles, 2);

        // Only sitting slimes join the director's list; path slimes are left to their own
        // LobbyHopper.
        LobbyMeadowDirector director = root.AddComponent<LobbyMeadowDirector>();
        foreach ((int row, int col, int kind, int level) in Sitters)
        {
            // The 0.12 raises the slime above its tile's centre: row 1, column 3 gives x 0.65 and
            // y -0.1 + 0.12 = 0.02.
            var at = new SceneObject(world, "Sitter", root) { LocalPosition = new Vector3(TileX(col), TileY(row) + 0.12f, 0f) };
            director.sitters.Add(SlimeArt.BuildModel(at, kind, level));
        }
        foreach ((int kind, int level, float x, float phase) in Hoppers) AddHopper(root, kind, level, x, phase);
    }

    /// <summary>
    /// 2.5 is the midpoint of columns 0 to 5, so the board is centred on x 0 and runs from -3.25 to
    /// 3.25. Another column count needs this offset, the loop in BuildTiles and the board's width
    /// changed together.
    /// </summary>
    public static float TileX(int col) => (col - 2.5f) * TileStep;

    /// <summary>
    /// Rows count downwards: row 0 lies at 1.2 and row 1 at -0.1.
    /// </summary>
    public static float TileY(int row) => 1.2f - row * TileStep;

    private static void BuildPath(SceneObject root)
    {
        World world = root.World;
        var road = new SceneObject(world, "Road", root) { LocalPosition = new Vector3(0f, PathY, 2f) };
        SpriteRenderer sand = road.AddComponent<SpriteRenderer>();
        sand.Sprite = BattleSprites.PathTile;
        // 13 units long, so the sand reaches 0.2 past each gate's centre.
        sand.Size = new Vector2(GateX * 2f + 0.4f, 1.0f);
        sand.SortingLayer = ArtSorting.Path;
        Place(root, "SpawnGate", BattleSprites.SpawnGate, -GateX, PathY + 0.55f, ArtSorting.Path, 5);
        Place(root, "EndGate", BattleSprites.EndGate, GateX, PathY + 0.55f, ArtSorting.Path, 5);
    }

    private static void BuildTiles(SceneObject root)
    {
        World world = root.World;
        var back = new SceneObject(world, "BoardBack", root) { LocalPosition = new Vector3(0f, (TileY(0) + TileY(1)) * 0.5f, 1f) };
        SpriteRenderer backLook = back.AddComponent<SpriteRenderer>();
        backLook.Sprite = UiSprites.White;
        backLook.Color = Color.FromHex("#243022");
        // Six columns by two rows plus a 0.2 rim on each side, 8.2 by 3.0.
        backLook.Size = new Vector2(6 * TileStep + 0.4f, 2 * TileStep + 0.4f);
        backLook.SortingLayer = ArtSorting.Ground;
        backLook.SortingOrder = 2;
        Sprite tile = BattleSprites.Tile;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 6; col++)
                Place(root, "Tile", tile, TileX(col), TileY(row), ArtSorting.Tiles, 0, new Vector2(TileStep * 0.96f, TileStep * 0.96f));
    }

    private static void AddHopper(SceneObject root, int kind, int level, float x, float phase)
    {
        World world = root.World;
        var hopper = new SceneObject(world, "Hopper", root);
        // Two nested objects split the motion: LobbyHopper moves and flips the outer one along the
        // path and lifts only this inner one.
        var jump = new SceneObject(world, "Jump", hopper);
        Animator model = SlimeArt.BuildModel(jump, kind, level);
        // The shadow stays on the path while the slime is in the air.
        SceneObject? ownShadow = jump.Find("Shadow");
        if (ownShadow is not null) ownShadow.SetParent(hopper, keepWorldLayout: false);
        LobbyHopper hop = hopper.AddComponent<LobbyHopper>();
        // Turning points lie one unit inside the gates, at -5.3 and 5.3.
        hop.fromX = -GateX + 1.0f;
        hop.toX = GateX - 1.0f;
        hop.groundY = PathY + 0.1f;
        hop.jump = jump;
        hop.model = model;
        // Must follow the groundY assignment, because Begin places the slime at that height at
        // once.
        hop.Begin(x, phase);
    }

    /// <summary>
    /// Without a size the renderer's Size is set to null; only the tiles pass one.
    /// </summary>
    private static void Place(SceneObject root, string name, Sprite sprite, float x, float y, int layer, int order, Vector2? size = null)
    {
        var obj = new SceneObject(root.World, name, root) { LocalPosition = new Vector3(x, y, 0f) };
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Size = size;
    }
}
