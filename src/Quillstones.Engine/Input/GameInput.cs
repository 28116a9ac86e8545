namespace Quillstones.Engine;

/// <summary>This frame's input of the current world, for game code.</summary>
public static class GameInput
{
    private static InputState State => World.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PrimaryHeld => State.PrimaryHeld;

    /// <summary>The primary button went down this frame.</summary>
    public static bool PrimaryPressed => State.PrimaryPressed;

    /// <summary>The primary button went up this frame.</summary>
    public static bool PrimaryReleased => State.PrimaryReleased;

    public static int TouchCount => State.TouchCount;

    /// <summary>The pointer is over a UI element that takes rays (set by the UI before board input runs).</summary>
    public static bool PointerOverUi => State.PointerOverUi;

    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);
    public static bool WasKeyPressed(Key key) => State.WasKeyPressed(key);

    /// <summary>The first key that went down this frame, for a screen that waits for any key; None when none did.</summary>
    public static Key FirstKeyPressed() => State.FirstKeyPressed();

    /// <summary>The key went up this frame; Escape is also the phone's back key.</summary>
    public static bool WasKeyReleased(Key key) => State.WasKeyReleased(key);
}
