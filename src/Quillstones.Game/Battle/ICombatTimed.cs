using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>A component that receives the combat timers it started.</summary>
public interface ICombatTimed
{
    /// <summary>True while the component is alive; a timer of a component that is gone does nothing.</summary>
    bool Exists { get; }

    void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target);
}
