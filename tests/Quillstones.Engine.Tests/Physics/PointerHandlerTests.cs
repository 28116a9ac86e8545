/*
 * Plays pointer gestures through a headless host and checks which box hears of them and in which
 * frame. Draggable logs each call with its frame number, FrameWatcher samples the size of that log
 * from Update, and UiBlocker sets the flag that says the pointer is over the UI. The tests place
 * their boxes, step the host once, then make the gesture and read the logs. Where a gesture must
 * leave nothing held, they also look at Pressed of the PointerSystem.
 */
using Quillstones.Engine.Tests.Camera;

namespace Quillstones.Engine.Tests.Physics;

public sealed class PointerHandlerTests
{
    /// <summary>A slime-like handler: turns its own box off when picked up, as the board does.</summary>
    private sealed class Draggable : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        public bool DisableOwnBoxOnDown;
        public bool FollowPointer;

        public void OnPointerDown(PointerEvent e)
        {
            Log.Add($"down@{World.Clock.FrameCount}");
            // With the box off, a new ray could no longer find it, so later drag and up calls
            // arrive only if the target is remembered from the press.
            if (DisableOwnBoxOnDown) e.Collider.Enabled = false;
        }

        public void OnPointerDrag(PointerEvent e)
        {
            Log.Add($"drag@{World.Clock.FrameCount}");
            if (FollowPointer) Owner.Position = e.WorldPosition;
        }

        public void OnPointerUp(PointerEvent e) => Log.Add($"up@{World.Clock.FrameCount}");
    }

    /// <summary>Notes in its per-frame update whether the pointer handlers of the frame already ran.</summary>
    private sealed class FrameWatcher : Component
    {
        public Draggable? Watched;
        public readonly List<int> LogSizeAtUpdate = new();

        /// <summary>
        /// Watched must be set before the first step, since the update reads it without a null
        /// check.
        /// </summary>
        protected override void Update() => LogSizeAtUpdate.Add(Watched!.Log.Count);
    }

    /// <summary>Stands in for the UI system: runs first in the pointer phase and claims the pointer.</summary>
    private sealed class UiBlocker : EngineSystem
    {
        public bool Block;

        public override int Order => 50;

        protected internal override void Pointer()
        {
            // Written in each pointer phase, so setting Block back to false also clears the flag.
            World.Input.PointerOverUi = Block;
        }
    }

    private static Draggable Slime(string name, Vector3 at)
    {
        BoxCollider box = TestScene.Box(name, at, new Vector2(1f, 1f));
        return box.Owner.AddComponent<Draggable>();
    }

    [Fact]
    public void DownDragAndUpGoToThePressedBoxEvenWhenItTurnsItselfOffAndThePointerLeaves()
    {
        var (host, _) = TestScene.WithCamera();
        Draggable slime = Slime("Slime", new Vector3(-2f, 0f));
        Draggable other = Slime("Other", new Vector3(2f, 0f));
        slime.DisableOwnBoxOnDown = true;
        slime.FollowPointer = true;
        host.Step();
        // Taken before the gesture, so the expected frames are relative to it: down in the first
        // frame, three drags in the next three, up in the fifth.
        long start = host.World.Clock.FrameCount;

        host.DragInWorld(new Vector3(-2f, 0f), new Vector3(2f, 0f), frames: 3);

        Assert.Equal([$"down@{start + 1}", $"drag@{start + 2}", $"drag@{start + 3}", $"drag@{start + 4}", $"up@{start + 5}"], slime.Log);
        Assert.Empty(other.Log);
        // The slime has followed the pointer onto the place of the other box, whose log still has
        // to be empty.
        Assert.Equal(2f, slime.Owner.Position.X, 3);
    }

    [Fact]
    public void PointerHandlersRunBeforeTheUpdatesOfTheSameFrame()
    {
        var (host, _) = TestScene.WithCamera();
        Draggable slime = Slime("Slime", Vector3.Zero);
        var watcher = new SceneObject("Watcher").AddComponent<FrameWatcher>();
        watcher.Watched = slime;
        host.Step();
        // Drops the sample of the set-up step, leaving only the frames of the tap.
        watcher.LogSizeAtUpdate.Clear();

        host.TapAtWorld(Vector3.Zero);

        // The tap takes two frames, down and then up. If updates ran before the handlers, the
        // samples would be 0 and 1.
        Assert.Equal([1, 2], watcher.LogSizeAtUpdate);
    }

    [Fact]
    public void APressOverTheUiReachesNoBoxButAReleaseOverTheUiStillEndsADrag()
    {
        var (host, _) = TestScene.WithCamera();
        var ui = host.World.GetSystem<UiBlocker>();
        Draggable slime = Slime("Slime", Vector3.Zero);
        host.Step();

        ui.Block = true;
        host.TapAtWorld(Vector3.Zero);
        // The press was never taken, so the release of the same tap must not reach the box either.
        Assert.Empty(slime.Log);

        ui.Block = false;
        host.PointerDownAtWorld(Vector3.Zero);
        host.Step();
        ui.Block = true;
        // The box spans -0.5 .. 0.5, so this release is off the box as well as over the UI, and
        // still has to reach the held slime.
        host.PointerUpAtWorld(new Vector3(1f, 1f));
        host.Step();
        // Exactly two entries: the pointer moved in the release frame, but that frame brings an up
        // and no drag.
        Assert.Equal(2, slime.Log.Count);
        Assert.StartsWith("down@", slime.Log[0]);
        Assert.StartsWith("up@", slime.Log[1]);
    }

    [Fact]
    public void APressOnEmptyGroundOrOnAFrontBoxWithoutHandlersStartsNoDrag()
    {
        var (host, _) = TestScene.WithCamera();
        Draggable slime = Slime("Slime", Vector3.Zero);
        // At z -1 the glass is nearer to the camera than the slime. It takes the ray, and the
        // press must not fall through to the handler behind it.
        TestScene.Box("Glass", new Vector3(0f, 0f, -1f), new Vector2(1f, 1f));
        host.Step();

        host.TapAtWorld(Vector3.Zero);
        host.TapAtWorld(new Vector3(5f, 3f));

        Assert.Empty(slime.Log);
        Assert.Null(host.World.GetSystem<PointerSystem>().Pressed);
    }

    [Fact]
    public void ADestroyedPressedObjectIsForgottenWithoutCalls()
    {
        var (host, _) = TestScene.WithCamera();
        Draggable slime = Slime("Slime", Vector3.Zero);
        host.Step();
        host.PointerDownAtWorld(Vector3.Zero);
        host.Step();
        SceneObject.Destroy(slime.Owner);
        // Lets the destruction complete while the pointer is still down, so that the release finds
        // no target.
        host.Step();
        host.PointerUpAtWorld(Vector3.Zero);
        host.Step();

        // The one entry is the down; neither a drag nor an up may follow.
        Assert.Single(slime.Log);
        Assert.Null(host.World.GetSystem<PointerSystem>().Pressed);
    }
}
