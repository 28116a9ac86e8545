/*
 * Checks the order in which AssetFolder.Locate picks a folder: the override, then a walk up from
 * the executable's folder, then a walk up from the working directory. Each test builds its own
 * small tree in a temporary folder.
 */
namespace Quillstones.Engine.Tests.ResourceLoading;

public sealed class AssetFolderTests
{
    [Fact]
    public void TheOverrideSettingWinsOverEverySearch()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "bin", "assets"));
        // The "mine" folder is not created, so the override is returned without having to exist.
        Assert.Equal(Path.Combine(dir.Path, "mine"), AssetFolder.Locate(Path.Combine(dir.Path, "mine"), Path.Combine(dir.Path, "bin"), dir.Path));
    }

    [Fact]
    public void TheFolderBesideTheExecutableIsTakenBeforeOneFurtherUp()
    {
        using var dir = new TempDir();
        string exe = Path.Combine(dir.Path, "repo", "bin", "Debug");
        Directory.CreateDirectory(Path.Combine(exe, "assets"));
        Directory.CreateDirectory(Path.Combine(dir.Path, "repo", "assets"));
        Assert.Equal(Path.Combine(exe, "assets"), AssetFolder.Locate(null, exe, null));
    }

    [Fact]
    public void WalkingUpFromTheExecutableThenFromTheWorkingDirectoryFindsTheRepositoryAssets()
    {
        using var dir = new TempDir();
        string exe = Path.Combine(dir.Path, "repo", "tests", "bin", "Debug");
        Directory.CreateDirectory(exe);
        Directory.CreateDirectory(Path.Combine(dir.Path, "repo", "assets"));
        string elsewhere = Path.Combine(dir.Path, "other", "deep");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(Path.Combine(dir.Path, "other", "assets"));

        // Both walks would find a folder here, and the executable's wins.
        Assert.Equal(Path.Combine(dir.Path, "repo", "assets"), AssetFolder.Locate(null, exe, elsewhere));
        // Walking up from "none" meets no assets folder in this tree, so the search goes on from
        // "other/deep".
        Assert.Equal(Path.Combine(dir.Path, "other", "assets"), AssetFolder.Locate(null, Path.Combine(dir.Path, "none"), elsewhere));
    }
}
