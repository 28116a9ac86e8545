/*
 * Checks the engine's Storage against a real folder on disk: path handling, writes, copies, the
 * Written event and failures. xUnit builds a new instance for each test, so the constructor points
 * a new Storage at an empty TempDir and Dispose removes that folder afterwards. The tests act
 * through Storage and then often look at the same folder with System.IO, which shows leftovers
 * that Storage itself would not report.
 */
namespace Quillstones.Engine.Tests.Files;

public sealed class StorageTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Storage _storage;

    public StorageTests()
    {
        // Storage comes from a headless world, and its Root must be set before the first call so
        // that files land in the temporary folder.
        var host = new HeadlessHost();
        _storage = host.World.GetSystem<Storage>();
        _storage.Root = _dir.Path;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TextAndBytesRoundTripAndFoldersAreMadeOnWrite()
    {
        // The quillstones folder does not exist yet, so the write has to make it. Paths are
        // written and read with and without a leading slash to show that both forms name the same
        // file.
        _storage.WriteText("/quillstones/game.json", "{\"nickName\":\"슬라임왕\"}");
        _storage.WriteBytes("quillstones/blob.bin", [0, 1, 254, 255]);

        Assert.True(_storage.Exists("quillstones/game.json"));
        Assert.Equal("{\"nickName\":\"슬라임왕\"}", _storage.ReadText("/quillstones/game.json"));
        Assert.Equal([0, 1, 254, 255], _storage.ReadBytes("/quillstones/blob.bin"));
        // No byte-order mark: the file starts with the brace.
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(_dir.Path, "quillstones", "game.json"))[0]);
    }

    [Fact]
    public void AMissingFileReadsAsNothingAndDeletesAsFalse()
    {
        Assert.False(_storage.Exists("/quillstones/AuthInfo.json"));
        Assert.Null(_storage.ReadText("/quillstones/AuthInfo.json"));
        Assert.Null(_storage.ReadBytes("/quillstones/AuthInfo.json"));
        Assert.False(_storage.Delete("/quillstones/AuthInfo.json"));
        Assert.Null(_storage.LastWriteTimeUtc("/quillstones/AuthInfo.json"));

        // With the file present, Delete returns true, so the false above does mean that nothing
        // was there.
        _storage.WriteText("/quillstones/AuthInfo.json", "{}");
        Assert.True(_storage.Delete("/quillstones/AuthInfo.json"));
        Assert.False(_storage.Exists("/quillstones/AuthInfo.json"));
    }

    [Fact]
    public void AWriteThatFailsMidwayLeavesTheOldFileAndNoTemporaryFile()
    {
        _storage.WriteText("/quillstones/game.json", "old save");

        var e = Assert.Throws<StorageException>(() => _storage.Write("/quillstones/game.json", s =>
        {
            // Six bytes are already written when the exception comes. Had Write opened game.json
            // itself, the old save would now be damaged.
            s.Write("new sa"u8);
            throw new IOException("disk full");
        }));

        Assert.Contains("disk full", e.Message);
        Assert.Equal("old save", _storage.ReadText("/quillstones/game.json"));
        // Listing the real folder catches a leftover temporary file under whatever name it was
        // given.
        Assert.Equal(["game.json"], Directory.GetFiles(Path.Combine(_dir.Path, "quillstones")).Select(Path.GetFileName));
    }

    [Fact]
    public void ACopyReplacesItsTargetAllAtOnceAndLeavesNoTemporaryFile()
    {
        _storage.WriteText("/quillstones/game.json", "new save");
        _storage.WriteText("/quillstones/game.json.bak", "old backup");
        string backup = Path.Combine(_dir.Path, "quillstones", "game.json.bak");
        // A reader that opened the old backup keeps it whole: the copy arrives as a new file by
        // rename, never by rewriting the old one in place, where a crash would leave it torn.
        using var before = new FileStream(backup, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        _storage.Copy("/quillstones/game.json", "/quillstones/game.json.bak");

        Assert.Equal("new save", _storage.ReadText("/quillstones/game.json.bak"));
        // Nothing was read from this handle before the copy, so the old text can only come from
        // the old file, not from a buffer.
        Assert.Equal("old backup", new StreamReader(before).ReadToEnd());
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["game.json", "game.json.bak"],
            Directory.GetFiles(Path.Combine(_dir.Path, "quillstones")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void EveryFileThatGetsNewContentIsReportedOnceWithItsFullPath()
    {
        // Seven calls give five reports, in call order. Move reports its destination, while the
        // failed write and the delete add nothing.
        var written = new List<string>();
        _storage.Written += written.Add;

        _storage.WriteText("/quillstones/a.json", "{}");
        _storage.WriteBytes("quillstones/b.bin", [1]);
        _storage.Write("quillstones/c.bin", s => s.WriteByte(2));
        _storage.Copy("quillstones/a.json", "quillstones/a.json.bak");
        _storage.Move("quillstones/b.bin", "quillstones/b.old");
        Assert.Throws<StorageException>(() => _storage.Write("quillstones/c.bin", _ => throw new IOException("disk full")));
        _storage.Delete("quillstones/c.bin");

        string folder = Path.Combine(_dir.Path, "quillstones");
        Assert.Equal(new[] { "a.json", "b.bin", "c.bin", "a.json.bak", "b.old" }.Select(n => Path.Combine(folder, n)), written);
    }

    [Fact]
    public void AnUnwritableDataDirectoryGivesAStorageExceptionThatNamesTheFile()
    {
        // A data directory below a plain file cannot be made, even by root.
        string blocker = Path.Combine(_dir.Path, "blocker");
        // A plain file now stands where the new root needs a folder, so creating the directory
        // fails whatever rights the user has.
        File.WriteAllText(blocker, "");
        _storage.Root = Path.Combine(blocker, "data");

        var e = Assert.Throws<StorageException>(() => _storage.WriteText("/quillstones/game.json", "{}"));
        Assert.Contains("game.json", e.Message);
        // Callers that catch IOException also catch storage failures.
        Assert.IsAssignableFrom<IOException>(e);
        // Reading under the same impossible root gives null, as for a missing file, and does not
        // throw.
        Assert.Null(_storage.ReadText("/quillstones/game.json"));
    }

    [Fact]
    public void PathsThatLeaveTheDataDirectoryAreRefused()
    {
        Assert.Throws<StorageException>(() => _storage.WriteText("../outside.json", "{}"));
        // The parent of the root is where "../outside.json" would land if the path were simply
        // joined to it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_dir.Path)!, "outside.json")));
    }
}
