/*
 * Checks the battle's drawn art from two sides. Some tests register BattleArt with the
 * ResourceLibrary of a fresh HeadlessHost and load sprites or effects by path, as game code would;
 * the others read the static art classes directly, after creating a host whose reference they
 * discard. Registration has to come before the first load. Effect and icon tests then advance the
 * host's frames and look at what the scene objects show. Image checks read raw pixel bytes, four
 * to a pixel with opacity last.
 */
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Art;

namespace Quillstones.Game.Tests.Art;

public sealed class BattleArtResourceTests
{
    /// <summary>
    /// Yields 35 rows of path, width and height: twelve slime sprites, five star strips, eight
    /// board, bar and range sprites, five icons and five bosses. A size changed in the art has to
    /// be changed here too.
    /// </summary>
    public static TheoryData<string, int, int> PromisedSprites()
    {
        var data = new TheoryData<string, int, int>();
        foreach (int id in new[] { 1, 2, 3, 101, 102, 103 })
        {
            // The format pads the id to three digits, so id 1 gives "UI/Slime/Slime_001_5" and id
            // 101 gives "UI/Slime/Slime_101_5".
            data.Add($"UI/Slime/Slime_{id:000}_5", 160, 160);
            data.Add($"UI/Slime/Slime_{id:000}_1", 160, 160);
        }
        // The strip grows by 18 pixels per star over a base of 16: one star is 34 by 34, five
        // stars are 106 by 34.
        for (int s = 1; s <= 5; s++) data.Add($"Star_0{s}", s * 18 + 16, 34);
        data.Add("UI/HealthBar/Back", 64, 16);
        data.Add("UI/HealthBar/Fill", 64, 16);
        data.Add("Board/Tile", 144, 144);
        data.Add("Board/TileDark", 144, 144);
        data.Add("Board/Path", 100, 100);
        data.Add("Board/SpawnGate", 160, 180);
        data.Add("Board/EndGate", 160, 180);
        data.Add("Effect/Range", 256, 256);
        foreach (string icon in new[] { "Gold", "Round", "Clock", "Elixir", "Life" }) data.Add("UI/Icon/" + icon, 96, 96);
        foreach (string boss in new[] { "Fire", "Ice", "Light", "Shield", "Black" }) data.Add("UI/Boss/" + boss, 192, 192);
        return data;
    }

