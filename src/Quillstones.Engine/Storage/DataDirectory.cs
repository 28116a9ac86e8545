namespace Quillstones.Engine;

/// <summary>Where the per-user data of the game lives.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "QUILLSTONES_DATA_DIR";
    public const string AppFolderName = "Quillstones";

    /// <summary>
    /// <c>$QUILLSTONES_DATA_DIR</c>; else <c>$XDG_DATA_HOME/Quillstones</c>; else
    /// <c>~/.local/share/Quillstones</c>. The command line's --data-dir sets the variable.
    /// </summary>
    public static string Resolve() =>
        Resolve(null, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    public static string Resolve(string? overrideDir, Func<string, string?> environment, string? homeDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string? explicitDir = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        // XDG asks to ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string home = string.IsNullOrWhiteSpace(homeDirectory) ? (environment("HOME") ?? ".") : homeDirectory;
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
