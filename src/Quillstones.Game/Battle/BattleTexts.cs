using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>
/// The battle's number texts, formatted once per value and kept by the world, so that the head-up
/// display allocates nothing while a battle runs.
/// </summary>
public sealed class BattleTexts : WorldState
{
    public const string LifeZero = "<color=#FF0000> x 0 </color>";

    private const int Cached = 4096;

    private string?[]? _clock;
    private string?[]? _redClock;
    private string?[]? _life;
    private string?[]? _round;
    private string?[]? _number;
    private readonly Dictionary<long, string> _plainCounts = new();
    private readonly Dictionary<long, string> _redCounts = new();

    private static BattleTexts Texts => World.Current.GetSystem<BattleTexts>();

    public static string Clock(int seconds) => Cache(ref Texts._clock, seconds, static s => Format("{0}:{1:00}", s / 60, s % 60));

    public static string RedClock(int seconds) => Cache(ref Texts._redClock, seconds, static s => Format("<color=#FF0000>{0}:{1:00}</color>", s / 60, s % 60));

    /// <summary>Formats every clock text of a round up front, so the ticks themselves allocate nothing.</summary>
    public static void WarmClock(int seconds)
    {
        for (int s = Math.Min(seconds, Cached - 1); s >= 0; s--)
        {
            Clock(s);
            if (s < 6) RedClock(s);
        }
    }

    public static string Life(int life) => Cache(ref Texts._life, life, static v => Format("x {0}", v));

    public static string Round(int round) => Cache(ref Texts._round, round, static v => Format("ROUND {0}", v));

    public static string Number(int value) => Cache(ref Texts._number, value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"{0}/{1}", plain or in the warning red.</summary>
    public static string Count(int count, int max, bool red)
    {
        BattleTexts texts = Texts;
        long key = ((long)count << 32) | (uint)max;
        Dictionary<long, string> map = red ? texts._redCounts : texts._plainCounts;
        if (map.TryGetValue(key, out string? text)) return text;
        text = red
            ? Format("<color=#FF0000>{0}/{1}</color>", count, max)
            : Format("{0}/{1}", count, max);
        if (map.Count < 65536) map[key] = text;
        return text;
    }

    /// <summary>Gold with thousands separators ("1,234"); <see cref="Engine.UI.Text.SetNumber"/> shows it without making a string.</summary>
    public const string GoldFormat = "#,##0";

    public static string Gold(int gold) => gold.ToString(GoldFormat, CultureInfo.InvariantCulture);

    private static string Format(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);

    private static string Format(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    private static string Cache(ref string?[]? cache, int value, Func<int, string> make)
    {
        if (value < 0 || value >= Cached) return make(value);
        cache ??= new string?[Cached];
        return cache[value] ??= make(value);
    }
}
