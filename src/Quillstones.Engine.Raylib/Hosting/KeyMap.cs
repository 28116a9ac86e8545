/*
 * Builds, once when the type is initialised, the table that DesktopHost.ReadInput walks every
 * frame, pairing an engine key with a window key code and a second one, where KeyboardKey.Null
 * means there is no second key to ask about.
 */
using Raylib_cs;

namespace Quillstones.Engine.Raylib;

/// <summary>The engine's keys and the window's key codes they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib, KeyboardKey Alternative)[] Keys = Build();

    private static (Key, KeyboardKey, KeyboardKey)[] Build()
    {
        // Either code of a row sets the same engine key, so keypad Enter counts as Enter and the
        // right Control as LeftControl.
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
            (Key.Equal, KeyboardKey.Equal, KeyboardKey.KpAdd),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.RightControl),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        };
        // These loops count up from a first member, so each run must be consecutive and in the
        // same order in both enums.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        // For i = 7 the row is Key.D0 + 7, read from Seven or Kp7.
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        return list.ToArray();
    }
}
