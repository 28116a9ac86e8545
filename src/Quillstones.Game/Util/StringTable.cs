namespace Quillstones.Game.Util;

/// <summary>A word list as read from its file.</summary>
public sealed class StringTable
{
    public List<StringInfo>? slang;
}
