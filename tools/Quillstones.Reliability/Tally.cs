namespace Quillstones.Reliability;

/// <summary>The figures of one kind of trial, safe to add to from parallel trials.</summary>
public sealed class Tally
{
    private readonly object _gate = new();
    private readonly List<string> _failures = new();
    private readonly SortedDictionary<string, int> _outcomes = new(StringComparer.Ordinal);

    public Tally(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public int Trials { get; private set; }
    public int Failures { get; private set; }
    public int LostSaves { get; private set; }
    public int Crashes { get; private set; }
    public int Hangs { get; private set; }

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
        lock (_gate)
        {
            Failures++;
            if (lostSave) LostSaves++;
            if (crash) Crashes++;
            if (hang) Hangs++;
            _failures.Add(line);
        }
        Console.Error.WriteLine($"FAIL [{Name}] {line}");
    }

    public void Print(TextWriter output)
    {
        lock (_gate)
        {
            output.WriteLine($"{Name}: {Trials} trials, {Failures} failures, {LostSaves} lost saves, {Crashes} crashes, {Hangs} hangs");
            foreach ((string outcome, int count) in _outcomes) output.WriteLine($"    {count,6}  {outcome}");
        }
    }
}
