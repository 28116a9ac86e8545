namespace Quillstones.Game.Tests.Fixtures;

/// <summary>Finds the repository's assets folder from wherever the test binaries run.</summary>
internal static class RepositoryAssets
{
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    public static string Root => RootFolder.Value;

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The repository folder that holds assets (tools/ lives beside it).</summary>
    public static string RepositoryRoot => Path.GetDirectoryName(Root)!;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Json")))
                return candidate;
        }

        throw new DirectoryNotFoundException("No assets folder above " + AppContext.BaseDirectory);
    }
}
