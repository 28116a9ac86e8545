namespace Quillstones.Engine.Raylib;

/// <summary>
/// What a kept backdrop picture was drawn from: its commands, their texts, the clear colour and
/// the area's size. The picture may be reused exactly while a frame's backdrop matches all of it.
/// </summary>
internal sealed class BackdropKey
{
    private DrawCommand[] _commands = [];
    private string?[] _texts = [];
    private int _count = -1;
    private Color _clear;
    private int _width;
    private int _height;

    /// <summary>True when the frame's backdrop draws what was taken last, at the same size.</summary>
    public bool Matches(DrawList list, int width, int height)
    {
        int n = list.BackdropCount;
        if (n != _count || width != _width || height != _height || !list.ClearColor.Equals(_clear)) return false;
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < n; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            if (!Same(in c, in _commands[i])) return false;
            if (c.Kind == DrawKind.Text && !list.TextAt(c.TextIndex).Span.SequenceEqual(_texts[i])) return false;
        }
        return true;
    }

    /// <summary>Remembers the frame's backdrop as the one the picture now shows.</summary>
    public void Take(DrawList list, int width, int height)
    {
        int n = list.BackdropCount;
        if (_commands.Length < n)
        {
            _commands = new DrawCommand[n];
            _texts = new string?[n];
        }
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < n; i++)
        {
            _commands[i] = commands[i];
            _texts[i] = commands[i].Kind == DrawKind.Text ? list.TextAt(commands[i].TextIndex).ToString() : null;
        }
        Array.Clear(_commands, n, _commands.Length - n);
        Array.Clear(_texts, n, _texts.Length - n);
        _count = n;
        _width = width;
        _height = height;
        _clear = list.ClearColor;
    }

    /// <summary>Forgets the picture (its texture is gone): the next frame draws it anew.</summary>
    public void Reset() => _count = -1;

    // Field by field: the struct's own Equals would box it on every call.
    internal static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && a.Rect.Equals(b.Rect) && a.Color.Equals(b.Color)
        && a.BorderColor.Equals(b.BorderColor) && a.ShadowColor.Equals(b.ShadowColor) && a.BorderWidth.Equals(b.BorderWidth)
        && a.Radius.Equals(b.Radius) && a.Rotation.Equals(b.Rotation) && a.Pivot.Equals(b.Pivot) && a.FontSize.Equals(b.FontSize)
        && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.NineSlice == b.NineSlice && a.Fill.Equals(b.Fill)
        && a.FillMethod == b.FillMethod && a.Face == b.Face && a.SliceScale.Equals(b.SliceScale);
}
