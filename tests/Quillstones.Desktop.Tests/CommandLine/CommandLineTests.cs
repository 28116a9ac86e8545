/*
 * Checks how the program's arguments become a launch command, and how mistakes are reported before
 * anything runs. Most tests parse an argument list and compare the command or the exception's
 * message. The folder tests touch the disk under unique temporary names and remove what they made
 * even when an assertion fails. The last test checks the warnings about environment switches, with
 * a dictionary in place of the real environment.
 */
namespace Quillstones.Desktop.Tests.CommandLine;

// Declared inside the namespace so that the class, not this folder's namespace, answers to the name.
using CommandLine = Quillstones.CommandLine;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsPlaysFromTheStart()
    {
        LaunchCommand cmd = CommandLine.Parse([]);
        Assert.Equal(LaunchVerb.Play, cmd.Verb);
        // Scene and language stay null when they are not given, so later code can tell "not
        // chosen" from a chosen value.
        Assert.Null(cmd.Scene);
        Assert.Null(cmd.Language);
    }

    [Fact]
    public void PlayOptionsAreRead()
    {
        // A value may follow its option as the next argument or after an equals sign; both forms
        // are mixed here.
        LaunchCommand cmd = CommandLine.Parse(["--scene", "Game", "--mode", "Overload", "--data-dir", "/tmp/q", "--lang=ko", "--size", "1280x720", "--fullscreen"]);
        // Comparing the whole command also catches an option that was set without being given. The
        // mode is stored in lower case, so "Overload" becomes "overload".
        Assert.Equal(new LaunchCommand { Scene = "Game", Mode = "overload", DataDirectory = "/tmp/q", Language = "ko", Width = 1280, Height = 720, Fullscreen = true }, cmd);
    }

    [Fact]
    public void ScreenshotOptionsAreRead()
    {
        LaunchCommand cmd = CommandLine.Parse(["screenshot", "--scene", "UiGallery", "--out", "shots/a.png", "--frames", "90", "--lang", "ja", "--size", "800x450"]);
        Assert.Equal(new LaunchCommand { Verb = LaunchVerb.Screenshot, Scene = "UiGallery", OutFile = "shots/a.png", Frames = 90, Language = "ja", Width = 800, Height = 450 }, cmd);
        // The frame count may be left out and then takes its default, while --scene and --out are
        // required.
        Assert.Equal(CommandLine.DefaultFrames, CommandLine.Parse(["screenshot", "--scene", "A", "--out", "a.png"]).Frames);
    }

    [Fact]
    public void SimulateOptionsAreRead()
    {
        LaunchCommand cmd = CommandLine.Parse(["simulate", "--mode", "overload", "--seed", "42", "--max-rounds=12", "--speed", "X2", "--json", "--no-wall-clock", "--data-dir", "/tmp/s"]);
        // The speed is read without regard to case and stored as a number, so "X2" becomes 2. The
        // flag --no-wall-clock turns a setting off, hence the false.
        Assert.Equal(new LaunchCommand { Verb = LaunchVerb.Simulate, Mode = "overload", Seed = 42, MaxRounds = 12, Speed = 2, Json = true, WallClock = false, DataDirectory = "/tmp/s" }, cmd);
    }

    /// <summary>
    /// Without a command word the options belong to play, but --help selects the help command
    /// although it is an option. A leading "play" may also be written out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, LaunchVerb.Help)]
    [InlineData(new[] { "simulate", "--max-rounds", "5" }, LaunchVerb.Simulate)]
    [InlineData(new[] { "scenes" }, LaunchVerb.ListScenes)]
    [InlineData(new[] { "play", "--scene", "Lobby" }, LaunchVerb.Play)]
    public void TheFirstWordPicksTheCommand(string[] args, LaunchVerb verb)
    {
        Assert.Equal(verb, CommandLine.Parse(args).Verb);
    }

    /// <summary>
    /// An argument that starts with two dashes is not taken as a value, so "--scene --lang ko"
    /// reports a missing value for --scene. A single dash is taken: "-3" reaches --frames and fails
    /// there as a number. An equals sign with nothing after it counts as a missing value. Known
    /// options are still refused when they belong to a different command, such as --out with
    /// simulate. The --seeds rows cover a range that runs backwards, a wrong separator and a range
    /// that is too large.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "Unexpected argument 'stray'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--lang", "ko" }, "--scene needs a value")]
    [InlineData(new[] { "--lang", "fr" }, "--lang must be one of en, ko, ja, zh")]
    [InlineData(new[] { "--mode", "endless" }, "--mode must be one of classic, overload")]
    [InlineData(new[] { "--size", "1920" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "640x360" }, "--size must be between")]
    [InlineData(new[] { "--out", "a.png" }, "Unknown option '--out'")]
    [InlineData(new[] { "screenshot", "--out", "a.png" }, "screenshot needs --scene")]
    [InlineData(new[] { "screenshot", "--scene", "A" }, "screenshot needs --out")]
    [InlineData(new[] { "screenshot", "--scene", "A", "--out", "a.jpg" }, "must name a .png file")]
    [InlineData(new[] { "screenshot", "--scene", "A", "--out", "a.png", "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "screenshot", "--scene", "A", "--out", "a.png", "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "screenshot", "--scene", "A", "--out", "a.png", "--fullscreen" }, "Unknown option '--fullscreen' for screenshot")]
    [InlineData(new[] { "simulate", "--speed", "x5" }, "--speed must be one of x1, x2, x3, x4")]
    [InlineData(new[] { "simulate", "--seed", "-1" }, "--seed needs a whole number")]
    [InlineData(new[] { "simulate", "--max-rounds", "ten" }, "--max-rounds needs a whole number")]
    [InlineData(new[] { "simulate", "--out", "a.png" }, "Unknown option '--out' for simulate")]
    [InlineData(new[] { "simulate", "--scene", "Game" }, "Unknown option '--scene' for simulate")]
    [InlineData(new[] { "simulate", "--lang", "ko" }, "Unknown option '--lang' for simulate")]
    [InlineData(new[] { "simulate", "--size", "800x450" }, "Unknown option '--size' for simulate")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "simulate", "--seeds", "5..3" }, "--seeds needs a range A..B")]
    [InlineData(new[] { "simulate", "--seeds", "1-9" }, "--seeds needs a range A..B")]
    [InlineData(new[] { "simulate", "--seeds", "0..100000" }, "--seeds needs a range A..B")]
    [InlineData(new[] { "simulate", "--seeds", "1..4", "--seed", "2" }, "--seed and --seeds exclude each other")]
    [InlineData(new[] { "simulate", "--seeds", "1..4", "--data-dir", "d" }, "leave out --data-dir")]
    [InlineData(new[] { "simulate", "--jobs", "4" }, "--jobs needs --seeds")]
    [InlineData(new[] { "simulate", "--seeds", "1..4", "--jobs", "0" }, "--jobs needs a whole number from 1 to 256")]
    [InlineData(new[] { "--seeds", "1..4" }, "Unknown option '--seeds'")]
    [InlineData(new[] { "simulate", "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seed", "3" }, "Unknown option '--seed'")]
    public void BadArgumentsAreRefusedWithTheReason(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // The reason is matched as a part of the message, so a row can give just the words that
        // tell its mistake from the others.
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ASweepReadsItsSeedsAndJobs()
    {
        LaunchCommand cmd = CommandLine.Parse(["simulate", "--seeds", "3..12", "--jobs=4", "--mode", "overload", "--no-wall-clock"]);
        // Both ends of the range are kept as written; how many battles that makes is not part of
        // the command.
        Assert.Equal((3, 12), cmd.Seeds);
        Assert.Equal(4, cmd.Jobs);
        Assert.Equal("overload", cmd.Mode);
        // A range whose ends are equal is valid. The number of jobs stays null when it is not
        // given, so the choice is left to whoever runs the sweep.
        Assert.Null(CommandLine.Parse(["simulate", "--seeds", "7..7"]).Jobs);
        Assert.Equal("out/r", CommandLine.Parse(["simulate", "--seeds", "1..2", "--report", "out/r"]).ReportDirectory);
    }

    [Fact]
    public void AReportFolderThatIsAFileIsRefusedBeforeAnyBattle()
    {
        // The random part of the name keeps test runs that overlap from using the same file.
        string file = Path.Combine(Path.GetTempPath(), "qs-report-" + Guid.NewGuid().ToString("N") + ".csv");
        File.WriteAllText(file, "kept");
        try
        {
            // Parsing itself looks at the disk here, so a long sweep cannot end with nowhere to
            // write its report.
            var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["simulate", "--seeds", "1..3", "--report", file]));
            Assert.Contains("is a file, not a folder", e.Message);
            // The path lies below a file, where no folder can exist. Only the type of the
            // exception is checked.
            Assert.Throws<CommandLineException>(() => CommandLine.Parse(["simulate", "--report", Path.Combine(file, "inner")]));
            // The refused path must be left as it was, so the content is read back.
            Assert.Equal("kept", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ADataFolderThatCannotBeOneIsRefusedWithItsName()
    {
        string root = Path.Combine(Path.GetTempPath(), "qs-datadir-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string file = Path.Combine(root, "save.txt");
            File.WriteAllText(file, "not a folder");
            // The path exists but is a file, which gets a message of its own, apart from the more
            // general one for a folder that cannot be made.
            var asFile = Assert.Throws<CommandLineException>(() => CommandLine.PrepareDataDirectory(file));
            Assert.Contains("is a file", asFile.Message);

            // The parent is a file, so creating the folder fails; that failure has to arrive as a
            // command-line error and not as a raw file-system exception.
            var under = Assert.Throws<CommandLineException>(() => CommandLine.PrepareDataDirectory(Path.Combine(file, "inner")));
            Assert.Contains("cannot be used as the data folder", under.Message);

            // Neither "new" nor "folder" exists yet, so the missing parents must be created as
            // well. The returned path is absolute and stays valid if the working directory changes
            // later.
            string made = CommandLine.PrepareDataDirectory(Path.Combine(root, "new", "folder"));
            Assert.True(Directory.Exists(made));
            Assert.True(Path.IsPathFullyQualified(made));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// In the first row "network" is accepted and just "typo" is reported. The third row passes
    /// without a warning: spaces around a name, a value after an equals sign and capital letters
    /// are all allowed.
    /// </summary>
    [Theory]
    [InlineData("network,typo", "internal", "QUILLSTONES_FAULTS names no fault 'typo'")]
    [InlineData("", "debug", "QUILLSTONES_PATCH_TYPE is 'debug'")]
    [InlineData("signin, open=-3", "REAL", null)]
    [InlineData(null, null, null)]
    public void AMisspeltSwitchGetsAWarningLine(string? faults, string? patch, string? warning)
    {
        var env = new Dictionary<string, string?> { ["QUILLSTONES_FAULTS"] = faults, ["QUILLSTONES_PATCH_TYPE"] = patch };
        var error = new StringWriter();
        // The lookup is passed in as a function, so the test never changes the environment of the
        // process. A null entry stands for a variable that is not set.
        CommandLine.WarnAboutSwitches(name => env.GetValueOrDefault(name), error);
        if (warning is null) Assert.Equal("", error.ToString());
        else Assert.Contains(warning, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
