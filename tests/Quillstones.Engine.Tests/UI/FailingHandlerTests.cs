/*
 * Shows that an exception in a click handler stays contained: it is logged, and the frame, the
 * other button and component updates carry on. The faulty button is pressed three times and the
 * healthy one once, with a Counter component measuring whether each frame ran to its updates.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class FailingHandlerTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void AThrowingClickIsLoggedOnceWithItsObjectAndTheFrameGoesOn()
    {
        var ui = new UiFixture();
        // The cast gives access to Echo and Recent.
        var log = (EngineLog)ui.World.Log;
        log.Echo = false;
        Button faulty = UiStyle.CreateButton(ui.Root, "Faulty", "Boom", new(200f, 100f), position: new(-300f, 0f));
        Button other = UiStyle.CreateButton(ui.Root, "Other", "Fine", new(200f, 100f), position: new(300f, 0f));
        int otherClicks = 0;
        faulty.OnClick.Subscribe(_ => throw new InvalidOperationException("click handler broke"));
        other.OnClick.Subscribe(_ => otherClicks++);
        Counter counter = new SceneObject(ui.World, "Counter").AddComponent<Counter>();

        for (int press = 0; press < 3; press++)
        {
            ui.Host.PointerDown(ui.Center(faulty));
            ui.Host.Step();
            ui.Host.PointerUp(ui.Center(faulty));
            ui.Host.Step();
        }
        ui.Host.PointerDown(ui.Center(other));
        ui.Host.Step();
        ui.Host.PointerUp(ui.Center(other));
        ui.Host.Step();

        LogEntry[] errors = log.Recent.Where(e => e.Level == LogLevel.Error).ToArray();
        // Three identical failures leave one error entry, so a handler that fails on every click
        // does not flood the log.
        LogEntry error = Assert.Single(errors);
        Assert.Contains("OnPointerClick", error.Message);
        Assert.Contains("Faulty", error.Message);
        Assert.Contains("click handler broke", error.Message);
        Assert.Equal(1, otherClicks);
        // Four presses at two steps each make 8 frames, and none may lose its update.
        Assert.Equal(8, counter.Updates);
        Assert.Equal(SelectionState.Normal, faulty.State);
    }
}
