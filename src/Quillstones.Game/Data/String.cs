namespace Quillstones.Game.Data;

/// <summary>One text in the four interface languages. A text may hold the two characters \ and n for a line break.</summary>
public sealed class String
{
    /// <summary>Text id.</summary>
    public int ID;

    /// <summary>Korean text; null when the row has no such key.</summary>
    public string? KR;

    /// <summary>English text.</summary>
    public string? EN;

    /// <summary>Japanese text.</summary>
    public string? JP;

    /// <summary>Chinese text.</summary>
    public string? CN;
}
