namespace Quillstones.Engine;

/// <summary>The rules that differ between the records kept in a <see cref="RecordFile{T}"/>.</summary>
public sealed class RecordFileOptions
{
    public static readonly RecordFileOptions Default = new();

    /// <summary>
    /// A load that finds neither the file nor a backup (not even an unreadable one) writes the
    /// default record at once (true), or only makes the file's folder and leaves the file to the
    /// first save (false), for a record whose absence itself means something.
    /// </summary>
    public bool WriteDefaultWhenMissing { get; init; } = true;
}
