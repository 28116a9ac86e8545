namespace Quillstones.Engine;

/// <summary>Finds the folder of shipped assets (design tables, word lists, fonts).</summary>
public static class AssetFolder
{
    public const string EnvironmentVariable = "QUILLSTONES_ASSETS_DIR";
    public const string FolderName = "assets";

    /// <summary>
    /// <c>$QUILLSTONES_ASSETS_DIR</c> when set; else "assets" beside the executable; else the first
    /// "assets" folder found walking up from the executable's folder, then from the working
    /// directory. Null when there is none.
    /// </summary>
    public static string? Locate() =>
        Locate(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory, Environment.CurrentDirectory);

    public static string? Locate(string? overrideDir, string? baseDirectory, string? currentDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        return WalkUp(baseDirectory) ?? WalkUp(currentDirectory);
    }

    private static string? WalkUp(string? start)
    {
        if (string.IsNullOrEmpty(start)) return null;
        for (DirectoryInfo? dir = new(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
