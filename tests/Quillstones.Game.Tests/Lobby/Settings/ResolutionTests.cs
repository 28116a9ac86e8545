/*
 * Checks the window size selector of the settings popup in both directions: choosing an entry
 * resizes the window and saves the choice once, and opening the popup selects the entry that fits
 * the current window. Index 0 is full screen, and window sizes follow from index 1, narrower as
 * the index rises.
 */
using Quillstones.Engine;
using Quillstones.Game.Flow;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class ResolutionTests
{
    [Theory]
    [InlineData(1, 1600, 900, false)]
    [InlineData(3, 1280, 720, false)]
    [InlineData(5, 800, 450, false)]
    [InlineData(0, 2560, 1440, true)]
    public void ChoosingASizeResizesTheWindowAndSavesItsWidth(int index, int width, int height, bool fullscreen)
    {
        using var f = new LobbyPopupWorld();
        var system = (HeadlessSystemServices)f.World.System;
        // The monitor a full screen fills.
        system.SetResolution(2560, 1440, fullscreen: false);
        // Starting from a width of 1000, which no case asks for, makes each choice a real change
        // of size.
        f.World.ScreenWidth = 1000;
        PopupBoxSetting popup = f.Show<PopupBoxSetting>(PopupBoxType.PopupBoxSetting);
        Assert.True(popup.objBtResolution!.ActiveSelf);
        f.SaveWrites.Clear();

        popup.dResolution!.Value = index;

        Assert.Equal((width, height), system.ScreenSize);
        Assert.Equal(fullscreen, system.IsFullscreen);
        // Full screen is saved as its own mark, so a fresh record's width is never taken for it.
        int saved = fullscreen ? ResolutionChoice.FullscreenWidth : width;
        Assert.Equal(saved, f.User.saveInfo.ResolutionWidth);
        Assert.Contains("\"ResolutionWidth\":" + saved, Assert.Single(f.SaveWrites), StringComparison.Ordinal);
        Assert.Contains(f.Log.Recent, e => e.Message == "width: " + saved);
    }

    /// <summary>
    /// Full screen decides before the width does: 2560 in full screen gives 0, while a window of
    /// 3000, wider than the 1600 of index 1, still shows index 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1280, 3)]
    [InlineData(false, 800, 5)]
    [InlineData(false, 1366, 2)]
    [InlineData(false, 3000, 1)]
    [InlineData(true, 2560, 0)]
    public void TheSelectorShowsTheWindowAsItIs(bool fullscreen, int windowWidth, int index)
    {
        using var f = new LobbyPopupWorld();
        f.World.System.SetResolution(windowWidth, windowWidth * 9 / 16, fullscreen);
        f.World.ScreenWidth = windowWidth;
        PopupBoxSetting popup = f.Show<PopupBoxSetting>(PopupBoxType.PopupBoxSetting);
        Assert.Equal(index, popup.dResolution!.Value);
    }
}
