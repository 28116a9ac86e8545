namespace Quillstones.Reliability;

/// <summary>The figures of one kind of trial, safe to add to from parallel trials.</summary>
public sealed class Tally
{
    private readonly object _gate = new();
    private readonly List<string> _failures = new();
    private readonly SortedDictionary<string, int> _outcomes = new(StringComparer.Ordinal);
    private readonly KnownFaults _known;

    public Tally(string name, KnownFaults known)
    {
        Name = name;
        _known = known;
    }

    public string Name { get; }

    /// <summary>Keeps failures off the console (the harness's own check, which expects them).</summary>
    public bool Quiet { get; set; }

    public int Trials { get; private set; }
    public int Failures { get; private set; }
    public int LostSaves { get; private set; }
    public int Crashes { get; private set; }
    public int Hangs { get; private set; }

    /// <summary>Failures that match a known, reported fault.</summary>
    public int Known { get; private set; }

    public IReadOnlyList<string> FailureLines
    {
        get { lock (_gate) return _failures.ToList(); }
    }

    /// <summary>Counts one trial under an outcome label (for the summary's breakdown).</summary>
    public void Trial(string outcome)
    {
        lock (_gate)
        {
            Trials++;
            _outcomes[outcome] = _outcomes.GetValueOrDefault(outcome) + 1;
        }
    }

    /// <summary>A failed trial: what went wrong, and how to run it again.</summary>
    public void Fail(string line, bool lostSave = false, bool crash = false, bool hang = false)
    {
        bool known = _known.Match($"[{Name}] {line}") is not null;
        if (known) line = "(known) " + line;
        lock (_gate)
        {
            Failures++;
            if (known) Known++;
            if (lostSave) LostSaves++;
            if (crash) Crashes++;
            if (hang) Hangs++;
            _failures.Add(line);
        }
        if (!Quiet) Console.Error.WriteLine($"FAIL [{Name}] {line}");
    }

    public void Print(TextWriter output)
    {
        lock (_gate)
        {
            output.WriteLine($"{Name}: {Trials} trials, {Failures} failures ({Known} known), {LostSaves} lost saves, {Crashes} crashes, {Hangs} hangs");
            foreach ((string outcome, int count) in _outcomes) output.WriteLine($"    {count,6}  {outcome}");
        }
    }
}
