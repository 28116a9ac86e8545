namespace Quillstones.Game.Profile;

/// <summary>How a load of a crash-safe file went.</summary>
public enum SaveFileOutcome
{
    /// <summary>No file yet: a default record was made (and written when possible).</summary>
    Created,

    /// <summary>The file was read as it was.</summary>
    Loaded,

    /// <summary>The file was unreadable; it was kept aside and the backup was used.</summary>
    RestoredFromBackup,

    /// <summary>The file and its backup were unusable; the file was kept aside and a default record used.</summary>
    ResetToDefault,
}
