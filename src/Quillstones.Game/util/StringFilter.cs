namespace Quillstones.Game;

/// <summary>Recognises banned words in player text, one trie per use.</summary>
public sealed partial class StringFilter
{
}
