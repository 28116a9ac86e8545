using System.Text;

namespace Quillstones.Engine;

/// <summary>
/// Whole-file reads and writes in the per-user data directory of one world. Paths are relative to
/// the data directory ("/quillstones/game.json" and "quillstones/game.json" are the same file).
/// Writes replace files atomically. Failures of the disk raise <see cref="StorageException"/>;
/// a missing file is an answer (null, false), not a failure. A record that must survive crashes
/// and bad disks goes through a <see cref="RecordFile{T}"/> on top of this.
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

    /// <summary>Raised after a file got new content (written, copied or moved onto), with its full path.</summary>
    public event Action<string>? Written;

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
        Written?.Invoke(full);
    }

    public void WriteBytes(string path, byte[] bytes)
    {
        string full = GetPath(path);
        Guard(full, "write", () =>
        {
            AtomicFile.Write(full, s => s.Write(bytes));
            return true;
        });
        Written?.Invoke(full);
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
        Written?.Invoke(full);
    }

    /// <summary>Copies a file over another all at once: a crash leaves the old target or the whole copy.</summary>
    public void Copy(string from, string to)
    {
        string source = GetPath(from);
        string target = GetPath(to);
        Guard(target, "copy onto", () =>
        {
            AtomicFile.Copy(source, target);
            return true;
        });
        Written?.Invoke(target);
    }

    /// <summary>Renames a file, replacing the target.</summary>
    public void Move(string from, string to)
    {
        string source = GetPath(from);
        string target = GetPath(to);
        Guard(target, "move onto", () =>
        {
            File.Move(source, target, overwrite: true);
            return true;
        });
        Written?.Invoke(target);
    }

    /// <summary>Makes the folder the file goes in, so that its first write finds it.</summary>
    public void CreateFolderOf(string path)
    {
        string full = GetPath(path);
        Guard(full, "make the folder of", () =>
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return true;
        });
    }

    /// <summary>When the file was last written, or null when there is no such file.</summary>
    public DateTime? LastWriteTimeUtc(string path)
    {
        string full = GetPath(path);
        return Guard(full, "read the time of", () => File.Exists(full) ? File.GetLastWriteTimeUtc(full) : (DateTime?)null);
    }

    /// <summary>Removes what writes cut short left beside the file (see <see cref="AtomicFile.DeleteLeftovers"/>).</summary>
    public void DeleteLeftovers(string path) => AtomicFile.DeleteLeftovers(GetPath(path));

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
