/*
 * Checks how the arguments of the bench command become the list of crowds and battles to measure,
 * and which combinations are refused. Each test parses a full argument list, then reads the
 * resulting command or the message of the exception. Options may come in either order, so rules
 * that join two of them, such as --play with --headless, have to hold for the whole list and not
 * just for what came earlier.
 */
namespace Quillstones.Desktop.Tests.CommandLine;

using CommandLine = Quillstones.CommandLine;
using PGameMode = Quillstones.Game.Profile.PGameMode;

public sealed class BenchCommandLineTests
{
    [Theory]
    [InlineData(new[] { "bench" }, new[] { 0, 100, 200 }, CommandLine.DefaultBenchFrames, false)]
    [InlineData(new[] { "bench", "--headless" }, new[] { 0, 100, 200, 400, 800 }, CommandLine.DefaultBenchFrames, true)]
    [InlineData(new[] { "bench", "--monsters", "100,200", "--frames", "50" }, new[] { 0, 100, 200 }, 50, false)]
    [InlineData(new[] { "bench", "--monsters=400, 0,400,800", "--headless" }, new[] { 0, 400, 800 }, CommandLine.DefaultBenchFrames, true)]
    public void TheCasesAlwaysStartWithTheEmptyBoard(string[] args, int[] cases, int frames, bool headless)
    {
        LaunchCommand cmd = CommandLine.Parse(args);
        Assert.Equal(LaunchVerb.Bench, cmd.Verb);
        // The order counts in this comparison. Zero is put in front when it was not asked for, and
        // repeats are dropped: "400, 0,400,800" gives 0, 400, 800. Without --monsters, a headless
        // run goes on to 400 and 800, while a drawn one stops at 200.
        Assert.Equal(cases, cmd.BenchMonsters);
        Assert.Equal(frames, cmd.Frames);
        Assert.Equal(headless, cmd.Headless);
    }

    [Theory]
    [InlineData(new[] { "bench", "--headless", "--play", "classic,overload" }, new[] { PGameMode.Classic, PGameMode.Overload }, new int[0])]
    [InlineData(new[] { "bench", "--play=overload, overload", "--headless" }, new[] { PGameMode.Overload }, new int[0])]
    [InlineData(new[] { "bench", "--headless", "--play", "classic", "--monsters", "100" }, new[] { PGameMode.Classic }, new[] { 0, 100 })]
    public void PlayedBattlesAreMeasuredAloneUnlessCrowdsAreAskedFor(string[] args, PGameMode[] modes, int[] cases)
    {
        LaunchCommand cmd = CommandLine.Parse(args);
        // Repeated modes collapse to one and spaces around the comma are ignored, so "overload,
        // overload" is a single battle.
        Assert.Equal(modes, cmd.BenchPlay);
        // Naming a battle turns the default crowds off, hence the empty list. An explicit
        // --monsters brings them back, again with 0 in front: 100 gives 0 and 100.
        Assert.Equal(cases, cmd.BenchMonsters);
    }

    [Fact]
    public void TheWindowSizeAndFoldersAreRead()
    {
        // No --headless here, because --size and --shots are refused together with it.
        LaunchCommand cmd = CommandLine.Parse(["bench", "--size", "800x450", "--data-dir", "/tmp/b", "--shots", "pics", "--rounds", "3"]);
        Assert.Equal(3, cmd.Rounds);
        Assert.Equal((800, 450), (cmd.Width, cmd.Height));
        Assert.Equal("pics", cmd.ShotsDirectory);
        Assert.Equal("/tmp/b", cmd.DataDirectory);
    }

    /// <summary>
    /// The rows cover values out of range, an empty entry inside a list, a switch given a value,
    /// options that clash, and options that belong to another command. Three frames over four
    /// rounds are refused because a round would be left without a frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench", "--monsters", "100,lots" }, "--monsters needs whole numbers from 0 to 1000")]
    [InlineData(new[] { "bench", "--monsters", "1001" }, "--monsters needs whole numbers from 0 to 1000")]
    [InlineData(new[] { "bench", "--monsters", "-5" }, "--monsters needs whole numbers")]
    [InlineData(new[] { "bench", "--monsters", "100,,200" }, "--monsters needs whole numbers")]
    [InlineData(new[] { "bench", "--frames", "0" }, "--frames needs a whole number from 1 to 100000")]
    [InlineData(new[] { "bench", "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "bench", "--rounds", "0" }, "--rounds needs a whole number from 1 to 100")]
    [InlineData(new[] { "bench", "--rounds", "4", "--frames", "3" }, "--frames 3 cannot be shared out over 4 rounds")]
    [InlineData(new[] { "bench", "--headless", "--size", "1920x1080" }, "--headless draws nothing")]
    [InlineData(new[] { "bench", "--shots", "a", "--headless" }, "--headless draws nothing")]
    [InlineData(new[] { "bench", "--play", "classic" }, "--play measures a headless battle; add --headless")]
    [InlineData(new[] { "bench", "--headless", "--play", "tutorial" }, "--play needs classic, overload or both")]
    [InlineData(new[] { "bench", "--scene", "Game" }, "Unknown option '--scene' for bench")]
    [InlineData(new[] { "bench", "--mode", "overload" }, "Unknown option '--mode' for bench")]
    [InlineData(new[] { "screenshot", "--scene", "A", "--out", "a.png", "--monsters", "5" }, "Unknown option '--monsters' for screenshot")]
    [InlineData(new[] { "--headless" }, "Unknown option '--headless'")]
    public void MistakesAreRefusedWithTheirReason(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Only part of the message is compared, so the rest of its wording may change.
        Assert.Contains(reason, e.Message);
    }
}
