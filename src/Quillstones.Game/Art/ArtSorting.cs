namespace Quillstones.Game.Art;

/// <summary>Sorting layers of the battle's scene sprites, back to front.</summary>
public static class ArtSorting
{
    public const int Ground = 0;
    public const int Path = 1;
    public const int Tiles = 2;
    public const int TileOverlay = 3;
    public const int Range = 4;
    public const int Units = 10;
    public const int Effects = 20;
}
