using Quillstones.Engine;
using Quillstones.Game;

namespace Quillstones.Game.Tests.Art;

public sealed class BattleArtResourceTests
{
    public static TheoryData<string, int, int> PromisedSprites()
    {
        var data = new TheoryData<string, int, int>();
        foreach (int id in new[] { 1, 2, 3, 101, 102, 103 })
        {
            data.Add($"UI/Slime/Slime_{id:000}_5", 160, 160);
            data.Add($"UI/Slime/Slime_{id:000}_1", 160, 160);
        }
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
    public void Every_promised_sprite_loads_by_its_path_with_its_size_and_visible_pixels(string path, int width, int height)
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);

        Sprite? sprite = lib.LoadSprite(path);

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        Assert.Equal((width, height), (sprite.Image.Width, sprite.Image.Height));
        int visible = 0;
        for (int i = 3; i < sprite.Image.Pixels.Length; i += 4)
            if (sprite.Image.Pixels[i] > 24) visible++;
        Assert.True(visible > width * height / 20, $"{path} is almost empty ({visible} visible pixels)");
    }

    [Fact]
    public void The_registered_paths_are_unique_and_each_answers_a_sprite_keyed_by_it()
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);
        string[] paths = BattleArt.SpritePaths().ToArray();

        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.All(paths, p => Assert.Equal(p, lib.LoadSprite(p)?.Key));
    }

    [Fact]
    public void The_range_circle_is_one_world_unit_across_and_the_health_bar_slices_keep_its_round_ends()
    {
        Assert.Equal(new Vector2(1f, 1f), BattleSprites.Range.WorldSize);
        Assert.Equal(new Border(8, 7, 8, 7), BattleSprites.HealthBack.Border);
        Assert.Equal(new Border(8, 7, 8, 7), BattleSprites.HealthFill.Border);
    }

    [Theory]
    [InlineData(0, "UI/Icon/Gold")]
    [InlineData(1, "UI/Icon/Gold")]
    [InlineData(2, "UI/Icon/Life")]
    [InlineData(3, "UI/Icon/Gold")]
    public void Flying_icons_show_coins_except_the_life_marker_of_a_monster_that_got_through(int iconType, string key)
    {
        Assert.Equal(key, IconArt.Sprite(iconType).Key);
    }

    [Fact]
    public void The_smoke_puff_plays_once_and_removes_itself()
    {
        var host = new HeadlessHost();
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        BattleArt.Register(lib);

        SceneObject? smoke = lib.Instantiate(EffectArt.SmokePath);
        Assert.NotNull(smoke);
        host.StepSeconds(EffectArt.SmokeSeconds * 0.5);
        Assert.True(smoke.Exists);
        Assert.True(smoke.GetChild(0).LocalScale.X > 0.6f, "the puffs grow while the smoke plays");

        host.StepSeconds(EffectArt.SmokeSeconds);

        Assert.False(smoke.Exists);
    }
}
