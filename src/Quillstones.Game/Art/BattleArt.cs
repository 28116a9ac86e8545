/*
 * Ties the battle's pictures to the paths they are looked up by, and can rasterise them ahead of
 * time. Register hands a ResourceLibrary one path and one factory lambda per picture, then lets
 * EffectArt, MineArt and CombatArt add their own. SpritePaths repeats the loops and constants of
 * Register's own calls, while AllSprites yields sprites, including model layers and effect sprites
 * that Register does not name itself. Prewarm walks AllSprites and rasterises what is still
 * missing. The three lists are kept by hand, so a new picture has to be added to each one it
 * belongs in.
 */
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Art;

/// <summary>Registers every battle picture and effect template with a world's resources.</summary>
public static class BattleArt
{
    /// <summary>
    /// Sprites: "UI/Slime/Slime_{id:000}_{level}" (ids 1, 2, 3, 101, 102, 103; levels 1 to 5),
    /// "Star_01" to "Star_05", the health bar, board, gate, range and icon pictures and the boss
    /// icons "UI/Boss/{Fire|Ice|Light|Shield|Black}". Templates: "Effect/Smoke", "Effect/SlimeUpgrade",
    /// "Effect/Effect_Fire", "Effect/Effect_Electric_Skill00" and "Effect/Effect_Electric_Skill01".
    /// Pictures are rasterised when first drawn.
    /// </summary>
    public static void Register(ResourceLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        foreach (int id in SlimeArt.Kinds)
        {
            // The five levels are written out again in SpritePaths and AllSprites; change the
            // upper bound in all three together.
            for (int level = 1; level <= 5; level++)
            {
                // The factory runs later, and a for loop has one variable for all its passes. A
                // lambda that captured level itself would see 6, its value after the loop, so l
                // fixes the value for this pass. The path is built at once and does not need the
                // copy.
                int i = id, l = level;
                lib.RegisterSprite(SlimeArt.PicturePath(id, level), () => SlimeArt.Picture(i, l));
            }
        }
        for (int stars = 1; stars <= 5; stars++)
        {
            // Without this copy each factory would read stars as 6 after the loop, and
            // BattleSprites.Stars would clamp that to 5, giving all five paths the five-star
            // badge.
            int n = stars;
            lib.RegisterSprite(BattleSprites.StarPath(n), () => BattleSprites.Stars(n));
        }
        foreach (int boss in BossArt.Kinds)
        {
            int b = boss;
            lib.RegisterSprite(BossArt.IconPath(b), () => BossArt.Icon(b));
        }
        // These are lambdas rather than plain values because reading a BattleSprites property
        // already calls ArtCache.Get; wrapped, nothing is asked of the cache until the library
        // calls the factory.
        lib.RegisterSprite(BattleSprites.HealthBackPath, () => BattleSprites.HealthBack);
        lib.RegisterSprite(BattleSprites.HealthFillPath, () => BattleSprites.HealthFill);
        lib.RegisterSprite(BattleSprites.TilePath, () => BattleSprites.Tile);
        lib.RegisterSprite(BattleSprites.TileDarkPath, () => BattleSprites.TileDark);
        lib.RegisterSprite(BattleSprites.TileGlowPath, () => BattleSprites.TileGlow);
        lib.RegisterSprite(BattleSprites.PathTilePath, () => BattleSprites.PathTile);
        lib.RegisterSprite(BattleSprites.SpawnGatePath, () => BattleSprites.SpawnGate);
        lib.RegisterSprite(BattleSprites.EndGatePath, () => BattleSprites.EndGate);
        lib.RegisterSprite(BattleSprites.RangePath, () => BattleSprites.Range);
        lib.RegisterSprite(BattleSprites.GoldIconPath, () => BattleSprites.GoldIcon);
        lib.RegisterSprite(BattleSprites.RoundIconPath, () => BattleSprites.RoundIcon);
        lib.RegisterSprite(BattleSprites.ClockIconPath, () => BattleSprites.ClockIcon);
        lib.RegisterSprite(BattleSprites.ElixirIconPath, () => BattleSprites.ElixirIcon);
        lib.RegisterSprite(BattleSprites.LifeIconPath, () => BattleSprites.LifeIcon);
        // These add their paths to the same library after the ones above. CombatArt, for one,
        // registers a normal and a skill shot for each of elements 1 to 3.
        EffectArt.Register(lib);
        MineArt.Register(lib);
        CombatArt.Register(lib);
    }

