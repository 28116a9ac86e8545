namespace Quillstones.Engine;

/// <summary>
/// The input of the current frame, written by the host before the frame runs. The mouse is the
/// primary pointer; screen coordinates are window pixels with y growing downward.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[(int)Key.LeftShift + 1];
    private readonly bool[] _pressed = new bool[(int)Key.LeftShift + 1];
    private readonly bool[] _released = new bool[(int)Key.LeftShift + 1];
    private readonly Queue<char> _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public bool PrimaryPressed { get; private set; }
    public bool PrimaryReleased { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>1 while the primary pointer is held (or released this frame), else 0.</summary>
    public int TouchCount => PrimaryHeld || PrimaryReleased ? 1 : 0;

    /// <summary>Set by the UI system each frame: the pointer is over a UI element that takes rays.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Characters typed this frame, for input fields.</summary>
    public IReadOnlyCollection<char> Typed => _typed;

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool WasKeyPressed(Key key) => _pressed[(int)key];
    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>The first key, in the order of <see cref="Key"/>, that went down this frame; None when none did.</summary>
    public Key FirstKeyPressed()
    {
        for (int k = (int)Key.None + 1; k < _pressed.Length; k++)
            if (_pressed[k]) return (Key)k;
        return Key.None;
    }

    // ---- host side ------------------------------------------------------------------------

    /// <summary>Clears what lasts one frame; the host then reports this frame's changes.</summary>
    public void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
        Array.Clear(_pressed);
        Array.Clear(_released);
        _typed.Clear();
    }

    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetPrimary(bool held)
    {
        if (held && !PrimaryHeld) PrimaryPressed = true;
        if (!held && PrimaryHeld) PrimaryReleased = true;
        PrimaryHeld = held;
    }

    public void AddWheel(float delta) => WheelDelta += delta;

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_down[k]) _pressed[k] = true;
        if (!down && _down[k]) _released[k] = true;
        _down[k] = down;
    }

    public void AddTyped(char c) => _typed.Enqueue(c);
}
