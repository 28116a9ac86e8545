namespace Quillstones.Engine;

/// <summary>
/// One running game per data folder: two games writing the same save would each overwrite the
/// other's progress without a word. The lock is an exclusive hold on a file in the folder, which
/// the system drops when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// The lock of the folder, or null when another game holds it. A folder where the lock cannot
    /// even be made (read-only) answers a lock that holds nothing: no game can write there anyway,
    /// and the writes themselves report that.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return HeldByAnother(path) ? null : new DataFolderLock(null);
        }
    }

    // A holder's exclusive lock refuses even a shared reader; a folder that only refused the write does not.
    private static bool HeldByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return true; }
    }

    public void Dispose() => _held?.Dispose();
}
