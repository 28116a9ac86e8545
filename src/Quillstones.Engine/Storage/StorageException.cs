namespace Quillstones.Engine;

/// <summary>A file of the data directory could not be read or written; the message says which and why.</summary>
public sealed class StorageException : IOException
{
    public StorageException(string path, string message, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
