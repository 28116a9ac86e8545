using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Texture pages that glyph bitmaps are packed into on shelves as they are first needed, so a
/// large CJK font costs only the characters actually shown.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 1;

    private readonly List<Texture2D> _pages = new();
    private int _x, _y, _shelf;
    private byte[] _scratch = new byte[64 * 64 * 4];

    public int PageCount => _pages.Count;

    public Texture2D Page(int index) => _pages[index];

    /// <summary>Copies a coverage bitmap into a page; answers the page and the rectangle it landed in.</summary>
    public unsafe (int Page, Rectangle Rect) Add(ReadOnlySpan<byte> alpha, int width, int height)
    {
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
            throw new ArgumentOutOfRangeException(nameof(width), "A glyph larger than an atlas page.");
        if (_pages.Count == 0 || _x + width + Padding > PageSize)
        {
            _x = Padding;
            _y += _shelf + Padding;
            _shelf = 0;
        }
        if (_pages.Count == 0 || _y + height + Padding > PageSize)
        {
            NewPage();
            _x = Padding;
            _y = Padding;
            _shelf = 0;
        }

        int bytes = width * height * 4;
        if (_scratch.Length < bytes) _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
        for (int i = 0, o = 0; i < width * height; i++, o += 4)
        {
            _scratch[o] = 255;
            _scratch[o + 1] = 255;
            _scratch[o + 2] = 255;
            _scratch[o + 3] = alpha[i];
        }
        var rect = new Rectangle(_x, _y, width, height);
        int page = _pages.Count - 1;
        fixed (byte* p = _scratch) RL.UpdateTextureRec(_pages[page], rect, p);
        _x += width + Padding;
        if (height > _shelf) _shelf = height;
        return (page, rect);
    }

    private void NewPage()
    {
        Image blank = RL.GenImageColor(PageSize, PageSize, new RColor(255, 255, 255, 0));
        Texture2D tex = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        _pages.Add(tex);
    }

    /// <summary>Drops every page; what was packed must be packed again.</summary>
    public void Clear()
    {
        foreach (Texture2D t in _pages) RL.UnloadTexture(t);
        _pages.Clear();
        _x = _y = _shelf = 0;
    }

    public void Dispose() => Clear();
}
