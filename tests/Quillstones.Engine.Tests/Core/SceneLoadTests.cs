/*
 * Tests how a world swaps scenes, both at once and step by step. Each test registers a Login and a
 * Lobby factory on a headless host, loads Login outside a frame, then asks for another scene and
 * checks the active name and the surviving objects. The private components act as probes: they are
 * attached to the live scene root and record what they see while the engine runs its callbacks. A
 * frame runs only when a test calls Step, so the assertions between steps pin down exactly when
 * each change happens.
 */
using System.Collections;

namespace Quillstones.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>Asks for a scene from its Update and looks at the world at the end of that frame.</summary>
    private sealed class Leaver : Component
    {
        public string Target = "";
        public string? SceneAtEndOfFrame;
        public bool ExistedAtEndOfFrame;
        /// <summary>
        /// Limits the request to the first Update, so a later turn would queue neither a second
        /// load nor a second routine.
        /// </summary>
        private bool _asked;

        protected override void Update()
        {
            if (_asked) return;
            _asked = true;
            // Inside a frame Load only queues the swap. The routine started next therefore still
            // finds the old scene active and its owner alive at the end of the frame.
            World.Scenes.Load(Target);
            StartRoutine(AtEndOfFrame());
        }

        private IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            SceneAtEndOfFrame = World.Scenes.ActiveName;
            ExistedAtEndOfFrame = Owner.Exists;
        }
    }

    private sealed class Built : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// The cap of three keeps the list at Awake, Start, Update however many frames follow.
        /// </summary>
        protected override void Update() { if (Calls.Count < 3) Calls.Add("Update"); }
    }

    private sealed class Litterer : Component
    {
        public SceneObject? Made;
        protected override void OnDestroy() => Made = new SceneObject("litter");
    }

    private static HeadlessHost HostWithScenes(out List<Built> built)
    {
        var host = new HeadlessHost();
        // A lambda cannot capture an out parameter, so the Lobby factory fills this local list and
        // the caller receives the same instance.
        var made = new List<Built>();
        host.World.Scenes.Register("Login", _ => new SceneObject("LoginRoot"));
        host.World.Scenes.Register("Lobby", _ => made.Add(new SceneObject("LobbyRoot").AddComponent<Built>()));
        built = made;
        return host;
    }

    [Fact]
    public void ASceneLoadedDuringAFrameReplacesTheActiveSceneAtTheEndOfThatFrame()
    {
        HeadlessHost host = HostWithScenes(out List<Built> built);
        // Outside a frame the load completes within the call, which is why LoginRoot can be found
        // straight away.
        host.World.Scenes.Load("Login");
        Assert.Equal("Login", host.World.Scenes.ActiveName);
        Leaver leaver = SceneObject.FindByName("LoginRoot")!.AddComponent<Leaver>();
        leaver.Target = "Lobby";

        host.Step();

        Assert.Equal("Login", leaver.SceneAtEndOfFrame);
        Assert.True(leaver.ExistedAtEndOfFrame);
        Assert.False(leaver.Owner.Exists);
        Assert.Equal("Lobby", host.World.Scenes.ActiveName);
        Built lobby = Assert.Single(built);
        // The swap came after this frame's updates, so the new component has only been awakened;
        // Start and Update wait for the next step.
        Assert.Equal(["Awake"], lobby.Calls);

        host.Step();
        Assert.Equal(["Awake", "Start", "Update"], lobby.Calls);
    }

    [Fact]
    public void AnAsyncLoadReportsProgressAndWaitsWhileActivationIsHeld()
    {
        HeadlessHost host = HostWithScenes(out List<Built> built);
        host.World.Scenes.Load("Login");
        SceneLoadOperation op = host.World.Scenes.LoadAsync("Lobby")!;
        op.AllowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // Progress climbs by 0.3 a step and stops at 0.9 while activation is held; the Lobby
        // factory has not run by then.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(op.IsDone);
        Assert.Equal("Login", host.World.Scenes.ActiveName);
        Assert.Empty(built);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Lobby", host.World.Scenes.ActiveName);
        Assert.Single(built);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndTheActiveSceneStays()
    {
        HeadlessHost host = HostWithScenes(out _);
        host.World.Scenes.Load("Login");
        Assert.False(host.World.Scenes.Load("Nowhere"));
        Assert.Null(host.World.Scenes.LoadAsync("Nowhere"));
        // A step passes so that a wrongly queued load would have had its chance to show.
        host.Step();
        Assert.Equal("Login", host.World.Scenes.ActiveName);
    }

    [Fact]
    public void ObjectsMadeByOnDestroyDuringAnUnloadDoNotOutliveTheScene()
    {
        HeadlessHost host = HostWithScenes(out _);
        host.World.Scenes.Load("Login");
        Litterer litterer = SceneObject.FindByName("LoginRoot")!.AddComponent<Litterer>();
        host.Step();

        host.World.Scenes.Load("Lobby");

        Assert.NotNull(litterer.Made);
        Assert.False(litterer.Made!.Exists);
        SceneObject root = Assert.Single(host.World.ActiveScene.Roots);
        Assert.Equal("LobbyRoot", root.Name);
        // Only LobbyRoot is left: the object made during the unload has gone from the world's
        // object list as well as from the scene roots.
        Assert.Equal(1, host.World.Objects.Count);
    }
}
