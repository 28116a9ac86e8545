namespace Quillstones.Game.Util;

/// <summary>A node of a banned-word trie.</summary>
public sealed class StringNode
{
    private readonly Dictionary<char, StringNode> _children = new();
    private bool _leafNode;

    public StringNode AddChild(char c)
    {
        if (!_children.TryGetValue(c, out StringNode? child))
        {
            child = new StringNode();
            _children.Add(c, child);
            if (Array.IndexOf(IMPL.s_Punctuations, c) >= 0) HasPunctuationChild = true;
            if (Array.IndexOf(IMPL.s_Chat, c) >= 0) HasChatSymbolChild = true;
        }
        return child;
    }

    /// <summary>Some child is a punctuation character: a run of them may lead somewhere from here.</summary>
    internal bool HasPunctuationChild { get; private set; }

    /// <summary>Some child is one of the chat symbols skipped inside words.</summary>
    internal bool HasChatSymbolChild { get; private set; }

    public StringNode? FindChild(char c) => _children.TryGetValue(c, out StringNode? child) ? child : null;

    public bool IsLeafNode() => _leafNode;

    public void SetLeafNode(bool flag) => _leafNode = flag;
}