    /// <summary>Every path <see cref="Register"/> adds a sprite under.</summary>
    public static IEnumerable<string> SpritePaths()
    {
        // As an iterator this runs only while a caller enumerates it, and it yields path strings
        // without asking for any sprite.
        foreach (int id in SlimeArt.Kinds)
            for (int level = 1; level <= 5; level++) yield return SlimeArt.PicturePath(id, level);
        for (int stars = 1; stars <= 5; stars++) yield return BattleSprites.StarPath(stars);
        foreach (int boss in BossArt.Kinds) yield return BossArt.IconPath(boss);
        yield return BattleSprites.HealthBackPath;
        yield return BattleSprites.HealthFillPath;
        yield return BattleSprites.TilePath;
        yield return BattleSprites.TileDarkPath;
        yield return BattleSprites.TileGlowPath;
        yield return BattleSprites.PathTilePath;
        yield return BattleSprites.SpawnGatePath;
        yield return BattleSprites.EndGatePath;
        yield return BattleSprites.RangePath;
        yield return BattleSprites.GoldIconPath;
        yield return BattleSprites.RoundIconPath;
        yield return BattleSprites.ClockIconPath;
        yield return BattleSprites.ElixirIconPath;
        yield return BattleSprites.LifeIconPath;
    }

    /// <summary>Every sprite the battle's pictures, models and effects use.</summary>
    public static IEnumerable<Sprite> AllSprites()
    {
        // Also lazy: each sprite is fetched on the thread that enumerates, at the moment it is
        // reached. The same sprite may turn up more than once, which Prewarm allows for.
        foreach (int id in SlimeArt.Kinds)
            for (int level = 1; level <= 5; level++) yield return SlimeArt.Picture(id, level);
        // The slime's layers follow the element, not the slime id: body and crest vary by element
        // and level, the aura by element alone, and the eyes and crown below are single sprites.
        for (int element = 1; element <= 3; element++)
        {
            for (int level = 1; level <= 5; level++)
            {
                yield return SlimeArt.BodySprite(element, level);
                yield return SlimeArt.CrestSprite(element, level);
            }
            yield return SlimeArt.AuraSprite(element);
        }
        yield return SlimeArt.EyesSprite;
        yield return SlimeArt.CrownSprite;
        foreach (int kind in MonsterArt.Kinds)
            foreach (Sprite s in Parts(MonsterPictures.Monster(kind))) yield return s;
        foreach (int boss in BossArt.Kinds)
        {
            foreach (Sprite s in Parts(MonsterPictures.Boss(boss))) yield return s;
            // The banner icon is a portrait of the whole boss under its own path, so it is yielded
            // besides the four layers.
            yield return BossArt.Icon(boss);
        }
        for (int stars = 1; stars <= 5; stars++) yield return BattleSprites.Stars(stars);
        yield return BattleSprites.Shadow;
        yield return BattleSprites.Tile;
        yield return BattleSprites.TileDark;
        yield return BattleSprites.TileGlow;
        yield return BattleSprites.PathTile;
        yield return BattleSprites.SpawnGate;
        yield return BattleSprites.EndGate;
        yield return BattleSprites.Range;
        yield return BattleSprites.HealthBack;
        yield return BattleSprites.HealthFill;
        yield return BattleSprites.GoldIcon;
        yield return BattleSprites.RoundIcon;
        yield return BattleSprites.ClockIcon;
        yield return BattleSprites.ElixirIcon;
        yield return BattleSprites.LifeIcon;
        yield return EffectArt.PuffSprite;
        yield return EffectArt.FlameSprite;
        yield return EffectArt.SparkSprite;
        yield return EffectArt.BeamSprite(0);
        yield return EffectArt.BeamSprite(1);
        yield return EffectArt.RingSprite;
    }

    /// <summary>
    /// Rasterises every battle sprite now, spread over the machine's cores (a loading screen's
    /// work), rather than one by one on first draw; answers how many were made. Call it from the
    /// main thread while nothing draws.
    /// </summary>
    public static int Prewarm()
    {
        // The list is completed on the calling thread before any parallel work starts, so the
        // lookups behind AllSprites are not run from several threads. Contains drops repeats,
        // which keeps two workers from being handed the same sprite and keeps the returned count
        // right.
        var pending = new List<Sprite>();
        foreach (Sprite s in AllSprites())
            if (!s.IsRasterised && !pending.Contains(s)) pending.Add(s);
        // The getter is read only for its side effect of rasterising. ForEach returns once all of
        // them are done, and an exception in a worker reaches the caller wrapped in an
        // AggregateException.
        Parallel.ForEach(pending, s => _ = s.Image);
        return pending.Count;
    }

    /// <summary>
    /// Monsters and bosses share the MonsterLook type, so one helper covers both. A layer added to
    /// the look must be yielded here too, or Prewarm will leave it to be rasterised on first draw.
    /// </summary>
    private static IEnumerable<Sprite> Parts(MonsterLook look)
    {
        yield return look.BodySprite;
        yield return look.EyesSprite;
        yield return look.DecoSprite;
        yield return look.FrostSprite;
    }
}
