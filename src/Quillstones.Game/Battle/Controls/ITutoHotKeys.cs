using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Controls;

/// <summary>The tutorial as the hot keys see it, on the object named "TutoManager".</summary>
public interface ITutoHotKeys
{
    /// <summary>
    /// A hot key taken as a press of its control: it acts, and moves the lesson on, only in the
    /// step that hands that control out. Answers whether the step took it.
    /// </summary>
    bool OnHotKey(HotkeyAction action);
}
