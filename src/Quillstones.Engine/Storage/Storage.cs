using System.Text;

namespace Quillstones.Engine;

/// <summary>
/// Whole-file reads and writes in the per-user data directory of one world. Paths are relative to
/// the data directory ("/quillstones/game.json" and "quillstones/game.json" are the same file).
/// Writes replace files atomically. Failures of the disk raise <see cref="StorageException"/>;
/// a missing file is an answer (null, false), not a failure.
/// </summary>
public sealed class Storage : EngineSystem
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private string? _root;

    /// <summary>The data directory; resolved on first use (see <see cref="DataDirectory.Resolve()"/>) unless set.</summary>
    public string Root
    {
        get => _root ??= DataDirectory.Resolve();
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>The full path of a file of the data directory.</summary>
    public string GetPath(string relative)
    {
        string trimmed = relative.Replace('\\', '/').TrimStart('/');
        foreach (string part in trimmed.Split('/'))
            if (part == "..") throw new StorageException(relative, $"'{relative}' leaves the data directory.");
        return Path.Combine(Root, trimmed);
    }

    public bool Exists(string path) => File.Exists(GetPath(path));

    /// <summary>The file's text, or null when there is no such file.</summary>
    public string? ReadText(string path)
    {
        string full = GetPath(path);
        return Guard(full, "read", () => File.Exists(full) ? File.ReadAllText(full, Encoding.UTF8) : null);
    }

    /// <summary>The file's bytes, or null when there is no such file.</summary>
    public byte[]? ReadBytes(string path)
    {
        string full = GetPath(path);
        return Guard(full, "read", () => File.Exists(full) ? File.ReadAllBytes(full) : null);
    }

    /// <summary>Replaces the file with UTF-8 text (no byte-order mark), creating its folder.</summary>
    public void WriteText(string path, string text)
    {
        string full = GetPath(path);
        byte[] bytes = Utf8NoBom.GetBytes(text);
        Guard(full, "write", () =>
        {
            AtomicFile.Write(full, s => s.Write(bytes));
            return true;
        });
    }

    public void WriteBytes(string path, byte[] bytes)
    {
        string full = GetPath(path);
        Guard(full, "write", () =>
        {
            AtomicFile.Write(full, s => s.Write(bytes));
            return true;
        });
    }

    /// <summary>Replaces the file with what the writer produces; a writer that throws leaves the old file.</summary>
    public void Write(string path, Action<Stream> writer)
    {
        string full = GetPath(path);
        Guard(full, "write", () =>
        {
            AtomicFile.Write(full, writer);
            return true;
        });
    }

    /// <summary>Deletes the file; answers whether there was one.</summary>
    public bool Delete(string path)
    {
        string full = GetPath(path);
        return Guard(full, "delete", () =>
        {
            if (!File.Exists(full)) return false;
            File.Delete(full);
            return true;
        });
    }

    private static T Guard<T>(string full, string what, Func<T> op)
    {
        try
        {
            return op();
        }
        catch (Exception e) when (e is IOException and not StorageException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            throw new StorageException(full, $"Cannot {what} '{full}': {e.Message}", e);
        }
    }
}
