/*
 * Checks the logo scene that comes before the login: the device language it notes, the time it
 * stays and what each build type shows. An internal build has a version label and a debug console
 * that lives on into the login scene. A real build shows the client version, turns logging off and
 * has no console.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Flow;

public sealed class LogoTests
{
    [Theory]
    [InlineData("ko", DeviceLanguage.Korean)]
    [InlineData("ja", DeviceLanguage.Japanese)]
    [InlineData("zh-Hant", DeviceLanguage.ChineseTraditional)]
    public void TheLogoNotesTheDeviceLanguageAndOpensTheLoginOnceItsAnimationHasPlayed(string device, DeviceLanguage expected)
    {
        using var flow = new StartupFlow(device);
        flow.Open(LogoManager.SceneName);
        // One step is enough for the language to be noted, long before the animation ends.
        flow.Host.Step();
        Assert.Equal(expected, flow.User.DeviceSystemLanguage);

        // Stops shortly before the end of the animation to show that the login does not open
        // early.
        flow.Host.StepSeconds(LogoAnimation.EndAt - 0.1);
        Assert.Equal(LogoManager.SceneName, flow.Scene);
        Assert.True(flow.StepUntilScene(LoginManager.SceneName, 1));
    }

    [Fact]
    public void AnInternalBuildShowsItsLabelAndAConsoleThatFollowsTheLogIntoTheNextScenes()
    {
        using var flow = new StartupFlow(patch: PatchType.Internal);
        flow.Open(LogoManager.SceneName);
        flow.Host.Step(2);
        Assert.StartsWith("Internal Version dev ", SceneObject.FindByName("txVersion")!.GetComponent<Text>()!.Value);
        Assert.Equal((int)PatchType.Internal, flow.User.patchType);

        Assert.True(flow.StepUntilScene(LoginManager.SceneName, 5));
        flow.World.Log.Warning("a line for the console");
        // The console takes up the new line during a step, so it is read only after one.
        flow.Host.Step();
        DebugConsole console = SceneObject.FindByName(DebugConsole.ObjectName)!.GetComponent<DebugConsole>()!;
        Assert.True(console.Owner.ActiveInHierarchy);
        Assert.Contains(flow.Log.Recent, e => e.Message == "PatchInfo type : Internal");
        Assert.Contains("a line for the console", console.ShownLines);
        Assert.Equal(flow.Log.Recent.Last().Message, console.ShownLines.Last());
        // LinesSeen counts the whole log, while the shown lines are capped at Rows and end with
        // the newest entry.
        Assert.Equal(flow.Log.Recent.Count, console.LinesSeen);
        Assert.Equal(Math.Min(DebugConsole.Rows, flow.Log.Recent.Count), console.ShownLines.Count());
        Assert.False(console.objPanel!.ActiveSelf);
        console.btToggle!.Click();
        Assert.True(console.objPanel.ActiveSelf);
    }

    [Fact]
    public void ARealBuildShowsItsClientVersionLogsNothingAndHasNoConsole()
    {
        using var flow = new StartupFlow(patch: PatchType.Real);
        // Counted before the scene opens, so entries from setting up the flow do not matter.
        int before = flow.Log.Recent.Count;
        flow.Open(LogoManager.SceneName);
        Assert.True(flow.StepUntilScene(LoginManager.SceneName, 5));
        flow.Host.StepSeconds(1);

        Assert.False(flow.World.Log.Enabled);
        Assert.Equal(before, flow.Log.Recent.Count);
        Assert.Equal((int)PatchType.Real, flow.User.patchType);
        Assert.Null(SceneObject.FindByName(DebugConsole.ObjectName));
    }

    [Fact]
    public void ARealBuildsVersionTextNamesTheApplicationVersion()
    {
        using var flow = new StartupFlow(patch: PatchType.Real);
        ((HeadlessSystemServices)flow.World.System).ApplicationVersion = "2.4.1";
        flow.Open(LogoManager.SceneName);
        flow.Host.Step(2);
        Assert.Equal("Client Version 2.4.1", SceneObject.FindByName("txVersion")!.GetComponent<Text>()!.Value);
    }
}
