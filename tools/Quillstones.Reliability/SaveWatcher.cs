namespace Quillstones.Reliability;

/// <summary>
/// Reads the main save file over and over while a run goes on. The file is only ever replaced
/// whole, so every read sees one state that a kill at that moment would leave behind; the first
/// state that is no record, or holds less than the floor, is kept.
/// </summary>
public sealed class SaveWatcher : IDisposable
{
    private readonly SaveFolder _save;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _task;
    private Progress _floor;

    private readonly Action? _onSeen;

    /// <param name="onSeen">Called from the watching thread the moment a bad state is seen (to kill the run in it).</param>
    public SaveWatcher(SaveFolder save, Progress floor, Action? onSeen = null)
    {
        _save = save;
        _floor = floor;
        _onSeen = onSeen;
        _task = Task.Factory.StartNew(Watch, TaskCreationOptions.LongRunning);
    }

    /// <summary>The first bad state seen, or null.</summary>
    public string? Seen { get; private set; }

    public int Reads { get; private set; }

    private void Watch()
    {
        byte[]? last = null;
        while (!_stop.IsCancellationRequested && Seen is null)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(_save.MainPath);
            }
            catch (IOException)
            {
                continue; // between the keep-aside and the restore there may briefly be no main file
            }
            Reads++;
            if (last is not null && bytes.AsSpan().SequenceEqual(last))
            {
                Thread.Yield();
                continue;
            }
            last = bytes;
            SaveReading reading = SaveFolder.ReadBytes(bytes);
            if (!reading.IsRecord) Seen = $"the main file was no record ({reading.Problem})";
            else if (!reading.Progress.Keeps(_floor)) Seen = $"the main file held {reading.Progress}, below {_floor}";
            else _floor = reading.Progress;
            if (Seen is not null) _onSeen?.Invoke();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _task.Wait();
        _stop.Dispose();
    }
}
