using System.Text;

namespace Quillstones.Engine.UI;

/// <summary>
/// Parses our rich-text tags: &lt;color=#RRGGBB&gt; or #RRGGBBAA (quotes allowed) and &lt;b&gt;,
/// each closed by its end tag, nested freely. An unclosed tag lasts to the end. A colour tag
/// with a bad value is consumed but keeps the outer colour, so its end tag still pairs with it.
/// Anything else in angle brackets (unknown tags, a stray end tag, a lone "&lt;") stays as text.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="spans"/> and answers the text without tags.</summary>
    public static string Parse(string text, FontFace baseFace, List<StyledSpan> spans)
    {
        spans.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) spans.Add(new StyledSpan(0, text.Length, null, baseFace));
            return text;
        }

        var plain = new StringBuilder(text.Length);
        var colors = new List<Color?>();
        int boldDepth = 0;
        Color? color = null;
        FontFace face = baseFace;
        int runStart = 0;

        void Flush()
        {
            if (plain.Length > runStart) spans.Add(new StyledSpan(runStart, plain.Length - runStart, color, face));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    ReadOnlySpan<char> value = tag[6..].Trim().Trim('"').Trim('\'');
                    colors.Add(color);
                    if (Color.TryParseHex(value, out Color parsed) && value.Length > 0 && value[0] == '#') color = parsed;
                    i = close + 1;
                    continue;
                }
                if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
                {
                    Flush();
                    color = colors[^1];
                    colors.RemoveAt(colors.Count - 1);
                    i = close + 1;
                    continue;
                }
                if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    boldDepth++;
                    face = FontFace.Bold;
                    i = close + 1;
                    continue;
                }
                if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0)
                {
                    Flush();
                    boldDepth--;
                    if (boldDepth == 0) face = baseFace;
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        Flush();
        return plain.ToString();
    }

    /// <summary>The text with our tags removed (what a player reads).</summary>
    public static string Strip(string text) => Parse(text, FontFace.Regular, new List<StyledSpan>());
}
