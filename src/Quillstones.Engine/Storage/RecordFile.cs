using System.Diagnostics.CodeAnalysis;

namespace Quillstones.Engine;

/// <summary>
/// A JSON record (<see cref="Json"/>'s conventions) in one file of the data directory that
/// survives crashes and bad disks: a save first copies the file, while it still reads back, to a
/// ".bak" backup, then replaces it atomically; a load clears what a cut-short write left, keeps an
/// unreadable file aside as ".corrupt" and falls back on the backup. Losing a player's progress to
/// a torn write or a bad disk is the failure this exists to prevent.
/// </summary>
public sealed class RecordFile<T> where T : class, new()
{
    private readonly Storage _storage;
    private readonly ILog _log;
    private readonly RecordFileOptions _options;
    private readonly Func<T> _create;
    private bool _writeFailureReported;

    /// <param name="path">The file, relative to the data directory.</param>
    /// <param name="create">Makes the default record; a new <typeparamref name="T"/> when not given.</param>
    public RecordFile(Storage storage, string path, ILog log, RecordFileOptions? options = null, Func<T>? create = null)
    {
        _storage = storage;
        FilePath = path;
        _log = log;
        _options = options ?? RecordFileOptions.Default;
        _create = create ?? (static () => new T());
    }

    /// <summary>The file, relative to the data directory.</summary>
    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";
    public string CorruptPath => FilePath + ".corrupt";

    /// <summary>True while the last write did not reach the disk; the game goes on in memory.</summary>
    public bool LastWriteFailed { get; private set; }

    public bool Exists => _storage.Exists(FilePath);

    public T Load(out RecordFileOutcome outcome)
    {
        _storage.DeleteLeftovers(FilePath); // a write cut short leaves its temporary file; the main file is still whole

        if (!Exists)
        {
            if (TryRead(BackupPath, out T? fromBackupOnly))
            {
                // The main file vanished (for example removed by hand) but the backup is good.
                outcome = RecordFileOutcome.RestoredFromBackup;
                Save(fromBackupOnly);
                return fromBackupOnly;
            }
            outcome = RecordFileOutcome.Created;
            T created = _create();
            // An unusable backup is something on disk: it is answered like a reset.
            if (_options.WriteDefaultWhenMissing || _storage.Exists(BackupPath)) Save(created);
            else CreateFolder();
            return created;
        }

        if (TryRead(FilePath, out T? loaded))
        {
            outcome = RecordFileOutcome.Loaded;
            return loaded;
        }

        KeepAside();
        if (TryRead(BackupPath, out T? backup))
        {
            _log.Warning($"Save file '{Full(FilePath)}' could not be read; kept as '{Full(CorruptPath)}', backup restored.");
            outcome = RecordFileOutcome.RestoredFromBackup;
            Save(backup);
            return backup;
        }

        _log.Error($"Save file '{Full(FilePath)}' and its backup could not be read; kept as '{Full(CorruptPath)}', starting fresh.");
        outcome = RecordFileOutcome.ResetToDefault;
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
            text = Json.ToJson(value);
        }
        catch (JsonFormatException e)
        {
            _log.Error($"Save record could not be written as JSON: {e.Message}");
            return false;
        }

        try
        {
            // Only a file that still reads back is worth keeping as the backup.
            if (Exists && TryRead(FilePath, out _)) _storage.Copy(FilePath, BackupPath);
            _storage.WriteText(FilePath, text);

            if (LastWriteFailed) _log.Info($"Save file '{Full(FilePath)}' is writable again.");
            LastWriteFailed = false;
            _writeFailureReported = false;
            return true;
        }
        catch (StorageException e)
        {
            LastWriteFailed = true;
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error($"Save file '{Full(FilePath)}' could not be written ({e.Message}); progress is kept in memory.");
            }
            return false;
        }
    }

    private bool TryRead(string path, [NotNullWhen(true)] out T? value)
    {
        value = null;
        try
        {
            string? text = _storage.ReadText(path);
            if (text is null) return false;
            value = JsonRecords.Read<T>(text);
            return true;
        }
        catch (Exception e) when (e is StorageException or JsonFormatException)
        {
            _log.Warning($"Could not read '{Full(path)}': {e.Message}");
            value = null;
            return false;
        }
    }

    private void KeepAside()
    {
        try
        {
            _storage.Move(FilePath, CorruptPath);
        }
        catch (StorageException e)
        {
            _log.Error($"Could not keep the unreadable save file aside: {e.Message}");
        }
    }

    private void CreateFolder()
    {
        try
        {
            _storage.CreateFolderOf(FilePath);
        }
        catch (StorageException e)
        {
            _log.Error($"Could not make the folder of '{Full(FilePath)}': {e.Message}");
        }
    }

    private string Full(string path) => _storage.GetPath(path);
}
