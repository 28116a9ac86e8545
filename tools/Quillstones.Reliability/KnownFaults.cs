namespace Quillstones.Reliability;

/// <summary>
/// Faults found and reported but not yet fixed (known-faults.txt beside the harness): a failure
/// line that matches one is still counted and printed, but does not fail the run, so CI stays a
/// guard against new faults. A pattern that matches nothing in a run is named, since its fault may be fixed.
/// </summary>
public sealed class KnownFaults
{
    private readonly List<string> _patterns = new();
    private readonly HashSet<string> _matched = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public static KnownFaults Load(string path)
    {
        var faults = new KnownFaults();
        if (!File.Exists(path)) return faults;
        foreach (string raw in File.ReadAllLines(path))
        {
            string line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#')) faults._patterns.Add(line);
        }
        return faults;
    }

    public IReadOnlyList<string> Patterns => _patterns;

    /// <summary>The pattern a failure line matches ('*' stands for any text), or null.</summary>
    public string? Match(string line)
    {
        foreach (string pattern in _patterns)
        {
            if (!Matches(line, pattern)) continue;
            lock (_gate) _matched.Add(pattern);
            return pattern;
        }
        return null;
    }

    public IEnumerable<string> Unmatched()
    {
        lock (_gate) return _patterns.Where(p => !_matched.Contains(p)).ToList();
    }

    public static bool Matches(string line, string pattern)
    {
        int at = 0;
        foreach (string part in pattern.Split('*'))
        {
            if (part.Length == 0) continue;
            int found = line.IndexOf(part, at, StringComparison.Ordinal);
            if (found < 0) return false;
            at = found + part.Length;
        }
        return true;
    }
}
