/*
 * Checks how the saved window width is applied at start and how F11 switches modes, on a headless
 * system that only records size and mode. Monitor first sets a 2560 by 1440 window, so a case that
 * must change nothing is recognised by that size remaining. The saved width is put into the user
 * record before ResolutionChoice.ApplySaved or the key press reads it.
 */
using Quillstones.Engine;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class WindowStartTests
{
    private static HeadlessSystemServices Monitor(LobbyPopupWorld f)
    {
        var system = (HeadlessSystemServices)f.World.System;
        system.SetResolution(2560, 1440, fullscreen: false);
        return system;
    }

    [Theory]
    [InlineData(1280, 1280, 720, false)]
    [InlineData(960, 960, 540, false)]
    [InlineData(ResolutionChoice.FullscreenWidth, 2560, 1440, true)]
    // A fresh record's 1920 (or any width no choice saves) is no choice: the window stays as it opened.
    [InlineData(1920, 2560, 1440, false)]
    [InlineData(2560, 2560, 1440, false)]
    public void TheNextStartOpensTheWindowAsLastChosen(int savedWidth, int width, int height, bool fullscreen)
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.ResolutionWidth = savedWidth);
        HeadlessSystemServices system = Monitor(f);

        ResolutionChoice.ApplySaved(f.World);

        Assert.Equal(((width, height), fullscreen), (system.ScreenSize, system.IsFullscreen));
    }

    [Fact]
    public void ASizeGivenOnTheCommandLineWinsOverTheSavedChoice()
    {
        using var f = new LobbyPopupWorld(u => u.saveInfo.ResolutionWidth = 960);
        HeadlessSystemServices system = Monitor(f);
        // The launch options must be in place before ApplySaved runs; with WindowSizeGiven set,
        // the saved 960 is ignored.
        f.World.GetSystem<LaunchSettings>().Options = new LaunchOptions { WindowSizeGiven = true };

        ResolutionChoice.ApplySaved(f.World);

        Assert.Equal(((2560, 1440), false), (system.ScreenSize, system.IsFullscreen));
    }

    [Theory]
    [InlineData(1280, 1280, 720)]
    [InlineData(1920, 1600, 900)]
    public void F11GoesFullScreenAndBackToTheChosenWindow(int savedWidth, int width, int height)
    {
        // A saved 1280 returns to 1280 by 720, while 1920, which is no window choice, returns to
        // 1600 by 900.
        using var f = new LobbyPopupWorld(u => u.saveInfo.ResolutionWidth = savedWidth);
        HeadlessSystemServices system = Monitor(f);
        f.World.GetSystem<WindowModeKey>();

        f.Host.PressAndReleaseKey(Key.F11);
        Assert.Equal(((2560, 1440), true), (system.ScreenSize, system.IsFullscreen));

        f.Host.PressAndReleaseKey(Key.F11);
        Assert.Equal(((width, height), false), (system.ScreenSize, system.IsFullscreen));
        // Toggling must not overwrite the saved choice, or the next start would open differently.
        Assert.Equal(savedWidth, NUserInfo.Ins.saveInfo.ResolutionWidth);
    }
}
