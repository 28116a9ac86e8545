namespace Quillstones.Engine;

/// <summary>What a component's own timers call when they are due, told apart by the code each was started with.</summary>
public interface ITimerTarget
{
    void OnTimer(int code);
}
