using Quillstones.Engine;

namespace Quillstones.Game.Profile;

/// <summary>
/// A JSON record in one file that survives crashes: writes go to a temporary file that is flushed
/// and renamed over the old one after the old one was copied to a backup; an unreadable file is
/// kept aside as ".corrupt" and the backup used instead. Losing a player's progress to a torn
/// write or a bad disk is the failure this exists to prevent.
/// </summary>
public sealed class SafeJsonFile<T> where T : class
{
    private readonly Func<T, string> _serialize;
    private readonly Func<string, T> _deserialize;
    private readonly Func<T> _create;
    private readonly ILog _log;
    private bool _writeFailureReported;

    public SafeJsonFile(string path, Func<T, string> serialize, Func<string, T> deserialize, Func<T> create, ILog log)
    {
        FilePath = path;
        _serialize = serialize;
        _deserialize = deserialize;
        _create = create;
        _log = log;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string CorruptPath => FilePath + ".corrupt";

    /// <summary>True while the last write did not reach the disk; the game goes on in memory.</summary>
    public bool LastWriteFailed { get; private set; }

    public bool Exists => File.Exists(FilePath);

    public T Load(out SaveFileOutcome outcome)
    {
        AtomicFile.DeleteLeftovers(FilePath); // a write cut short leaves its temporary file; the main file is still whole

        if (!File.Exists(FilePath))
        {
            if (TryRead(BackupPath, out T? fromBackupOnly))
            {
                // The main file vanished (for example removed by hand) but the backup is good.
                outcome = SaveFileOutcome.RestoredFromBackup;
                Save(fromBackupOnly!);
                return fromBackupOnly!;
            }
            outcome = SaveFileOutcome.Created;
            T created = _create();
            Save(created);
            return created;
        }

        if (TryRead(FilePath, out T? loaded))
        {
            outcome = SaveFileOutcome.Loaded;
            return loaded!;
        }

        KeepAside();
        if (TryRead(BackupPath, out T? backup))
        {
            _log.Warning($"Save file '{FilePath}' could not be read; kept as '{CorruptPath}', backup restored.");
            outcome = SaveFileOutcome.RestoredFromBackup;
            Save(backup!);
            return backup!;
        }

        _log.Error($"Save file '{FilePath}' and its backup could not be read; kept as '{CorruptPath}', starting fresh.");
        outcome = SaveFileOutcome.ResetToDefault;
        T fresh = _create();
        Save(fresh);
        return fresh;
    }

    /// <summary>Writes the record; answers false (reported once) when the disk refuses.</summary>
    public bool Save(T value)
    {
        string text;
        try
        {
            text = _serialize(value);
        }
        catch (Exception e)
        {
            _log.Error($"Save record could not be written as JSON: {e.Message}");
            return false;
        }

        try
        {
            // Only a file that still reads back is worth keeping as the backup.
            if (File.Exists(FilePath) && TryRead(FilePath, out _)) File.Copy(FilePath, BackupPath, overwrite: true);
            AtomicFile.WriteAllText(FilePath, text);

            if (LastWriteFailed) _log.Info($"Save file '{FilePath}' is writable again.");
            LastWriteFailed = false;
            _writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            LastWriteFailed = true;
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error($"Save file '{FilePath}' could not be written ({e.Message}); progress is kept in memory.");
            }
            return false;
        }
    }

    private bool TryRead(string path, out T? value)
    {
        value = null;
        try
        {
            if (!File.Exists(path)) return false;
            string text = File.ReadAllText(path);
            value = _deserialize(text);
            return value is not null;
        }
        catch (Exception e)
        {
            _log.Warning($"Could not read '{path}': {e.Message}");
            value = null;
            return false;
        }
    }

    private void KeepAside()
    {
        try
        {
            File.Move(FilePath, CorruptPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not keep the unreadable save file aside: {e.Message}");
        }
    }
}
