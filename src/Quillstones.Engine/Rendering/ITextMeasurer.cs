namespace Quillstones.Engine;

/// <summary>
/// Text metrics for layout (wrapping, best fit, content sizes). The desktop backend measures with
/// its real fonts; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of plain text (no tags) at the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Regular);

    /// <summary>Distance between baselines of consecutive lines at the font size.</summary>
    float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>The interface language changed ("ko", "en", "ja", "zh"): fonts with per-language letter forms follow it.</summary>
    void UseLanguage(string language) { }
}

/// <summary>Width by character class: wide for CJK and Hangul, narrower for Latin; deterministic.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Regular)
    {
        float w = 0f;
        foreach (char c in text)
        {
            if (c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60)))
                w += 1.0f;
            else if (c == ' ') w += 0.28f;
            else if (char.IsUpper(c) || char.IsDigit(c)) w += 0.62f;
            else w += 0.52f;
        }
        return w * fontSize * (face == FontFace.Bold ? 1.04f : 1f);
    }
}
