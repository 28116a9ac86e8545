namespace Quillstones.Game.Platform;

/// <summary>What a house advert's icon shows.</summary>
public enum HouseAdvertMotif
{
    Speed = 0,
    Mine = 1,
    Elixir = 2,
    HeroSlime = 3,
    Upgrade = 4,
    NoAds = 5,
}