    [Theory]
    [MemberData(nameof(PromisedSprites))]
    public void EveryPromisedSpriteLoadsByItsPathWithItsSizeAndVisiblePixels(string path, int width, int height)
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);

        Sprite? sprite = lib.LoadSprite(path);

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        Assert.Equal((width, height), (sprite.Image.Width, sprite.Image.Height));
        int visible = 0;
        // Starts at byte 3 and strides by 4 to visit only the opacity bytes. A pixel counts as
        // visible above 24, so faint haze cannot pass for a picture. More than a twentieth must be
        // visible: over 1280 of the 25600 pixels in a 160 by 160 slime.
        for (int i = 3; i < sprite.Image.Pixels.Length; i += 4)
            if (sprite.Image.Pixels[i] > 24) visible++;
        Assert.True(visible > width * height / 20, $"{path} is almost empty ({visible} visible pixels)");
    }

    [Fact]
    public void TheRegisteredPathsAreUniqueAndEachAnswersASpriteKeyedByIt()
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);
        string[] paths = BattleArt.SpritePaths().ToArray();

        Assert.Equal(paths.Length, paths.Distinct().Count());
        // A path that loads nothing yields null here, which differs from the path and fails the
        // same assertion as a wrong key.
        Assert.All(paths, p => Assert.Equal(p, lib.LoadSprite(p)?.Key));
    }

    [Fact]
    public void PrewarmingRasterisesEveryBattleSpriteAndNoneIsBlankOrHardEdged()
    {
        _ = new HeadlessHost();
        BattleArt.Prewarm();
        // Repeated references are dropped first, so the key comparison below fails only when two
        // different sprites share a key, not when one sprite is listed twice.
        Sprite[] all = BattleArt.AllSprites().Distinct().ToArray();

        Assert.Equal(all.Length, all.Select(s => s.Key).Distinct().Count());
        Assert.All(all, s =>
        {
            Assert.True(s.IsRasterised, s.Key);
            byte[] px = s.Image.Pixels;
            int visible = 0, partial = 0;
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] > 24) visible++;
                // The two counts overlap: opacity 10 is partial only, 128 is both, 255 is visible
                // only. A shape with nothing between 0 and 255 has a hard edge and leaves this
                // count at zero.
                if (px[i] is > 0 and < 255) partial++;
            }
            Assert.True(visible > 0, $"{s.Key} is blank");
            Assert.True(partial > 0, $"{s.Key} has no anti-aliased edge");
        });
    }

    [Fact]
    public void TheRangeCircleIsOneWorldUnitAcrossAndTheHealthBarSlicesKeepItsRoundEnds()
    {
        _ = new HeadlessHost();
        Assert.Equal(new Vector2(1f, 1f), BattleSprites.Range.WorldSize);
        Assert.Equal(new Border(8, 7, 8, 7), BattleSprites.HealthBack.Border);
        Assert.Equal(new Border(8, 7, 8, 7), BattleSprites.HealthFill.Border);
    }

    [Theory]
    [InlineData(0, "UI/Icon/Gold")]
    [InlineData(1, "UI/Icon/Gold")]
    [InlineData(2, "UI/Icon/Life")]
    [InlineData(3, "UI/Icon/Gold")]
    public void FlyingIconsShowCoinsExceptTheLifeMarkerOfAMonsterThatGotThrough(int iconType, string key)
    {
        _ = new HeadlessHost();
        Assert.Equal(key, IconArt.Sprite(iconType).Key);
    }

    [Theory]
    [InlineData("Effect/Smoke", EffectArt.SmokeSeconds)]
    [InlineData("Effect/SlimeUpgrade", EffectArt.UpgradeSeconds)]
    public void OneShotEffectsPlayOnceAndRemoveThemselves(string path, float seconds)
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);

        SceneObject? effect = lib.Instantiate(path);
        Assert.NotNull(effect);
        // One frame runs before the scale is read, so the later comparison is between two moments
        // of playback.
        host.Step();
        Vector3 early = effect.GetChild(0).LocalScale;
        host.StepSeconds(seconds * 0.5);
        Assert.True(effect.Exists);
        Assert.NotEqual(early, effect.GetChild(0).LocalScale);

        // Together with the half above, one and a half clip lengths have now passed, well beyond
        // the end, so the object must have removed itself.
        host.StepSeconds(seconds);

        Assert.False(effect.Exists);
    }

    [Theory]
    [InlineData("Effect/Effect_Fire")]
    [InlineData("Effect/Effect_Electric_Skill00")]
    [InlineData("Effect/Effect_Electric_Skill01")]
    public void StatusEffectsKeepMovingWhileShownUntilTheBattleHidesThem(string path)
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);
        SceneObject monster = new(host.World, "Monster");

        SceneObject? effect = lib.Instantiate(path, monster);
        Assert.NotNull(effect);
        host.StepSeconds(3);
        Assert.True(effect.Exists);
        var seen = new HashSet<string>();
        for (int f = 0; f < 12; f++)
        {
            host.Step();
            SceneObject part = effect.GetChild(0);
            // Joins scale, rotation and activity into one text, so a change in any of the three
            // adds an entry to the set. Twelve identical frames would leave a single entry and
            // fail.
            seen.Add($"{part.LocalScale}{part.LocalRotationZ}{part.ActiveSelf}");
        }

        Assert.True(seen.Count > 1, "the effect stands still");
        var renderers = new List<SpriteRenderer>();
        effect.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(ArtSorting.Effects, r.SortingLayer));
    }

    [Fact]
    public void TheBeamIsTwoPointThreeWorldUnitsLongAtScaleOne()
    {
        _ = new HeadlessHost();
        Assert.Equal(EffectArt.BeamLength, EffectArt.BeamSprite(0).WorldSize.X, 3);
        Assert.Equal(EffectArt.BeamLength, EffectArt.BeamSprite(1).WorldSize.X, 3);
    }

    [Fact]
    public void TheIconDropScattersTheIconsAndReportsItsEndOnce()
    {
        var host = new HeadlessHost();
        var icon = new SceneObject(host.World, "UIIconAnimation");
        for (int i = 0; i < 10; i++) new SceneObject(host.World, IconArt.IconName(i), icon);
        Animator animator = icon.AddComponent<Animator>();
        animator.Controller = IconArt.DropController(10);
        int ends = 0;
        // Subscribed before Play so that no end event can be missed; the extra second of stepping
        // below would expose a second one.
        animator.EventRaised += (_, name) => { if (name == IconArt.DropEndEvent) ends++; };
        host.Step();

        Assert.True(animator.Play(IconArt.DropState));
        host.StepSeconds(IconArt.DropSeconds + 1);

        Assert.Equal(1, ends);
        var spots = Enumerable.Range(0, 10).Select(i => icon.GetChild(i).LocalPosition).ToArray();
        Assert.Equal(10, spots.Distinct().Count());
        Assert.All(spots, p => Assert.InRange(MathF.Abs(p.X), 0f, 80f));
        // DropController must hand out the same instance when asked again for the same icon count,
        // not build a new one.
        Assert.Same(IconArt.DropController(10), animator.Controller);
    }
}
