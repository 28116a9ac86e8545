namespace Quillstones.Game.Util;

/// <summary>The trie of one filter type.</summary>
public sealed class IMPL
{
    /// <summary>Characters a nickname may never hold, and which are skipped inside nickname words.</summary>
    public static readonly char[] s_Punctuations =
    [
        ' ', '`', '~', '!', '@', '#', '$', '%', '^', '&', '*', '(', ')', '-', '_', '=', '+', '\\', '|',
        '[', '{', ']', '}', ';', ':', '\'', '"', ',', '<', '.', '>', '/', '?',
    ];

    /// <summary>Symbols skipped inside chat and monitoring words.</summary>
    public static readonly char[] s_Chat = ['#', '%', '\\', '\'', '"'];

    public StringNode root = new();
}
