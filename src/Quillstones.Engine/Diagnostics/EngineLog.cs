namespace Quillstones.Engine;

/// <summary>
/// Writes to standard error and keeps the recent lines for an on-screen console and for tests.
/// </summary>
public sealed class EngineLog : ILog
{
    private readonly Queue<LogEntry> _recent = new();
    private readonly HashSet<string> _once = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Also echo to the console (off in tests).</summary>
    public bool Echo { get; set; } = true;

    /// <summary>Lowest level that is echoed.</summary>
    public LogLevel EchoLevel { get; set; } = LogLevel.Info;

    public int Capacity { get; set; } = 500;

    public IReadOnlyCollection<LogEntry> Recent => _recent;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new LogEntry(level, message);
        _recent.Enqueue(entry);
        while (_recent.Count > Capacity) _recent.Dequeue();
        if (Echo && level >= EchoLevel)
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        Written?.Invoke(entry);
    }

    /// <summary>Writes a line only the first time this key is seen, for repeated failures.</summary>
    public void Once(LogLevel level, string key, string message)
    {
        if (_once.Add(key)) Write(level, message);
    }

    public bool Contains(string text)
    {
        foreach (LogEntry e in _recent)
            if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}

public readonly record struct LogEntry(LogLevel Level, string Message);
