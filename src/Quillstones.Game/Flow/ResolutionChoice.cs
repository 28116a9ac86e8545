using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Flow;

/// <summary>
/// The sizes the settings offer: the first is borderless full screen at the monitor's size, the
/// others 16:9 windows. The choice is kept as its width in the save, full screen as 0; any other
/// width (a fresh record's 1920 among them) means no choice yet, and the default window stays.
/// </summary>
public static class ResolutionChoice
{
    public const int FullscreenWidth = 0;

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

    /// <summary>The choice of a saved width, or -1 when the player has not chosen one.</summary>
    public static int IndexOfWidth(int width)
    {
        if (width == FullscreenWidth) return 0;
        for (int i = 1; i < Choices.Length; i++)
            if (Choices[i].Width == width) return i;
        return -1;
    }

    /// <summary>The width a choice is saved as.</summary>
    public static int SavedWidthOf(int index) => index == 0 ? FullscreenWidth : Choices[Math.Clamp(index, 0, Choices.Length - 1)].Width;

    /// <summary>The window size of a choice; the full-screen choice takes the monitor's size.</summary>
    public static (int Width, int Height, bool Fullscreen) Resolve(int index, ISystemServices system)
    {
        ArgumentNullException.ThrowIfNull(system);
        (int w, int h, bool fullscreen) = Choices[Math.Clamp(index, 0, Choices.Length - 1)];
        if (fullscreen && system.ScreenSize is (> 0, > 0) monitor) (w, h) = monitor;
        return (w, h, fullscreen);
    }

    /// <summary>
    /// Sizes the window as the player last chose in the settings, once the save is read; a start
    /// that asked for a size on the command line (or a screenshot) keeps it.
    /// </summary>
    public static void ApplySaved(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        LaunchOptions launch = LaunchSettings.Of(world);
        if (launch.Screenshot || launch.WindowSizeGiven) return;
        int index = IndexOfWidth(NUserInfo.Ins.saveInfo.ResolutionWidth);
        if (index < 0) return;
        (int w, int h, bool fullscreen) = Resolve(index, world.System);
        world.System.SetResolution(w, h, fullscreen);
    }
}
