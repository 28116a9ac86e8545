namespace Quillstones.Engine.Raylib;

/// <summary>
/// The game's fonts and the choice of face per text: Japanese texts (with kana) take the Japanese
/// forms, Korean texts the Korean ones, texts of Han characters only follow <see cref="Language"/>;
/// a character the chosen face lacks falls back to the faces that have it. Measures with the
/// same advances the renderer draws with, so layout and picture agree.
/// </summary>
public sealed class FontLibrary : ITextMeasurer
{
    private readonly FontFile[] _files;

    public FontLibrary(IReadOnlyList<FontFile> files)
    {
        if (files.Count == 0) throw new FontsMissingException("No fonts were given.");
        // The family that covers every language goes first: it is the fallback and gives the line metrics.
        var sorted = new List<FontFile>(files);
        sorted.Sort(static (a, b) =>
        {
            int sa = a.Script == FontScript.Any ? 0 : 1, sb = b.Script == FontScript.Any ? 0 : 1;
            if (sa != sb) return sa - sb;
            if (a.Bold != b.Bold) return a.Bold ? 1 : -1;
            return b.Font.CodepointCount.CompareTo(a.Font.CodepointCount);
        });
        _files = sorted.ToArray();
        Metrics = _files[0].Font;
    }

    /// <summary>Loads every .ttf/.otf of a folder; throws <see cref="FontsMissingException"/> when there is none.</summary>
    public static FontLibrary LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
            throw new FontsMissingException($"Font folder '{directory}' does not exist: the game needs its TrueType fonts in assets/fonts.");
        var files = new List<FontFile>();
        var problems = new List<string>();
        string[] paths = Directory.GetFiles(directory);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf" or ".ttc")) continue;
            try
            {
                OpenTypeFont font = OpenTypeFont.Load(path);
                (bool bold, FontScript script) = FontFile.Classify(path);
                files.Add(new FontFile(font, bold, script));
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message);
            }
        }
        if (files.Count == 0)
        {
            string why = problems.Count > 0 ? " (" + string.Join("; ", problems) + ")" : "";
            throw new FontsMissingException($"No usable font in '{directory}'{why}: the game needs its TrueType fonts in assets/fonts.");
        }
        return new FontLibrary(files);
    }

    public IReadOnlyList<FontFile> Files => _files;

    /// <summary>
    /// Interface language ("ko", "en", "ja", "zh"): picks the forms of texts written in Han characters
    /// only. Japanese uses the Japanese forms, any other language the Simplified Chinese ones, since a
    /// text of Han characters alone is Chinese unless the interface is Japanese.
    /// </summary>
    public string Language { get; set; } = "en";

    public void UseLanguage(string language) => Language = language;

    /// <summary>The font whose vertical metrics place every line.</summary>
    public OpenTypeFont Metrics { get; }

    public float LineHeight(float fontSize) =>
        (Metrics.Ascent - Metrics.Descent + Metrics.LineGap) * fontSize / Metrics.UnitsPerEm;

    /// <summary>
    /// Distance from the top of a text run (the top of a box one font size tall, as the draw list
    /// gives it) to the baseline: the font's ascent-to-descent band is centred on that box, so a
    /// run centred in a line of <see cref="LineHeight"/> sits where the line's own metrics put it.
    /// </summary>
    public float BaselineOffset(float fontSize) =>
        fontSize * 0.5f + (Metrics.Ascent + Metrics.Descent) * 0.5f * fontSize / Metrics.UnitsPerEm;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Regular)
    {
        int primary = PrimaryFile(text, face == FontFace.Bold);
        float units = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            int f = FileFor(cp, primary);
            OpenTypeFont font = _files[f].Font;
            units += font.Advance(cp) / (float)font.UnitsPerEm;
        }
        return units * fontSize;
    }

    /// <summary>The face a text starts from, by its script and the interface language.</summary>
    public int PrimaryFile(ReadOnlySpan<char> text, bool bold)
    {
        bool kana = false, hangul = false, han = false;
        foreach (char c in text)
        {
            if (c < 0x1100) continue;
            if ((c >= 0x3040 && c <= 0x30FF) || (c >= 0x31F0 && c <= 0x31FF) || (c >= 0xFF66 && c <= 0xFF9F)) kana = true;
            else if ((c >= 0xAC00 && c <= 0xD7A3) || (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3130 && c <= 0x318F)) hangul = true;
            else if (c >= 0x4E00 && c <= 0x9FFF) han = true;
        }
        FontScript want =
            kana ? FontScript.Japanese :
            hangul ? FontScript.Korean :
            han ? (Language == "ja" ? FontScript.Japanese : FontScript.SimplifiedChinese) :
            FontScript.Any;
        int found = Find(want, bold);
        if (found < 0 && want == FontScript.Korean) found = Find(FontScript.Any, bold);
        if (found < 0) found = Find(FontScript.Any, bold);
        if (found < 0) found = Find(want, !bold);
        if (found < 0) found = Find(FontScript.Any, !bold);
        return found < 0 ? 0 : found;
    }

    /// <summary>A face that has the character, starting from the primary one; the primary when none has it.</summary>
    public int FileFor(int codepoint, int primary)
    {
        if (_files[primary].Font.HasGlyph(codepoint) || codepoint < 0x20) return primary;
        bool bold = _files[primary].Bold;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _files.Length; i++)
            {
                FontFile f = _files[i];
                if (i != primary && (pass == 1 || f.Bold == bold) && f.Font.HasGlyph(codepoint)) return i;
            }
        }
        return primary;
    }

    public FontFile File(int index) => _files[index];

    private int Find(FontScript script, bool bold)
    {
        for (int i = 0; i < _files.Length; i++)
            if (_files[i].Script == script && _files[i].Bold == bold) return i;
        return -1;
    }

    /// <summary>Reads one code point (joining surrogate pairs) and moves past it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return c;
    }
}
