using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Replays a frame's draw list into the letterboxed game area of the window: sprites as cached
/// textures, rounded panels as nine-sliced corner textures, text from the glyph atlas, clips as
/// intersected scissor rectangles.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>Largest corner radius, in pixels, made as its own atlas piece.</summary>
    private const int MaxCornerPiece = 256;

    private const int RlQuads = 0x0007;

    /// <summary>Above this many atlas pages (text at very many sizes) the atlas starts over with what is on screen.</summary>
    private const int MaxAtlasPages = 12;

    private readonly SpriteTextures _sprites = new();
    private readonly GlyphAtlas _atlas = new();
    private readonly RoundedRectPieces _rounded;
    private readonly TextRenderer _text;
    private readonly RasterHandoff _handoff = new();
    private Rect[] _clips = new Rect[16];
    private int _clipDepth;
    private float _ox, _oy;
    private Rect _area;

    public DrawListRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        NativeHeap.KeepFreedMemory();
        // Nothing drawn in 2D reads depth; with writes to it off, the frame's clear leaves it alone,
        // which spares a software GL a masked pass over every pixel of the depth-stencil buffer.
        Rlgl.DisableDepthMask();
        _text = new TextRenderer(fonts, _atlas);
        _rounded = new RoundedRectPieces(_atlas);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Textures made so far (sprites, and glyphs in the atlas).</summary>
    public int SpriteTextureCount => _sprites.Count;
    public int GlyphCount => _text.GlyphCount;

    /// <summary>
    /// Draws the list's commands from <paramref name="first"/> up to <paramref name="end"/> (-1: all)
    /// into the game area whose top-left is at (x, y) of the window; fills the area with the clear
    /// colour first unless told it already is. A <paramref name="clip"/> (area pixels) limits every pixel drawn to it.
    /// </summary>
    public void Render(DrawList list, int x, int y, int width, int height, bool areaCleared = false, int first = 0, int end = -1, Rect? clip = null)
    {
        _ox = x;
        _oy = y;
        _area = new Rect(0f, 0f, width, height);
        if (clip is Rect limit) _area = _area.Intersect(limit);
        _clipDepth = 0;
        _sprites.Frame = list;
        if (_atlas.PageCount > MaxAtlasPages)
        {
            _atlas.Clear();
            _text.Reset();
            _rounded.Reset();
        }
        if (!areaCleared) RL.DrawRectangle(x, y, width, height, RaylibColors.From(list.ClearColor));
        ApplyScissor(_area);
        _handoff.Begin(width * (float)height);

        ReadOnlySpan<DrawCommand> all = list.Commands;
        ReadOnlySpan<DrawCommand> commands = all[first..(end < 0 ? all.Length : end)];
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    if (c.Sprite is not null && c.Color.A > 0f) DrawSprite(in c);
                    if (_handoff.Due(Visible(c.Rect))) _handoff.Flush();
                    break;
                case DrawKind.RoundedRect:
                    DrawRounded(c.Rect, c.Radius, c.Color, c.BorderColor, c.BorderWidth);
                    if (_handoff.Due(Visible(c.Rect))) _handoff.Flush();
                    break;
                case DrawKind.Text:
                    _text.Draw(list.TextAt(c.TextIndex).Span, _ox + c.Rect.X, _oy + c.Rect.Y, c.FontSize, c.Color, c.BorderColor, c.BorderWidth, c.Pivot, c.ShadowColor, c.Face);
                    break;
                case DrawKind.Line:
                    if (c.Color.A > 0f && c.BorderWidth > 0f)
                        RL.DrawLineEx(new NVector2(_ox + c.Rect.X, _oy + c.Rect.Y), new NVector2(_ox + c.Rect.Width, _oy + c.Rect.Height), c.BorderWidth, RaylibColors.From(c.Color));
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Rect);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        RL.EndScissorMode();
    }

    // Only what lands inside the area is rasterised: a pass clipped to a small region must not
    // flush for the off-region pixels of every command it goes through.
    private float Visible(Rect r)
    {
        Rect v = r.Intersect(_area);
        return v.Width * v.Height;
    }

    private void PushClip(Rect rect)
    {
        Rect current = _clipDepth == 0 ? _area : _clips[_clipDepth - 1];
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        Rect next = current.Intersect(rect);
        _clips[_clipDepth++] = next;
        ApplyScissor(next);
    }

    private void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        ApplyScissor(_clipDepth == 0 ? _area : _clips[_clipDepth - 1]);
    }

    private void ApplyScissor(Rect r)
    {
        int x0 = (int)MathF.Floor(_ox + r.X), y0 = (int)MathF.Floor(_oy + r.Y);
        int x1 = (int)MathF.Ceiling(_ox + r.XMax), y1 = (int)MathF.Ceiling(_oy + r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawSprite(in DrawCommand c)
    {
        Sprite sprite = c.Sprite!;
        SpriteTexture entry = _sprites.Get(sprite);
        if (!entry.Visible) return;
        Texture2D tex = entry.Texture;
        RColor tint = RaylibColors.From(c.Color);
        Rect d = c.Rect;
        float tw = tex.Width, th = tex.Height;

        if (c.NineSlice && !sprite.Border.IsZero)
        {
            float slice = c.SliceScale > 0f ? c.SliceScale : 1f;
            entry.DrawnAt(slice);
            NineSlice(tex, new Rectangle(0f, 0f, tw, th), new Rect(_ox + d.X, _oy + d.Y, d.Width, d.Height), sprite.Border, slice, tint);
            return;
        }
        entry.DrawnAt(MathF.Min(d.Width / tw, d.Height / th));

        switch (c.FillMethod)
        {
            case FillMethod.Horizontal when c.Fill < 1f:
            {
                float f = Math.Clamp(c.Fill, 0f, 1f);
                if (f <= 0f) return;
                RL.DrawTexturePro(tex, new Rectangle(0f, 0f, tw * f, th), new Rectangle(_ox + d.X, _oy + d.Y, d.Width * f, d.Height), NVector2.Zero, 0f, tint);
                return;
            }
            case FillMethod.Vertical when c.Fill < 1f:
            {
                float f = Math.Clamp(c.Fill, 0f, 1f);
                if (f <= 0f) return;
                RL.DrawTexturePro(tex, new Rectangle(0f, th * (1f - f), tw, th * f), new Rectangle(_ox + d.X, _oy + d.Y + d.Height * (1f - f), d.Width, d.Height * f), NVector2.Zero, 0f, tint);
                return;
            }
            case FillMethod.Radial360 when c.Fill < 1f:
                Radial(tex, new Rect(_ox + d.X, _oy + d.Y, d.Width, d.Height), Math.Clamp(c.Fill, 0f, 1f), tint);
                return;
        }

        Rect from = new(0f, 0f, tw, th), to = d;
        if (entry.Croppable)
        {
            from = entry.Opaque;
            to = SpriteCrop.Destination(d, tw, th, from, c.FlipX, c.FlipY);
        }
        var src = new Rectangle(from.X, from.Y, c.FlipX ? -from.Width : from.Width, c.FlipY ? -from.Height : from.Height);
        if (c.Rotation == 0f)
        {
            RL.DrawTexturePro(tex, src, new Rectangle(_ox + to.X, _oy + to.Y, to.Width, to.Height), NVector2.Zero, 0f, tint);
            return;
        }
        // Turned about the same point of the screen as the whole quad: the pivot, measured from the cut quad's corner.
        float px = c.Pivot.X * d.Width, py = c.Pivot.Y * d.Height;
        RL.DrawTexturePro(tex, src, new Rectangle(_ox + d.X + px, _oy + d.Y + py, to.Width, to.Height),
            new NVector2(px - (to.X - d.X), py - (to.Y - d.Y)), c.Rotation, tint);
    }

    private static void NineSlice(Texture2D tex, Rectangle src, Rect d, Border b, float scale, RColor tint, bool hollow = false)
    {
        Span<Rect> from = stackalloc Rect[9];
        Span<Rect> to = stackalloc Rect[9];
        int n = SliceGeometry.NineSlice(new Rect(src.X, src.Y, src.Width, src.Height), d, b, scale, hollow, from, to);
        for (int i = 0; i < n; i++)
        {
            Rect f = from[i], t = to[i];
            RL.DrawTexturePro(tex, new Rectangle(f.X, f.Y, f.Width, f.Height), new Rectangle(t.X, t.Y, t.Width, t.Height), NVector2.Zero, 0f, tint);
        }
    }

    /// <summary>The part of the picture swept clockwise from twelve o'clock by the fill fraction.</summary>
    private static void Radial(Texture2D tex, Rect d, float fill, RColor tint)
    {
        float hw = d.Width * 0.5f, hh = d.Height * 0.5f;
        Span<Vector2> p = stackalloc Vector2[6];
        int n = SliceGeometry.RadialOutline(hw, hh, fill, p);
        if (n < 2) return;

        float cx = d.X + hw, cy = d.Y + hh;
        // Each slice is a quad with a repeated corner: same mode as sprites, so the batch keeps the texture.
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // Counter-clockwise on screen, the winding the batch keeps.
            Vertex(cx, cy, 0f, 0f, hw, hh);
            Vertex(cx, cy, p[i + 1].X, p[i + 1].Y, hw, hh);
            Vertex(cx, cy, p[i].X, p[i].Y, hw, hh);
            Vertex(cx, cy, p[i].X, p[i].Y, hw, hh);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float cx, float cy, float x, float y, float hw, float hh)
    {
        Rlgl.TexCoord2f(0.5f + x / (2f * hw), 0.5f + y / (2f * hh));
        Rlgl.Vertex2f(cx + x, cy + y);
    }

    private void DrawRounded(Rect r, float radius, Color fill, Color border, float borderWidth)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var d = new Rect(_ox + r.X, _oy + r.Y, r.Width, r.Height);
        bool hasBorder = borderWidth > 0f && border.A > 0f;
        int rad = (int)MathF.Round(MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f));
        if (rad <= 0)
        {
            if (fill.A > 0f) RL.DrawRectangleRec(new Rectangle(d.X, d.Y, d.Width, d.Height), RaylibColors.From(fill));
            if (hasBorder) RL.DrawRectangleLinesEx(new Rectangle(d.X, d.Y, d.Width, d.Height), borderWidth, RaylibColors.From(border));
            return;
        }
        int pw = (int)MathF.Round(d.Width), ph = (int)MathF.Round(d.Height);
        int half = hasBorder ? BorderHalfPixels(r, borderWidth) : 0;
        // Both layers whole or both sliced: a ring cut from different pieces than its fill would not meet it exactly.
        GlyphEntry shape = default, ring = default;
        if ((fill.A <= 0f || _rounded.TryGetWhole(pw, ph, rad, 0, out shape)) && (!hasBorder || _rounded.TryGetWhole(pw, ph, rad, half, out ring)))
        {
            var to = new Rectangle(d.X, d.Y, d.Width, d.Height);
            if (fill.A > 0f) RL.DrawTexturePro(_atlas.Page(shape.Page), shape.Source, to, NVector2.Zero, 0f, RaylibColors.From(fill));
            if (hasBorder) RL.DrawTexturePro(_atlas.Page(ring.Page), ring.Source, to, NVector2.Zero, 0f, RaylibColors.From(border));
            return;
        }
        if (fill.A > 0f)
        {
            // Corners beyond the largest piece are drawn from it stretched: huge soft shapes need no exact edge.
            int pieceRad = Math.Min(rad, MaxCornerPiece);
            GlyphEntry piece = _rounded.Get(pieceRad, 0, out int c);
            NineSlice(_atlas.Page(piece.Page), piece.Source, d, new Border(c, c, c, c), rad / (float)pieceRad, RaylibColors.From(fill));
        }
        if (hasBorder)
        {
            int pieceRad = Math.Min(rad, MaxCornerPiece);
            GlyphEntry piece = _rounded.Get(pieceRad, half, out int c);
            // A ring's middle is empty: skipping it saves blending a transparent quad over the whole panel.
            NineSlice(_atlas.Page(piece.Page), piece.Source, d, new Border(c, c, c, c), rad / (float)pieceRad, RaylibColors.From(border), hollow: true);
        }
    }

    /// <summary>A border's width in half pixels, at most half the shape's smaller side.</summary>
    private static int BorderHalfPixels(Rect r, float borderWidth) =>
        Math.Max(1, (int)MathF.Round(MathF.Min(borderWidth, MathF.Min(r.Width, r.Height) * 0.5f) * 2f));

    public void Dispose()
    {
        _sprites.Dispose();
        _atlas.Dispose();
        _text.Dispose();
    }
}
