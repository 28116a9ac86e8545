using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>The game's own adverts for its modes, shop items and features.</summary>
public static class HouseAdvertCatalog
{
    public static readonly HouseAdvert[] All =
    [
        new("speed", 3010, 3015, 3008, Color.FromHex("#4F7BE0"), HouseAdvertMotif.Speed),
        new("mine", 3011, 3015, 3007, Color.FromHex("#E0A03A"), HouseAdvertMotif.Mine),
        new("elixir", 3012, 3015, 3007, Color.FromHex("#9B5DE5"), HouseAdvertMotif.Elixir),
        new("hero", 3013, 3015, 3008, Color.FromHex("#FF6B4A"), HouseAdvertMotif.HeroSlime),
        new("upgrade", 3015, 3013, 3008, Color.FromHex("#3AC47D"), HouseAdvertMotif.Upgrade),
        new("noads", 3016, 3015, 3007, Color.FromHex("#2EC4D6"), HouseAdvertMotif.NoAds),
    ];

    /// <summary>A house advert drawn from the world's random source.</summary>
    public static HouseAdvert Pick(World world) => All[world.Random.Next(All.Length)];
}
