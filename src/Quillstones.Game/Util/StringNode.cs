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
        }
        return child;
    }

    public StringNode? FindChild(char c) => _children.TryGetValue(c, out StringNode? child) ? child : null;

    public bool IsLeafNode() => _leafNode;

    public void SetLeafNode(bool flag) => _leafNode = flag;
}
