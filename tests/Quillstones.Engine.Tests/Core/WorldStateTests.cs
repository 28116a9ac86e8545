namespace Quillstones.Engine.Tests.Core;

public sealed class WorldStateTests
{
    private sealed class Kept : WorldState;

    /// <summary>Counts its turns in every phase and creates a state system in the middle of each.</summary>
    private sealed class Counter : EngineSystem
    {
        public readonly List<string> Turns = new();

        // After the engine's own systems, as the UI is.
        public override int Order => 1000;

        private void Turn(string phase)
        {
            Turns.Add(phase);
            World.GetSystem<Kept>();
        }

        protected internal override void FrameStart() => Turn("FrameStart");
        protected internal override void Pointer() => Turn("Pointer");
        protected internal override void AfterUpdate() => Turn("AfterUpdate");
        protected internal override void FrameEnd() => Turn("FrameEnd");
        protected internal override void Draw(DrawList list) => Turn("Draw");
    }

    [Fact]
    public void StateCreatedInTheMiddleOfAPhaseLetsEveryRunningSystemRunOnce()
    {
        var host = new HeadlessHost();
        Counter counter = host.World.GetSystem<Counter>();

        host.Step();
        host.World.Compose(new DrawList());

        Assert.Equal(["FrameStart", "Pointer", "AfterUpdate", "FrameEnd", "Draw"], counter.Turns);
    }
}
