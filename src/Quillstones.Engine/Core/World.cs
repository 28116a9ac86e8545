using System.Collections.Concurrent;

namespace Quillstones.Engine;

/// <summary>
/// One running game: scenes, objects, clocks, routines, timers and systems, stepped one frame at a
/// time by a host. Frame order: input, fixed steps with their contacts, pointer handlers,
/// per-frame updates, animation, routines and timers, end-of-frame waits, deferred destruction.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? t_current;

    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixed = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<EngineSystem> _systems = new();
    // By reference: a type has one Type object, and hashing it so is cheaper than its own GetHashCode.
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private int _updateRemovals;
    private int _fixedRemovals;
    private int _nextObjectId;
    private bool _inFrame;

    public World(ILog? log = null, int seed = 12345)
    {
        Log = log ?? new EngineLog();
        Clock = new GameClock();
        Routines = new RoutineRunner(this);
        Objects = new ObjectRegistry(this);
        GameScheduler = new FrameScheduler(() => Clock.GameTicks);
        RealScheduler = new FrameScheduler(() => Clock.RealTicks);
        Random = new Random(seed);
        PersistentScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled");
        Scenes = new SceneLoader(this);
        MakeCurrent();
    }

    /// <summary>The world of the calling thread (the main thread of the game, or a test's).</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is running on this thread; create a host first.");

    public static bool HasCurrent => t_current is not null;

    public void MakeCurrent() => t_current = this;

    /// <summary>
    /// Ends this world's claim on the calling thread, so that nothing run there later (the next
    /// test on a shared test thread) reaches a finished world through <see cref="Current"/>.
    /// Another world made current since is left alone. Hosts call it when they are disposed.
    /// </summary>
    public void ReleaseCurrent()
    {
        if (ReferenceEquals(t_current, this)) t_current = null;
    }

    public ILog Log { get; }
    public GameClock Clock { get; }
    public RoutineRunner Routines { get; }
    public ObjectRegistry Objects { get; }
    public SceneLoader Scenes { get; }
    public InputState Input { get; } = new();
    internal ComponentTypeInfo ComponentTypes { get; } = new();

    /// <summary>Seedable random source of the engine (effects, jitter); game rules keep their own.</summary>
    public Random Random { get; set; }

    /// <summary>One-shot timers and delays in seconds of scaled game time.</summary>
    public FrameScheduler GameScheduler { get; }

    /// <summary>One-shot timers in seconds of real time (adverts wait in real time).</summary>
    public FrameScheduler RealScheduler { get; }

    public Scene ActiveScene { get; internal set; }
    public Scene PersistentScene { get; }

    /// <summary>Window size in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>Text metrics for layout; the desktop backend puts in its real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Sound output; silent until a backend with a device puts in its own.</summary>
    public IAudioDevice Audio { get; set; } = NullAudioDevice.Instance;

    /// <summary>Device and operating-system services; the host puts in its own.</summary>
    public ISystemServices System { get; set; } = new HeadlessSystemServices();

    /// <summary>Builds the frame's picture: every system draws in its order.</summary>
    public void Compose(DrawList list)
    {
        MakeCurrent();
        list.Clear();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Draw(list);
    }

    /// <summary>Set by the host: quit was asked for.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>Runs an action on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    // ---- systems --------------------------------------------------------------------------

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? s)) return (T)s;
        return AddSystem(new T());
    }

    // Kept apart from GetSystem: a lambda there would allocate its closure on every lookup.
    private T AddSystem<T>(T created) where T : EngineSystem
    {
        created.World = this;
        _systemsByType[typeof(T)] = created;
        int at = _systems.Count;
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].Order > created.Order) { at = i; break; }
        }
        _systems.Insert(at, created);
        created.Attached();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : null;

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame of the given real length in ticks.</summary>
    public void Step(long unscaledTicks)
    {
        MakeCurrent();
        _inFrame = true;
        try
        {
            while (_mainThread.TryDequeue(out Action? posted)) Guard(posted);

            int fixedSteps = Clock.BeginFrame(unscaledTicks);
            RunPendingStarts();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FrameStart();

            for (int s = 0; s < fixedSteps; s++)
            {
                Clock.AdvanceFixed();
                RunPendingStarts();
                Clock.InFixedStep = true;
                try
                {
                    RunFixed();
                    for (int i = 0; i < _systems.Count; i++) _systems[i].AfterFixedStep();
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
            }
            // Frames without fixed steps (time scale 0) still drop destroyed entries.
            if (_fixedRemovals > 0) Compact(_fixed, ref _fixedRemovals, fixedList: true);

            for (int i = 0; i < _systems.Count; i++) _systems[i].Pointer();

            RunPendingStarts();
            RunUpdates();
            for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate();

            Routines.StepFrame();
            GameScheduler.RunDue(Log);
            RealScheduler.RunDue(Log);
            Routines.StepEndOfFrame();

            ProcessDestroys();
            Scenes.ProcessPending();
            ProcessDestroys();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FrameEnd();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>True while a frame is running.</summary>
    public bool InFrame => _inFrame;

    private void RunFixed()
    {
        int count = _fixed.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _fixed[i];
            if (!c.EnabledCalled || !c.Started) continue;
            try { c.CallFixedStep(); }
            catch (Exception e) { ReportFailure(c, "FixedStep", e); }
        }
        if (_fixedRemovals > 0) Compact(_fixed, ref _fixedRemovals, fixedList: true);
    }

    private void RunUpdates()
    {
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _updates[i];
            if (!c.EnabledCalled || !c.Started) continue;
            try { c.CallUpdate(); }
            catch (Exception e) { ReportFailure(c, "Update", e); }
        }
        if (_updateRemovals > 0) Compact(_updates, ref _updateRemovals, fixedList: false);
    }

    private static void Compact(List<Component> list, ref int removals, bool fixedList)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component c = list[r];
            if (c.EnabledCalled && c.Exists) list[w++] = c;
            else if (fixedList) c.InFixedList = false;
            else c.InUpdateList = false;
        }
        list.RemoveRange(w, list.Count - w);
        removals = 0;
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                c.StartQueued = false;
                if (c.Started || !c.EnabledCalled || !c.Exists) continue;
                c.Started = true;
                Guard(c, static x => x.CallStart(), "Start");
            }
            _startBatch.Clear();
        }
    }

    // ---- component state ------------------------------------------------------------------

    internal void OnComponentAdded(Component c) => RefreshComponentState(c);

    /// <summary>Brings awake/enable/disable in line with the component's flags and its object's activity.</summary>
    internal void RefreshComponentState(Component c)
    {
        if (!c.Exists) return;
        SceneObject owner = c.Owner;
        if (owner.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.CallAwake(), "Awake");
            if (!c.Exists) return;
        }
        bool want = c.Enabled && owner.ActiveInHierarchy && owner.Exists;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if ((c.Flags & ComponentFlags.Update) != 0 && !c.InUpdateList) { c.InUpdateList = true; _updates.Add(c); }
            if ((c.Flags & ComponentFlags.FixedStep) != 0 && !c.InFixedList) { c.InFixedList = true; _fixed.Add(c); }
            Guard(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c.Started && !c.StartQueued && c.EnabledCalled)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
                if (!_inFrame) { /* started by the next frame */ }
            }
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c.InUpdateList) _updateRemovals++;
            if (c.InFixedList) _fixedRemovals++;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    internal void DestroyComponentNow(Component c, bool detach)
    {
        if (!c.Exists) return;
        Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c.InUpdateList) _updateRemovals++;
            if (c.InFixedList) _fixedRemovals++;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
        if (c.Awoken) Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        c.Exists = false;
        if (detach) c.Owner.RemoveComponent(c);
    }

    /// <summary>Destroys what was queued; destruction queued by OnDestroy handlers is done in the same pass.</summary>
    internal void ProcessDestroys()
    {
        for (int guard = 0; guard < 64 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i], detach: true);
            _destroyComponents.Clear();
            // Index loop: OnDestroy handlers may queue more objects while we go.
            for (int i = 0; i < _destroyObjects.Count; i++) _destroyObjects[i].DestroyNow();
            _destroyObjects.Clear();
        }
    }

    /// <summary>Destroys every root of a scene at once (scene unload).</summary>
    internal void DestroySceneNow(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloading(scene);
        // Until empty: OnDestroy handlers may create objects in the scene that is going away.
        for (int guard = 0; guard < 64 && scene.RootList.Count > 0; guard++)
        {
            for (int i = scene.RootList.Count - 1; i >= 0; i--)
            {
                if (i < scene.RootList.Count) scene.RootList[i].DestroyNow();
            }
            ProcessDestroys();
        }
        scene.IsLoaded = false;
    }

    private void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"Posted action failed: {e}"); }
    }

    private void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { ReportFailure(c, what, e); }
    }

    // ---- application pause ----------------------------------------------------------------

    private readonly List<IApplicationPauseHandler> _pauseHandlers = new();

    /// <summary>True while the application is in the background (window unfocused or minimised).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>
    /// The host reports the application going to the background (true) or coming back (false);
    /// every active component that handles it is told, once per change.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        ApplicationPaused = paused;
        _pauseHandlers.Clear();
        CollectPauseHandlers(ActiveScene.RootList);
        CollectPauseHandlers(PersistentScene.RootList);
        for (int i = 0; i < _pauseHandlers.Count; i++)
        {
            IApplicationPauseHandler handler = _pauseHandlers[i];
            try { handler.OnApplicationPause(paused); }
            catch (Exception e) { ReportFailure(handler, "OnApplicationPause", e); }
        }
        _pauseHandlers.Clear();
    }

    private void CollectPauseHandlers(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++) CollectPauseHandlers(objects[i]);
    }

    private void CollectPauseHandlers(SceneObject obj)
    {
        if (!obj.Exists || !obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IApplicationPauseHandler h && components[i].IsActiveAndEnabled) _pauseHandlers.Add(h);
        for (int c = 0; c < obj.ChildCount; c++) CollectPauseHandlers(obj.GetChild(c));
    }

    // A component that throws every frame would bury the log; its first failure in each phase tells all.
    private readonly HashSet<(object Source, string Phase)> _reportedFailures = new();

    /// <summary>
    /// Logs a failure of one component (or handler) in one phase of the frame, naming it and its
    /// scene object; the frame goes on without it. Repeats of the same failure are not logged again.
    /// </summary>
    public void ReportFailure(object source, string phase, Exception error)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_reportedFailures.Add((source, phase))) return;
        Log.Error($"{phase} of {source} failed: {error}");
    }
}
