namespace Quillstones.Engine;

/// <summary>How a load of a <see cref="RecordFile{T}"/> went.</summary>
public enum RecordFileOutcome
{
    /// <summary>No file yet: a default record was made (and written unless the file waits for its first save).</summary>
    Created,

    /// <summary>The file was read as it was.</summary>
    Loaded,

    /// <summary>The file was unreadable or gone; an unreadable one was kept aside and the backup was used.</summary>
    RestoredFromBackup,

    /// <summary>The file and its backup were unusable; the file was kept aside and a default record used.</summary>
    ResetToDefault,
}
