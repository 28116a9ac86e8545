/*
 * Checks that RecordFile keeps one JSON record on disk through missing, damaged and unwritable
 * files. Beside the main file it uses a .bak with the previous readable version and a .corrupt
 * copy of a file it could not read. Tests prepare those files directly, call Load or Save on a
 * RecordFile from Open, and compare the outcome and the exact text left on disk. The storage root
 * is a temporary folder set in the constructor, and the file paths are derived from it.
 */
namespace Quillstones.Engine.Tests.Files;

public sealed class RecordFileTests : IDisposable
{
    private const string RecordPath = "/quillstones/record.json";
    /// <summary>
    /// These texts are compared character for character with what Save writes, so a change in field
    /// order or spacing of the JSON breaks the tests.
    /// </summary>
    private const string Good4 = "{\"round\":4,\"items\":[1,2]}";
    private const string Good5 = "{\"round\":5,\"items\":[3]}";
    private const string Fresh = "{\"round\":-1,\"items\":[]}";

    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host = new();

    public RecordFileTests()
    {
        // Must come before any path is used, since MainFile and the names built on it are worked
        // out from the root.
        Storage.Root = _dir.Path;
    }

    public void Dispose() => _dir.Dispose();

    private Storage Storage => _host.World.GetSystem<Storage>();
    private EngineLog Log => (EngineLog)_host.World.Log;
    private string MainFile => Storage.GetPath(RecordPath);
    private string BackupFile => MainFile + ".bak";
    private string CorruptFile => MainFile + ".corrupt";

    /// <summary>
    /// Each call gives a new RecordFile over the same disk content, much like a restart. The
    /// default round of -1 cannot be mistaken for a saved one.
    /// </summary>
    private RecordFile<SampleRecord> Open(bool writeDefaultWhenMissing = true) =>
        new(Storage, RecordPath, Log, new RecordFileOptions { WriteDefaultWhenMissing = writeDefaultWhenMissing },
            static () => new SampleRecord { round = -1 });

    /// <summary>
    /// Null stands for no file and "" for an empty one, a difference the empty-file row depends on.
    /// </summary>
    private static string? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    private int LogCount(string text) => Log.Recent.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingOnDiskGivesTheDefaultRecordWrittenAtOnceOrLeftToTheFirstSave(bool writeDefaultWhenMissing)
    {
        RecordFile<SampleRecord> file = Open(writeDefaultWhenMissing);

        SampleRecord loaded = file.Load(out RecordFileOutcome outcome);

        Assert.Equal(RecordFileOutcome.Created, outcome);
        Assert.Equal(-1, loaded.round);
        // The folder is made even when no default record is written.
        Assert.True(Directory.Exists(Path.GetDirectoryName(MainFile)));
        Assert.Equal(writeDefaultWhenMissing ? Fresh : null, ReadOrNull(MainFile));
        Assert.Null(ReadOrNull(BackupFile));
    }

