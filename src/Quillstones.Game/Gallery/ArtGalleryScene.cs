/*
 * Lays out the art gallery at hand-placed coordinates, from the top strip down to the path.
 * Register stores the build step under the scene's name; Build then creates a camera and one root
 * object and hangs pictures and models under it, mostly through Place and Monster. Models whose
 * action must be repeated go to the ArtGalleryDirector on the root, while lasting states are set
 * once during the build.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Gallery;

/// <summary>
/// A development scene that lays out every battle picture and model on one screen, most of them
/// moving: slimes by kind (columns) and level (rows), monsters walking, frozen and ending, the
/// bosses, the board pieces, badges, bars and icons.
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, _ => Build(world));
    }

    private static void Build(World world)
    {
        ResourceLibrary lib = world.GetSystem<ResourceLibrary>();
        // Runs before the first LoadSprite. Place skips a null sprite, so a path for which the
        // library returns null shows as a gap in the layout, not as an error.
        BattleArt.Register(lib);

        var cameraObject = new SceneObject(world, "Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = ArtPalette.Moss;

        var root = new SceneObject(world, "Gallery");
        ArtGalleryDirector director = root.AddComponent<ArtGalleryDirector>();

        // Top strip: badges, the health bar, icons and the UI portraits.
        for (int s = 1; s <= 5; s++) Place(root, lib.LoadSprite(BattleSprites.StarPath(s)), -9.1f + (s - 1) * 0.95f + s * 0.09f, 4.85f);
        Place(root, lib.LoadSprite(BattleSprites.HealthBackPath), -3.7f, 4.85f, size: new Vector2(1f, 0.2f));
        // With centred sprites the back spans x -4.2 to -3.2 and the fill -4.19 to -3.47, so the
        // bar looks drained from the right. Order 1 draws it over the back, which has order 0.
        Place(root, lib.LoadSprite(BattleSprites.HealthFillPath), -3.83f, 4.85f, 1, new Vector2(0.72f, 0.2f));
        string[] icons = [BattleSprites.GoldIconPath, BattleSprites.RoundIconPath, BattleSprites.ClockIconPath, BattleSprites.ElixirIconPath, BattleSprites.LifeIconPath];
        for (int i = 0; i < icons.Length; i++) Place(root, lib.LoadSprite(icons[i]), -2.6f + i * 0.85f, 4.85f, size: new Vector2(0.7f, 0.7f));
        for (int i = 0; i < SlimeArt.Kinds.Length; i++)
        {
            Place(root, lib.LoadSprite(SlimeArt.PicturePath(SlimeArt.Kinds[i], 5)), 1.7f + i * 0.95f, 4.8f, size: new Vector2(0.9f, 0.9f));
            // The level 1 portraits are 0.45 wide but only 0.33 apart, so neighbours overlap a
            // little to fit the corner.
            Place(root, lib.LoadSprite(SlimeArt.PicturePath(SlimeArt.Kinds[i], 1)), 7.6f + i * 0.33f, 4.95f, size: new Vector2(0.45f, 0.45f));
        }
        for (int b = 1; b <= 5; b++) Place(root, lib.LoadSprite(BossArt.IconPath(b)), 7.55f + (b - 1) * 0.42f, 4.5f, size: new Vector2(0.45f, 0.45f));

        // Slimes: kinds across, levels down; each row shows another state.
        for (int col = 0; col < SlimeArt.Kinds.Length; col++)
        {
            for (int level = 1; level <= 5; level++)
            {
                // Cells are 1.22 apart both ways: level 1 sits at y 3.45 and level 5 at 3.45 - 4 *
                // 1.22 = -1.43.
                var at = new SceneObject(world, "Slime", root) { LocalPosition = new Vector3(-8.9f + col * 1.22f, 3.45f - (level - 1) * 1.22f, 0f) };
                Animator a = SlimeArt.BuildModel(at, SlimeArt.Kinds[col], level);
                // Levels 1 and 4 have no case and stay in the state BuildModel leaves them in. The
                // move flag holds by itself, but attack and skill are replayed by the director's
                // beats.
                switch (level)
                {
                    case 2: director.AddAttacker(a); break;
                    case 3: a.SetBool(SlimeAnimations.MoveParameter, true); break;
                    case 5: director.AddSkiller(a); break;
                }
            }
        }
        var selling = new SceneObject(world, "Selling", root) { LocalPosition = new Vector3(-8.9f, -2.9f, 0f) };
        director.AddSeller(SlimeArt.BuildModel(selling, 102, 4));
        var losing = new SceneObject(world, "Losing", root) { LocalPosition = new Vector3(-7.68f, -2.9f, 0f) };
        // Played once and not given to the director, unlike the selling slime beside it.
        SlimeArt.BuildModel(losing, 3, 4).Play(SlimeAnimations.Lose);

        // Monsters: walking, frozen, facing up and down, dying and winning.
        for (int i = 0; i < MonsterArt.Kinds.Length; i++)
        {
            int kind = MonsterArt.Kinds[i];
            // Five kinds end at x 3.5, just left of the hand-placed monsters that begin at 4.9. A
            // sixth would land at 4.7 and collide with them.
            float x = -1.3f + i * 1.2f;
            Monster(world, root, kind, x, 3.55f, false);
            Monster(world, root, kind, x, 2.3f, false).SetBool(MonsterAnimations.FreezeParameter, true);
        }
        Monster(world, root, 1, 4.9f, 3.55f, false).SetBool(MonsterAnimations.Up, true);
        Monster(world, root, 2, 6.1f, 3.55f, true).SetBool(MonsterAnimations.Down, true);
        // Dying and winning monsters go to the director, which restarts them every third beat; the
        // flags set on the others need no repeating.
        director.AddDying(Monster(world, root, 3, 4.9f, 2.3f, false));
        director.AddWinning(Monster(world, root, 4, 6.1f, 2.3f, true));
        director.AddDying(Monster(world, root, 105, 7.3f, 2.3f, true));
        Monster(world, root, 105, 7.3f, 3.55f, true);
        Monster(world, root, 4, 8.5f, 3.55f, true).SetBool(MonsterAnimations.Down, true);
        director.AddWinning(Monster(world, root, 1, 8.5f, 2.3f, true));

        // Bosses in a row, the shield and dark ones using their skills now and then.
        for (int b = 1; b <= 5; b++)
        {
            var at = new SceneObject(world, "Boss", root) { LocalPosition = new Vector3(-0.55f + (b - 1) * 2.05f, 0.45f, 0f) };
            Animator a = BossArt.BuildModel(at, b);
            // Bosses 4 and 5 get their skill flag switched on and off by the director.
            if (b >= 4) director.AddBossSkill(a);
        }
        var frozenBoss = new SceneObject(world, "FrozenBoss", root) { LocalPosition = new Vector3(-0.55f, -1.75f, 0f) };
        BossArt.BuildModel(frozenBoss, 2).SetBool(MonsterAnimations.FreezeParameter, true);

        // The board: path, gates, tiles with their overlays, a slime showing its range, smoke.
        for (int i = 0; i < 12; i++) Place(root, lib.LoadSprite(BattleSprites.PathTilePath), 0.6f + i * 0.75f, -4.5f, -3, new Vector2(0.76f, 0.76f));
        Place(root, lib.LoadSprite(BattleSprites.SpawnGatePath), 1.2f, -3.7f, 2, new Vector2(1.2f, 1.35f));
        Place(root, lib.LoadSprite(BattleSprites.EndGatePath), 8.9f, -3.7f, 2, new Vector2(1.2f, 1.35f));
        for (int t = 0; t < 4; t++)
        {
            float x = 2.8f + t * 1.5f;
            Place(root, lib.LoadSprite(BattleSprites.TilePath), x, -2.85f, -2);
            // Tile 1 gets the dark overlay and tile 2 the glow; 0 and 3 stay plain. The orders
            // stack path -3, tile -2 and overlay -1, and being negative they select the Tiles
            // layer in Place.
            if (t == 1) Place(root, lib.LoadSprite(BattleSprites.TileDarkPath), x, -2.85f, -1);
            if (t == 2) Place(root, lib.LoadSprite(BattleSprites.TileGlowPath), x, -2.85f, -1);
        }
        Place(root, lib.LoadSprite(BattleSprites.RangePath), 2.8f, -2.85f, -1, new Vector2(2.6f, 2.6f));
        var ranged = new SceneObject(world, "Ranged", root) { LocalPosition = new Vector3(2.8f, -2.85f, 0f) };
        SlimeArt.BuildModel(ranged, 101, 3);
        var onTile = new SceneObject(world, "OnTile", root) { LocalPosition = new Vector3(7.3f, -2.85f, 0f) };
        SlimeArt.BuildModel(onTile, 2, 5);
        var smoke = new SceneObject(world, "SmokeSpot", root) { LocalPosition = new Vector3(5.8f, -2.85f, 0f) };
        // Smoke appears over the glowing tile at x 5.8, and the upgrade effect on the slime
        // standing on the last tile at x 7.3.
        director.EffectsAt(smoke, onTile, lib);

        // Status effects on the frozen boss's neighbours: flames, a spark and a beam between them.
        var burning = new SceneObject(world, "Burning", root) { LocalPosition = new Vector3(1.7f, -1.75f, 0f) };
        MonsterArt.BuildModel(burning, 3);
        lib.Instantiate(EffectArt.FirePath, burning);
        var zapped = new SceneObject(world, "Zapped", root) { LocalPosition = new Vector3(4.6f, -1.75f, 0f) };
        MonsterArt.BuildModel(zapped, 2);
        lib.Instantiate(EffectArt.SparkPath, zapped);
        SceneObject? beam = lib.Instantiate(EffectArt.BeamPath, root);
        if (beam is not null)
        {
            beam.LocalPosition = new Vector3(3.15f, -1.65f, 0f);
            // The burning and zapped monsters stand at x 1.7 and 4.6, so the beam is centred at
            // 3.15 and stretched to their distance of 2.9. Dividing by BeamLength keeps that true
            // if the art's length changes; moving either monster means changing both numbers.
            beam.LocalScale = new Vector3(2.9f / EffectArt.BeamLength, 1f, 1f);
        }

        // A coin drop like the flying icons' before they set off.
        var drop = new SceneObject(world, "Drop", root) { LocalPosition = new Vector3(-4.9f, -3.3f, 0f) };
        for (int i = 0; i < 8; i++)
        {
            var icon = new SceneObject(world, IconArt.IconName(i), drop);
            // Icons 0 to 6 share one sprite and the last, 7, uses another.
            MonsterModel.Add(icon, IconArt.Sprite(i == 7 ? 2 : 1), i).SortingLayer = ArtSorting.Effects;
            icon.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        }
        Animator dropAnimator = drop.AddComponent<Animator>();
        // The 8 must match the number of icons made in the loop above.
        dropAnimator.Controller = IconArt.DropController(8, 0.9f);
        director.AddDrop(dropAnimator);
        // A row of walkers on the path.
        for (int i = 0; i < 5; i++)
        {
            Animator a = Monster(world, root, MonsterArt.Kinds[i], 2.6f + i * 1.2f, -4.35f, true);
            // Speeds run from 0.9 to 1.1, so the five walkers drift out of step instead of moving
            // as one. The loop indexes MonsterArt.Kinds directly and needs at least five entries
            // there.
            a.Speed = 0.9f + 0.05f * i;
        }
    }

    /// <summary>
    /// Puts the mirroring on a holder and builds the model on a child, so the flip stays apart from
    /// the model's own transform. The animator is returned so the caller can set a flag or pass it
    /// to the director.
    /// </summary>
    private static Animator Monster(World world, SceneObject root, int kind, float x, float y, bool facingRight)
    {
        // The battle mirrors a monster walking right with a scale of -1.
        var holder = new SceneObject(world, "Monster", root) { LocalPosition = new Vector3(x, y, 0f), LocalScale = new Vector3(facingRight ? -1f : 1f, 1f, 1f) };
        var model = new SceneObject(world, "Model", holder);
        return MonsterArt.BuildModel(model, kind);
    }

    /// <summary>
    /// Adds one still picture under the root. The order also picks the layer: below zero goes to
    /// Tiles, zero and above to Effects. A null size is handed on to the renderer as it is.
    /// </summary>
    private static void Place(SceneObject root, Sprite? sprite, float x, float y, int order = 0, Vector2? size = null)
    {
        if (sprite is null) return;
        var obj = new SceneObject(root.World, sprite.Key, root) { LocalPosition = new Vector3(x, y, 0f) };
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = order < 0 ? ArtSorting.Tiles : ArtSorting.Effects;
        r.SortingOrder = order;
        r.Size = size;
    }
}
