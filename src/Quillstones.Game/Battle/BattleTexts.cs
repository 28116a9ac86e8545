using System.Globalization;

namespace Quillstones.Game.Battle;

/// <summary>
/// The battle's number texts, formatted once per value and kept, so that the head-up display
/// allocates nothing while a battle runs.
/// </summary>
public static class BattleTexts
{
    public const string LifeZero = "<color=#FF0000> x 0 </color>";

    private const int Cached = 4096;

    [ThreadStatic] private static string?[]? t_clock;
    [ThreadStatic] private static string?[]? t_redClock;
    [ThreadStatic] private static string?[]? t_life;
    [ThreadStatic] private static string?[]? t_round;
    [ThreadStatic] private static string?[]? t_number;

    public static string Clock(int seconds) => Cache(ref t_clock, seconds, static s => Format("{0}:{1:00}", s / 60, s % 60));

    public static string RedClock(int seconds) => Cache(ref t_redClock, seconds, static s => Format("<color=#FF0000>{0}:{1:00}</color>", s / 60, s % 60));

    /// <summary>Formats every clock text of a round up front, so the ticks themselves allocate nothing.</summary>
    public static void WarmClock(int seconds)
    {
        for (int s = Math.Min(seconds, Cached - 1); s >= 0; s--)
        {
            Clock(s);
            if (s < 6) RedClock(s);
        }
    }

    public static string Life(int life) => Cache(ref t_life, life, static v => Format("x {0}", v));

    public static string Round(int round) => Cache(ref t_round, round, static v => Format("ROUND {0}", v));

    public static string Number(int value) => Cache(ref t_number, value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"{0}/{1}", plain or in the warning red.</summary>
    public static string Count(int count, int max, bool red)
    {
        CountCache cache = t_counts ??= new CountCache();
        return cache.Get(count, max, red);
    }

    [ThreadStatic] private static CountCache? t_counts;

    public static string Gold(int gold) => gold.ToString("#,##0", CultureInfo.InvariantCulture);

    private static string Format(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);

    private static string Format(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    private static string Cache(ref string?[]? cache, int value, Func<int, string> make)
    {
        if (value < 0 || value >= Cached) return make(value);
        cache ??= new string?[Cached];
        return cache[value] ??= make(value);
    }

    private sealed class CountCache
    {
        private readonly Dictionary<long, string> _plain = new();
        private readonly Dictionary<long, string> _red = new();

        public string Get(int count, int max, bool red)
        {
            long key = ((long)count << 32) | (uint)max;
            Dictionary<long, string> map = red ? _red : _plain;
            if (map.TryGetValue(key, out string? text)) return text;
            text = red
                ? Format("<color=#FF0000>{0}/{1}</color>", count, max)
                : Format("{0}/{1}", count, max);
            if (map.Count < 65536) map[key] = text;
            return text;
        }
    }
}
