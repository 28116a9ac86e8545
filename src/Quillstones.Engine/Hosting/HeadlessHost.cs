namespace Quillstones.Engine;

/// <summary>
/// Runs a world without a window: a fixed frame delta, stepping by frames or seconds, injected
/// pointer and keys. Tests and the battle simulator run through it as fast as the machine allows.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 12345, double frameSeconds = 1.0 / 40.0, ILog? log = null)
    {
        World = new World(log ?? new EngineLog { Echo = false }, seed);
        FrameTicks = GameClock.ToTicks(frameSeconds);
        World.Clock.TargetFrameRate = (int)Math.Round(1.0 / frameSeconds);
    }

    public World World { get; }

    /// <summary>The world's run is over: it stops being the thread's current world.</summary>
    public void Dispose() => World.ReleaseCurrent();

    /// <summary>Real length of one frame in ticks.</summary>
    public long FrameTicks { get; set; }

    public InputState Input => World.Input;

    /// <summary>Runs frames; input injected before a frame lasts for that frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOne();
    }

    /// <summary>Runs as many frames as fit in the given real seconds (at least one when positive).</summary>
    public void StepSeconds(double seconds)
    {
        long frames = (long)Math.Ceiling(GameClock.ToTicks(seconds) / (double)FrameTicks - 1e-9);
        for (long i = 0; i < frames; i++) StepOne();
    }

    /// <summary>Runs frames until the condition holds or the real-time budget is spent; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        long limit = World.Clock.RealTicks + GameClock.ToTicks(maxSeconds);
        while (!condition())
        {
            if (World.Clock.RealTicks >= limit) return false;
            StepOne();
        }
        return true;
    }

    private void StepOne()
    {
        World.Step(FrameTicks);
        World.Input.BeginFrame();
    }

    // ---- injected input (applies to the next frame) ---------------------------------------

    public void MovePointer(Vector2 screen) => World.Input.SetPointer(screen);

    public void PointerDown(Vector2 screen)
    {
        World.Input.SetPointer(screen);
        World.Input.SetPrimary(true);
    }

    public void PointerUp(Vector2 screen)
    {
        World.Input.SetPointer(screen);
        World.Input.SetPrimary(false);
    }

    /// <summary>Press, one frame held, release: a tap at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Presses at one point, drags over the given number of frames and releases at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            World.Input.SetPointer(new Vector2(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>A key pressed now and released in the next frame, so the frame after sees it released.</summary>
    public void PressAndReleaseKey(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Reports a key released in the next frame.</summary>
    public void ReleaseKey(Key key)
    {
        World.Input.SetKey(key, true);
        World.Input.SetKey(key, false);
    }

    public void Wheel(float delta) => World.Input.AddWheel(delta);

    public void Type(string text)
    {
        foreach (char c in text) World.Input.AddTyped(c);
    }
}
