namespace Quillstones.Game.Services;

/// <summary>Why an advert is asked for; 1 to 3 are rewarded, the others interstitial.</summary>
public enum AdvertType
{
    None = -1,
    GameDefalut = 0,
    Mine = 1,
    Resurrect = 2,
    GameOverElixir = 3,
    RoundAd = 4,
    GameStartEnd = 5,
    GameEnd = 6,
}
