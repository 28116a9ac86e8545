namespace Quillstones.Game.Util;

/// <summary>One banned word.</summary>
public sealed class StringInfo
{
    public string? slang;
}
