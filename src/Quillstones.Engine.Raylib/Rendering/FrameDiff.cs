namespace Quillstones.Engine.Raylib;

/// <summary>
/// Finds where a frame differs from the last one drawn: the commands after the backdrop are compared
/// one by one, and each that changed marks its old and its new screen bounds. Answers "redraw all"
/// when the lists no longer line up (a command came or went, a clip changed) or the change is large.
/// </summary>
internal sealed class FrameDiff
{
    /// <summary>Pixels added round every bound: anti-aliased edges, outlines and rounding.</summary>
    public const float Margin = 3f;

    /// <summary>Above this many separate regions they are drawn as the one rectangle round them all.</summary>
    public const int MaxRegions = 24;

    /// <summary>Two overlapping regions become one while the rectangle round both is at most this much larger than the two.</summary>
    public const float MergeGrowth = 1.25f;

    /// <summary>Regions covering more than this part of the area are drawn as the whole area.</summary>
    public const float WholeAreaShare = 0.6f;

    private DrawCommand[] _commands = [];
    private string?[] _texts = [];
    private int _count = -1;

    /// <summary>
    /// Fills <paramref name="regions"/> with what must be drawn again in the area, the list's commands
    /// from <paramref name="first"/> on against the last frame taken. False: draw the whole area.
    /// </summary>
    public bool Compare(DrawList list, int first, ITextMeasurer measurer, Rect area, List<Rect> regions)
    {
        regions.Clear();
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        int n = commands.Length - first;
        if (n != _count) return false;
        for (int i = 0; i < n; i++)
        {
            ref readonly DrawCommand now = ref commands[first + i];
            ref readonly DrawCommand was = ref _commands[i];
            bool textSame = now.Kind != DrawKind.Text || list.TextAt(now.TextIndex).Span.SequenceEqual(_texts[i]);
            if (textSame && BackdropKey.Same(in now, in was)) continue;
            if (now.Kind is DrawKind.PushClip or DrawKind.PopClip || was.Kind != now.Kind) return false;
            Add(regions, Bounds(in was, _texts[i], measurer));
            Add(regions, Bounds(in now, now.Kind == DrawKind.Text ? list.TextAt(now.TextIndex).Span : default, measurer));
        }
        return Settle(regions, area);
    }

    /// <summary>Remembers the list's commands from <paramref name="first"/> on as the frame now on screen.</summary>
    public void Take(DrawList list, int first)
    {
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        int n = commands.Length - first;
        if (_commands.Length < n)
        {
            Array.Resize(ref _commands, Math.Max(n, _commands.Length * 2));
            Array.Resize(ref _texts, _commands.Length);
        }
        for (int i = 0; i < n; i++)
        {
            ref readonly DrawCommand c = ref commands[first + i];
            _commands[i] = c;
            if (c.Kind != DrawKind.Text) _texts[i] = null;
            // A text kept from the frame before is reused, so an unchanged label makes no string.
            else if (_texts[i] is not { } kept || !list.TextAt(c.TextIndex).Span.SequenceEqual(kept)) _texts[i] = list.TextAt(c.TextIndex).ToString();
        }
        Array.Clear(_commands, n, _commands.Length - n);
        _count = n;
    }

    /// <summary>Forgets the frame on screen: the next one is drawn whole.</summary>
    public void Reset() => _count = -1;

    /// <summary>Where a command can put pixels, in screen pixels, with <see cref="Margin"/> round it.</summary>
    public static Rect Bounds(in DrawCommand c, ReadOnlySpan<char> text, ITextMeasurer measurer)
    {
        Rect r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind.Sprite when c.Rotation != 0f:
            {
                // Turned about its pivot: the circle through the farthest corner holds it at any angle.
                float px = r.X + c.Pivot.X * r.Width, py = r.Y + c.Pivot.Y * r.Height;
                float dx = MathF.Max(c.Pivot.X, 1f - c.Pivot.X) * r.Width, dy = MathF.Max(c.Pivot.Y, 1f - c.Pivot.Y) * r.Height;
                float reach = MathF.Sqrt(dx * dx + dy * dy);
                r = new Rect(px - reach, py - reach, 2f * reach, 2f * reach);
                break;
            }
            case DrawKind.RoundedRect:
                r = Grow(r, c.BorderWidth);
                break;
            case DrawKind.Text:
                r = TextBounds(in c, text, measurer);
                break;
            case DrawKind.Line:
            {
                float x0 = MathF.Min(r.X, r.Width), x1 = MathF.Max(r.X, r.Width), y0 = MathF.Min(r.Y, r.Height), y1 = MathF.Max(r.Y, r.Height);
                r = Grow(new Rect(x0, y0, x1 - x0, y1 - y0), c.BorderWidth);
                break;
            }
        }
        return Grow(r, Margin);
    }

    private static Rect TextBounds(in DrawCommand c, ReadOnlySpan<char> text, ITextMeasurer measurer)
    {
        float size = c.FontSize, width = 0f;
        int lines = 1;
        while (true)
        {
            int cut = text.IndexOf('\n');
            ReadOnlySpan<char> line = cut < 0 ? text : text[..cut];
            width = MathF.Max(width, measurer.MeasureWidth(line, size, c.Face));
            if (cut < 0) break;
            text = text[(cut + 1)..];
            lines++;
        }
        // Glyphs may reach past the advance and the line box: half a size of slack on every side.
        float slack = size * 0.5f + c.BorderWidth;
        var box = new Rect(c.Rect.X - slack, c.Rect.Y - slack, width + 2f * slack, measurer.LineHeight(size) * lines + 2f * slack);
        Vector2 shadow = c.Pivot;
        if (c.ShadowColor.A <= 0f || shadow == Vector2.Zero) return box;
        return Union(box, new Rect(box.X + shadow.X, box.Y + shadow.Y, box.Width, box.Height));
    }

    private static void Add(List<Rect> regions, Rect r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        regions.Add(r);
    }

    // Overlapping regions become one when that adds few pixels; others stay apart, each drawn on its
    // own (a pixel in two is drawn twice, the same both times). Many or large ones become the whole area.
    private static bool Settle(List<Rect> regions, Rect area)
    {
        for (int i = 0; i < regions.Count; i++)
        {
            Rect r = regions[i].Intersect(area);
            regions[i] = r;
        }
        regions.RemoveAll(static r => r.Width <= 0f || r.Height <= 0f);
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < regions.Count && !merged; i++)
                for (int j = i + 1; j < regions.Count; j++)
                {
                    Rect union = Union(regions[i], regions[j]);
                    if (!Overlap(regions[i], regions[j]) || Area(union) > (Area(regions[i]) + Area(regions[j])) * MergeGrowth) continue;
                    regions[i] = union;
                    regions.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
        if (regions.Count > MaxRegions)
        {
            Rect all = regions[0];
            for (int i = 1; i < regions.Count; i++) all = Union(all, regions[i]);
            regions.Clear();
            regions.Add(all);
        }
        float covered = 0f;
        foreach (Rect r in regions) covered += Area(r);
        return covered <= area.Width * area.Height * WholeAreaShare;
    }

    private static float Area(Rect r) => r.Width * r.Height;

    private static bool Overlap(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
