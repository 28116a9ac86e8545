using System.Globalization;
using System.Text;

namespace Quillstones.Engine;

/// <summary>
/// Text from outside the game (a file, a cloud record, an HTTP answer) made safe to log: control
/// characters cannot forge or break log lines, and a huge payload cannot flood the log.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 256;

    public static string Outside(string? text, int maxLength = DefaultMaxLength)
    {
        if (text is null) return "(null)";
        int shown = Math.Min(text.Length, Math.Max(0, maxLength));
        if (shown > 0 && shown < text.Length && char.IsHighSurrogate(text[shown - 1])) shown--; // never cut a pair
        var sb = new StringBuilder(shown + 32);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c) && !IsPairedSurrogate(text, i))
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (text.Length > shown) sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length - shown} more characters)");
        return sb.ToString();
    }

    private static bool IsPairedSurrogate(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
        : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
