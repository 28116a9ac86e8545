namespace Quillstones.Engine;

/// <summary>
/// A system that only keeps state for its world and takes no part in the frame. It is created on
/// first use, often in the middle of a phase; ordered after every other system, it joins at the
/// end of the list and so never moves a system that is running.
/// </summary>
public abstract class WorldState : EngineSystem
{
    public sealed override int Order => int.MaxValue;
}