    // Contents of the file and its backup before the load (null: no such file), and what the load
    // must leave: the outcome, the round in memory, and the file, backup and .corrupt copy on disk.
    [Theory]
    [InlineData(Good5, Good4, RecordFileOutcome.Loaded, 5, Good5, Good4, null)]
    [InlineData(null, Good4, RecordFileOutcome.RestoredFromBackup, 4, Good4, Good4, null)]
    [InlineData("{\"round\":5,\"ite", Good4, RecordFileOutcome.RestoredFromBackup, 4, Good4, Good4, "{\"round\":5,\"ite")]
    [InlineData("null", Good4, RecordFileOutcome.RestoredFromBackup, 4, Good4, Good4, "null")]
    [InlineData("{\"round\":\"five\"}", "[]]", RecordFileOutcome.ResetToDefault, -1, Fresh, "[]]", "{\"round\":\"five\"}")]
    [InlineData("", null, RecordFileOutcome.ResetToDefault, -1, Fresh, null, "")]
    public void ALoadUsesTheFirstReadableOfFileAndBackupAndKeepsAnUnreadableFileAside(
        string? main, string? backup, RecordFileOutcome expectedOutcome, int expectedRound,
        string expectedMain, string? expectedBackup, string? expectedCorrupt)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MainFile)!);
        if (main is not null) File.WriteAllText(MainFile, main);
        if (backup is not null) File.WriteAllText(BackupFile, backup);

        // With a torn main file, the backup's round 4 is loaded and written back as the main file,
        // and the torn text moves to .corrupt. The text "null" is valid JSON but holds no record,
        // so it counts as unreadable. A missing main file leaves no .corrupt, and an unreadable
        // backup stays as it was.
        SampleRecord loaded = Open().Load(out RecordFileOutcome outcome);

        Assert.Equal(expectedOutcome, outcome);
        Assert.Equal(expectedRound, loaded.round);
        Assert.Equal(expectedMain, ReadOrNull(MainFile));
        Assert.Equal(expectedBackup, ReadOrNull(BackupFile));
        Assert.Equal(expectedCorrupt, ReadOrNull(CorruptFile));
    }

    [Fact]
    public void ASaveKeepsThePreviousReadableVersionAsTheBackupAndNeverAnUnreadableOne()
    {
        RecordFile<SampleRecord> file = Open();
        Assert.True(file.Save(new SampleRecord { round = 4, items = [1, 2] }));
        Assert.True(file.Save(new SampleRecord { round = 5, items = [3] }));
        Assert.Equal(Good5, File.ReadAllText(MainFile));
        Assert.Equal(Good4, File.ReadAllText(BackupFile));

        // Round 6 must replace the torn text without copying it to the backup, which therefore
        // still holds round 4 and not round 5.
        File.WriteAllText(MainFile, "torn");
        Assert.True(file.Save(new SampleRecord { round = 6 }));

        Assert.Equal("{\"round\":6,\"items\":[]}", File.ReadAllText(MainFile));
        Assert.Equal(Good4, File.ReadAllText(BackupFile));
    }

    [Fact]
    public void ALoadClearsOnlyTheLeftoversOfCutShortWritesOfItsOwnFile()
    {
        Storage.WriteText(RecordPath, Good5);
        string folder = Path.GetDirectoryName(MainFile)!;
        string leftover = Path.Combine(folder, AtomicFile.TempPrefix(MainFile) + "0badf00d.tmp");
        // The prefix is built from the file's name, so this leftover belongs to another file and
        // must survive.
        string otherFiles = Path.Combine(folder, AtomicFile.TempPrefix("other.json") + "0badf00d.tmp");
        // Round 9 would show up in the result if a leftover were ever read as the record.
        File.WriteAllText(leftover, "{\"round\":9");
        File.WriteAllText(otherFiles, "{\"round\":9");

        SampleRecord loaded = Open().Load(out RecordFileOutcome outcome);

        Assert.Equal(RecordFileOutcome.Loaded, outcome);
        Assert.Equal(5, loaded.round);
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(otherFiles));
    }

    [Fact]
    public void AWriteTheDiskRefusesIsReportedOnceUntilAWriteSucceedsAgain()
    {
        // A file where the folder should be blocks every write below it, even for root.
        string blocker = Path.Combine(_dir.Path, "quillstones");
        File.WriteAllText(blocker, "");
        RecordFile<SampleRecord> file = Open();

        Assert.False(file.Save(new SampleRecord { round = 1 }));
        Assert.False(file.Save(new SampleRecord { round = 2 }));
        Assert.True(file.LastWriteFailed);
        // Two failed saves give one message; only the first failure in a row is logged.
        Assert.Equal(1, LogCount("could not be written"));

        File.Delete(blocker);
        Assert.True(file.Save(new SampleRecord { round = 3 }));
        Assert.False(file.LastWriteFailed);
        Assert.Equal(1, LogCount("is writable again"));
        // A new instance reads from disk, which proves that round 3 was really written.
        Assert.Equal(3, Open().Load(out _).round);

        File.Delete(MainFile);
        // The folder has to go, backup included, before a file can take its name.
        Directory.Delete(Path.GetDirectoryName(MainFile)!, recursive: true);
        File.WriteAllText(blocker, "");
        Assert.False(file.Save(new SampleRecord { round = 4 }));
        // The count covers the whole test: the successful save in between allowed a second
        // message.
        Assert.Equal(2, LogCount("could not be written"));
    }
}
