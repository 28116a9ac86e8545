/*
 * Pairs a parsed font with its weight and script, which Classify can derive from a file name; the
 * constructor stores what it is given and does not check it against the font.
 */
namespace Quillstones.Engine.Raylib;

/// <summary>One loaded font file with the weight and letter forms its name says.</summary>
public sealed class FontFile
{
    public FontFile(OpenTypeFont font, bool bold, FontScript script)
    {
        Font = font;
        Bold = bold;
        Script = script;
    }

    public OpenTypeFont Font { get; }
    public bool Bold { get; }
    public FontScript Script { get; }

    /// <summary>Reads weight and letter forms from a name such as "QuillstonesSansJP-Bold.ttf".</summary>
    public static (bool Bold, FontScript Script) Classify(string fileName)
    {
        // The example splits into family "QuillstonesSansJP" and style "Bold", giving bold and
        // Japanese. Only the last dash counts; without one the style is empty and the font is not
        // bold.
        string stem = Path.GetFileNameWithoutExtension(fileName);
        int dash = stem.LastIndexOf('-');
        string family = dash >= 0 ? stem[..dash] : stem;
        string style = dash >= 0 ? stem[(dash + 1)..] : "";
        bool bold = style.Contains("Bold", StringComparison.OrdinalIgnoreCase) || style.Contains("Black", StringComparison.OrdinalIgnoreCase);
        // Suffixes are case-sensitive, unlike the style words.
        FontScript script =
            family.EndsWith("JP", StringComparison.Ordinal) ? FontScript.Japanese :
            family.EndsWith("SC", StringComparison.Ordinal) || family.EndsWith("CN", StringComparison.Ordinal) ? FontScript.SimplifiedChinese :
            family.EndsWith("KR", StringComparison.Ordinal) ? FontScript.Korean :
            FontScript.Any;
        return (bold, script);
    }
}
