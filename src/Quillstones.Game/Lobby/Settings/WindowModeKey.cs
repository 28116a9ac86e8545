using Quillstones.Engine;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>F11 switches between borderless full screen and the window size chosen in the settings, on every screen.</summary>
public sealed class WindowModeKey : EngineSystem
{
    protected override void FrameStart()
    {
        if (!World.Input.WasKeyPressed(Key.F11)) return;
        ISystemServices system = World.System;
        int index = system.IsFullscreen ? ResolutionChoice.IndexOfWidth(NUserInfo.Ins.saveInfo.ResolutionWidth) : 0;
        // Leaving full screen when full screen is also the saved choice goes to the largest window.
        if (system.IsFullscreen && index <= 0) index = 1;
        (int w, int h, bool fullscreen) = ResolutionChoice.Resolve(index, system);
        system.SetResolution(w, h, fullscreen);
    }
}
