using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>
/// The sizes the settings offer: the first is borderless full screen at the monitor's size, the
/// others 16:9 windows. The choice is kept as its width in the save.
/// </summary>
public static class ResolutionChoice
{
    public static readonly (int Width, int Height, bool Fullscreen)[] Choices =
        [(1920, 1080, true), (1600, 900, false), (1440, 810, false), (1280, 720, false), (960, 540, false), (800, 450, false)];

    /// <summary>The choice that describes the window as it is: full screen, else the window size nearest its width.</summary>
    public static int IndexShown(bool fullscreen, int windowWidth)
    {
        if (fullscreen) return 0;
        int best = 1;
        for (int i = 2; i < Choices.Length; i++)
            if (Math.Abs(Choices[i].Width - windowWidth) < Math.Abs(Choices[best].Width - windowWidth)) best = i;
        return best;
    }

    /// <summary>The choice of a saved width: a window width names its window, any other full screen.</summary>
    public static int IndexOfWidth(int width)
    {
        for (int i = 1; i < Choices.Length; i++)
            if (Choices[i].Width == width) return i;
        return 0;
    }

    /// <summary>The window size of a choice; the full-screen choice takes the monitor's size.</summary>
    public static (int Width, int Height, bool Fullscreen) Resolve(int index, ISystemServices system)
    {
        ArgumentNullException.ThrowIfNull(system);
        (int w, int h, bool fullscreen) = Choices[Math.Clamp(index, 0, Choices.Length - 1)];
        if (fullscreen && system.ScreenSize is (> 0, > 0) monitor) (w, h) = monitor;
        return (w, h, fullscreen);
    }

    /// <summary>Opens the window as the player last chose in the settings; called once the window exists.</summary>
    public static void ApplySaved(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        (int w, int h, bool fullscreen) = Resolve(IndexOfWidth(NUserInfo.Ins.saveInfo.ResolutionWidth), world.System);
        world.System.SetResolution(w, h, fullscreen);
    }
}
