namespace Quillstones.Engine.UI;

/// <summary>
/// Laid-out lines of a text in canvas units, cached until the text, size or width changes.
/// Each line is cut into segments of one style, each a slice of the plain text, so neither
/// laying out nor drawing makes a string.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledSpan> _spans = new();
    private readonly List<(int Start, int End)> _ranges = new();
    private ReadOnlyMemory<char> _plain = ReadOnlyMemory<char>.Empty;
    private string? _plainText = "";

    /// <summary>The text without tags (made into a string only when asked for, for characters set from a buffer).</summary>
    public string Plain => _plainText ??= _plain.ToString();
    public IReadOnlyList<StyledSpan> Spans => _spans;
    public List<TextLine> Lines { get; } = new();
    public List<TextSegment> Segments { get; } = new();

    /// <summary>The font size the lines were laid out at (the best-fit result when fitting).</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => Lines.Count * LineHeight;

    /// <summary>Parses the text (rich or plain) without laying it out.</summary>
    public void SetText(string text, bool rich, FontFace face)
    {
        string plain = rich ? RichText.Parse(text, face, _spans) : text;
        _plainText = plain;
        _plain = plain.AsMemory();
        if (!rich) OneSpan(face);
    }

    /// <summary>
    /// Plain characters from a buffer the caller keeps (a number redrawn as it changes); a caller
    /// that changes the buffer sets it again before the layout is read. No tags are read.
    /// </summary>
    public void SetChars(ReadOnlyMemory<char> text, FontFace face)
    {
        _plainText = null;
        _plain = text;
        OneSpan(face);
    }

    private void OneSpan(FontFace face)
    {
        _spans.Clear();
        if (_plain.Length > 0) _spans.Add(new StyledSpan(0, _plain.Length, null, face));
    }

    /// <summary>Wraps at the width (no wrapping when not positive) and cuts the segments.</summary>
    public void Build(ITextMeasurer measurer, float fontSize, float lineSpacing, float wrapWidth)
    {
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        Wrap(measurer, fontSize, wrapWidth, _ranges);
        Lines.Clear();
        Segments.Clear();
        Width = 0f;
        for (int l = 0; l < _ranges.Count; l++)
        {
            (int start, int end) = _ranges[l];
            int first = Segments.Count;
            float x = 0f;
            for (int s = 0; s < _spans.Count; s++)
            {
                StyledSpan span = _spans[s];
                int a = Math.Max(start, span.Start), b = Math.Min(end, span.Start + span.Length);
                if (b <= a) continue;
                ReadOnlyMemory<char> piece = _plain.Slice(a, b - a);
                Segments.Add(new TextSegment(piece, s, x, a));
                x += measurer.MeasureWidth(piece.Span, fontSize, span.Face);
            }
            Lines.Add(new TextLine(start, end, first, Segments.Count - first, x));
            Width = MathF.Max(Width, x);
        }
    }

    /// <summary>Number of lines and widest line at a size, for best fit, without cutting segments.</summary>
    public (int Lines, float Width) Measure(ITextMeasurer measurer, float fontSize, float wrapWidth)
    {
        Wrap(measurer, fontSize, wrapWidth, _ranges);
        float widest = 0f;
        for (int i = 0; i < _ranges.Count; i++) widest = MathF.Max(widest, MeasureRange(measurer, fontSize, _ranges[i].Start, _ranges[i].End));
        return (_ranges.Count, widest);
    }

    /// <summary>Width of the plain text between two indexes, across style changes.</summary>
    public float MeasureRange(ITextMeasurer measurer, float fontSize, int start, int end)
    {
        float w = 0f;
        for (int s = 0; s < _spans.Count; s++)
        {
            StyledSpan span = _spans[s];
            int a = Math.Max(start, span.Start), b = Math.Min(end, span.Start + span.Length);
            if (b > a) w += measurer.MeasureWidth(_plain.Span.Slice(a, b - a), fontSize, span.Face);
        }
        return w;
    }

    private void Wrap(ITextMeasurer measurer, float fontSize, float wrapWidth, List<(int, int)> lines)
    {
        lines.Clear();
        ReadOnlySpan<char> p = _plain.Span;
        bool wrap = wrapWidth > 0f;
        int lineStart = 0;
        float lineWidth = 0f;
        int i = 0;
        while (i < p.Length)
        {
            char c = p[i];
            if (c == '\n')
            {
                lines.Add((lineStart, TrimEnd(p, lineStart, i)));
                i++;
                lineStart = i;
                lineWidth = 0f;
                continue;
            }
            int tokenEnd = TokenEnd(p, i);
            if (!wrap)
            {
                i = tokenEnd;
                continue;
            }
            float w = MeasureRange(measurer, fontSize, i, tokenEnd);
            if (c == ' ')
            {
                lineWidth += w;
                i = tokenEnd;
                continue;
            }
            float visible = lineWidth;
            if (visible + w > wrapWidth + 0.01f && HasVisible(p, lineStart, i))
            {
                lines.Add((lineStart, TrimEnd(p, lineStart, i)));
                lineStart = i;
                lineWidth = 0f;
            }
            if (w > wrapWidth + 0.01f)
            {
                // A word longer than the line is cut between characters.
                for (int k = i; k < tokenEnd; k++)
                {
                    float cw = MeasureRange(measurer, fontSize, k, k + 1);
                    if (lineWidth + cw > wrapWidth + 0.01f && k > lineStart)
                    {
                        lines.Add((lineStart, k));
                        lineStart = k;
                        lineWidth = 0f;
                    }
                    lineWidth += cw;
                }
            }
            else lineWidth += w;
            i = tokenEnd;
        }
        lines.Add((lineStart, TrimEnd(p, lineStart, p.Length)));
    }

    private static bool HasVisible(ReadOnlySpan<char> p, int start, int end)
    {
        for (int k = start; k < end; k++) if (p[k] != ' ') return true;
        return false;
    }

    private static int TrimEnd(ReadOnlySpan<char> p, int start, int end)
    {
        while (end > start && p[end - 1] == ' ') end--;
        return end;
    }

    private static int TokenEnd(ReadOnlySpan<char> p, int i)
    {
        char c = p[i];
        if (c == ' ')
        {
            while (i < p.Length && p[i] == ' ') i++;
            return i;
        }
        if (IsWide(c)) return i + 1;
        while (i < p.Length && p[i] != ' ' && p[i] != '\n' && !IsWide(p[i])) i++;
        return i;
    }

    /// <summary>
    /// Chinese and Japanese break between any two characters. Korean puts spaces between its words
    /// and a word cut in two reads wrongly, so Hangul wraps at spaces like Latin text (a word longer
    /// than the line is still cut).
    /// </summary>
    private static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60);
}
