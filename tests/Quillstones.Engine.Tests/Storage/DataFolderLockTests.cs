/*
 * Checks that DataFolderLock.TryAcquire lets one holder at a time have a folder and frees it on
 * Dispose. Null means that the folder is in use, so a folder where no lock can be made must give
 * something other than null.
 */
namespace Quillstones.Engine.Tests.Files;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceReleased()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            // The second attempt must come while the first lock is still held, inside the using
            // block.
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path));
        }
        using DataFolderLock? again = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void TheLockOfOneFolderLeavesAnotherFree()
    {
        string other = Path.Combine(_dir.Path, "other");
        using DataFolderLock? first = DataFolderLock.TryAcquire(_dir.Path);
        using DataFolderLock? second = DataFolderLock.TryAcquire(other);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Fact]
    public void AFolderWhereNoLockCanBeMadeIsNotTakenForOneInUse()
    {
        // A plain file as the parent makes it impossible to create the "data" folder below it.
        string file = Path.Combine(_dir.Path, "plain-file");
        File.WriteAllText(file, "not a folder");
        using DataFolderLock? none = DataFolderLock.TryAcquire(Path.Combine(file, "data"));
        Assert.NotNull(none);
    }
}
