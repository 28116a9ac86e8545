namespace Quillstones.Game.Battle;

/// <summary>The advertisement types the battle shows, as the advertising manager numbers them.</summary>
public static class BattleAdvertType
{
    public const int GameDefalut = 0;
    public const int Resurrect = 2;
    public const int RoundAd = 4;
}
