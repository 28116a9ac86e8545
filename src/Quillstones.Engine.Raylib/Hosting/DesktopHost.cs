using System.Diagnostics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window: reads mouse and keyboard into the world's input, steps the
/// world by the real frame time, and draws its draw list into a 16:9 area letterboxed in the
/// window. The game sees that area as its screen (its size, mouse coordinates inside it, y down).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>A frame longer than this (a breakpoint, a dragged window) is counted as this long.</summary>
    public const double MaxFrameSeconds = 0.1;

    private readonly DesktopOptions _options;
    private readonly DrawList _drawList = new();
    private readonly Stopwatch _clock = new();
    private readonly BackdropLayer _backdrop = new();
    private DrawListRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private string? _screenshotPath;
    private long _lastTicks;
    private bool _hadFocus;
    private int _appliedFps = -1;
    private bool _screenKept;
    private (int X, int Y, int W, int H) _area;

    public DesktopHost(World world, DesktopOptions? options = null)
    {
        World = world;
        _options = options ?? new DesktopOptions();
        System = new DesktopSystemServices(this, _options.Language);
        // Plugged in at once: the game may ask for the device language while it registers its scenes.
        World.System = System;
    }

    public World World { get; }

    public DesktopSystemServices System { get; }

    public FontLibrary? Fonts { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>The game area inside the window, in window pixels.</summary>
    public (int X, int Y, int Width, int Height) GameArea => _area;

    /// <summary>Bytes the main thread allocated during the last frame (input, step, compose, draw).</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    public long FramesRun { get; private set; }

    /// <summary>Where the last frame's time went (a requested screenshot's saving is left out).</summary>
    public FramePhases LastFramePhases { get; private set; }

    public DrawListRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Null when a display is reachable, else a one-line explanation with the way out.</summary>
    public static string? DisplayProblem()
    {
        IntPtr held = HoldDisplay(out string? problem);
        X11Display.Close(held);
        return problem;
    }

    /// <summary>The display connection kept open while the window is created (zero where none is needed or it failed).</summary>
    private static IntPtr HoldDisplay(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return IntPtr.Zero;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = NoDisplayProblem();
            return IntPtr.Zero;
        }
        return X11Display.Open(display, out problem);
    }

    private static string NoDisplayProblem()
    {
        // The window library talks X11; a Wayland desktop serves it through XWayland, which sets DISPLAY.
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display: DISPLAY is not set. Run under a virtual display, e.g. xvfb-run -a -s \"-screen 0 1920x1080x24\" quillstones ... (apt-get install -y xvfb)."
            : "Wayland without XWayland: DISPLAY is not set. Enable XWayland, or run under xvfb-run -a -s \"-screen 0 1920x1080x24\" quillstones ...";
    }

    /// <summary>Loads the fonts, opens the window and the sound device, and plugs the desktop services into the world.</summary>
    public void Open()
    {
        if (IsOpen) return;
        string fontDir = Path.Combine(_options.AssetsDirectory, "fonts");
        FontLibrary fonts = FontLibrary.LoadDirectory(fontDir);
        fonts.Language = _options.Language ?? System.DeviceLanguage;

        IntPtr held = HoldDisplay(out string? problem);
        try
        {
            if (problem is not null) throw new DesktopUnavailableException(problem);
            CreateWindow();
        }
        finally
        {
            X11Display.Close(held);
        }

        Fonts = fonts;
        _renderer = new DrawListRenderer(fonts);
        World.TextMeasurer = fonts;
        if (_options.Audio)
        {
            _audio = new RaylibAudioDevice(World.Log);
            if (_audio.Available) World.Audio = _audio;
        }
        UpdateArea();
        // A software GL presents by copying its back buffer, which then still holds the frame.
        _screenKept = GlInfo.Describe() is string gl && (gl.Contains("llvmpipe", StringComparison.Ordinal) || gl.Contains("softpipe", StringComparison.Ordinal));
        _clock.Start();
        _lastTicks = _clock.ElapsedTicks;
    }

    private void CreateWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: art and text are anti-aliased in their textures, and software GL pays for every sample.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync && !_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        int w = Math.Max(DesktopOptions.MinWidth, _options.Width), h = Math.Max(DesktopOptions.MinHeight, _options.Height);
        RL.InitWindow(w, h, _options.Title);
        if (!RL.IsWindowReady())
            throw new DesktopUnavailableException("The window could not be created (no usable display or OpenGL). Under a headless machine run it with xvfb-run -a -s \"-screen 0 1920x1080x24\".");
        IsOpen = true;
        RL.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) SetWindowMode(w, h, fullscreen: true);
    }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool ShouldClose => !IsOpen || RL.WindowShouldClose() || World.QuitRequested;

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!ShouldClose) RunFrame();
    }

    /// <summary>Saves the game area of the next frame drawn to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>One frame: input, the world's step, its picture, the screen (and a requested screenshot).</summary>
    public void RunFrame()
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        ApplyFrameCap();
        UpdateArea();
        ReadInput();

        long now = _clock.ElapsedTicks;
        double seconds = _options.FixedFrameSeconds ?? Math.Min(MaxFrameSeconds, (now - _lastTicks) / (double)Stopwatch.Frequency);
        _lastTicks = now;
        long t1 = Stopwatch.GetTimestamp();
        World.Step(GameClock.ToTicks(seconds));
        long t2 = Stopwatch.GetTimestamp();
        _audio?.Update();
        World.Compose(_drawList);
        long t3 = Stopwatch.GetTimestamp();

        RL.BeginDrawing();
        bool whole = _area.X == 0 && _area.Y == 0 && _area.W == RL.GetScreenWidth() && _area.H == RL.GetScreenHeight();
        if (_drawList.BackdropCount == 0 || !_backdrop.Draw(_renderer!, _drawList, _area.X, _area.Y, _area.W, _area.H, Fonts!, _screenKept && _screenshotPath is null, clearBars: !whole))
        {
            // One full-window fill: the clear colour when the area covers the window, else black bars and the area on top.
            RL.ClearBackground(whole ? RaylibColors.From(_drawList.ClearColor) : new RColor(0, 0, 0, 255));
            _renderer!.Render(_drawList, _area.X, _area.Y, _area.W, _area.H, areaCleared: whole);
        }
        // The batch would be flushed by the swap anyway; flushing here also puts every quad in the screenshot.
        Rlgl.DrawRenderBatchActive();
        long t4 = Stopwatch.GetTimestamp();
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveGameArea(path);
        }
        long t5 = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        long t6 = Stopwatch.GetTimestamp();
        FramesRun++;
        LastFramePhases = new FramePhases(t1 - t0, t2 - t1, t3 - t2, t4 - t3, t6 - t5);
        LastFrameAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>Windowed at a size, or borderless full screen on the current monitor; false for sizes below the minimum.</summary>
    public bool SetWindowMode(int width, int height, bool fullscreen)
    {
        if (!IsOpen) return false;
        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen)
        {
            if (!borderless) RL.ToggleBorderlessWindowed();
            return true;
        }
        if (width < DesktopOptions.MinWidth || height < DesktopOptions.MinHeight) return false;
        if (borderless) RL.ToggleBorderlessWindowed();
        RL.SetWindowSize(width, height);
        int m = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
        System.Numerics.Vector2 origin = RL.GetMonitorPosition(m);
        if (mw >= width && mh >= height)
            RL.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
        return true;
    }

    /// <summary>The largest 16:9 rectangle centred in a window of this size.</summary>
    public static (int X, int Y, int Width, int Height) Letterbox(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (0, 0, 0, 0);
        int w = windowWidth, h = (int)Math.Round(windowWidth * 9.0 / 16.0);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * 16.0 / 9.0);
        }
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    private void UpdateArea()
    {
        (int x, int y, int w, int h) = Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());
        _area = (x, y, w, h);
        if (w > 0 && h > 0)
        {
            World.ScreenWidth = w;
            World.ScreenHeight = h;
        }
    }

    private void ApplyFrameCap()
    {
        int fps = _options.Uncapped ? 0 : Math.Max(0, World.Clock.TargetFrameRate);
        if (fps == _appliedFps) return;
        RL.SetTargetFPS(fps);
        _appliedFps = fps;
    }

    // A window that loses focus or is minimised is the desktop's "application in the background".
    // Only a window that once had focus can lose it: a virtual display without a window manager
    // never gives focus, and an unattended test run must not count as left alone.
    private void ReadFocus()
    {
        bool focused = RL.IsWindowFocused();
        if (focused) _hadFocus = true;
        World.SetApplicationPaused(RL.IsWindowMinimized() || (_hadFocus && !focused));
    }

    private void ReadInput()
    {
        ReadFocus();
        InputState input = World.Input;
        input.BeginFrame();
        System.Numerics.Vector2 m = RL.GetMousePosition();
        input.SetPointer(new Vector2(m.X - _area.X, m.Y - _area.Y));

        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !held)
        {
            // Pressed and released between two frames: report both so the click is not lost.
            input.SetPrimary(true);
            input.SetPrimary(false);
        }
        else input.SetPrimary(held);

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);

        (Key Key, KeyboardKey Raylib, KeyboardKey Alternative)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            (Key key, KeyboardKey a, KeyboardKey b) = keys[i];
            bool down = RL.IsKeyDown(a) || (b != KeyboardKey.Null && RL.IsKeyDown(b));
            bool pressed = RL.IsKeyPressed(a) || (b != KeyboardKey.Null && RL.IsKeyPressed(b));
            if (pressed && !down)
            {
                input.SetKey(key, true);
                input.SetKey(key, false);
            }
            else input.SetKey(key, down);
        }

        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
        {
            if (ch < 0x20 || ch == 0x7F) continue;
            if (ch <= 0xFFFF) input.AddTyped((char)ch);
            else if (ch <= 0x10FFFF)
            {
                int v = ch - 0x10000;
                input.AddTyped((char)(0xD800 + (v >> 10)));
                input.AddTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void SaveGameArea(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image shot = RL.LoadImageFromScreen();
        if (_area.X != 0 || _area.Y != 0 || _area.W != shot.Width || _area.H != shot.Height)
            RL.ImageCrop(ref shot, new Rectangle(_area.X, _area.Y, _area.W, _area.H));
        bool ok = RL.ExportImage(shot, path);
        RL.UnloadImage(shot);
        if (!ok) throw new IOException($"Could not write the screenshot '{path}'.");
    }

    public void Dispose()
    {
        if (IsOpen) _backdrop.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        _audio?.Dispose();
        _audio = null;
        if (World.Audio is RaylibAudioDevice) World.Audio = NullAudioDevice.Instance;
        if (IsOpen) RL.CloseWindow();
        IsOpen = false;
        World.ReleaseCurrent();
    }
}
