/*
 * Runs a small state machine whose clips write to scene objects. AnimationSystem calls Tick, which
 * enters the default state if there is none, tries a transition, advances clip time while firing
 * events, and then samples the tracks. Play, transitions and the first tick all go through Enter,
 * which restores the rest values and binds the new clip's tracks. Bindings hold those rest values
 * and are shared between states until the controller changes. Event code may switch the state,
 * disable the animator or destroy its object, so the frame code checks for that after raising an
 * event.
 */
namespace Quillstones.Engine;

/// <summary>
/// Plays the states of a shared <see cref="AnimatorController"/> on this object and its children.
/// Advances after the frame's updates by the scaled frame time (or the unscaled one) times
/// <see cref="Speed"/> (0 pauses the clip; transitions on parameters still switch states).
/// Each frame: at most one transition, then the clip advances, fires the events it passed and
/// writes its tracks. Entering a state puts everything the animator wrote back to rest first.
/// Enabling the animator again starts over from the default state with default parameters,
/// unless <see cref="KeepStateOnDisable"/> is set. Unknown parameters are ignored.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// One property of one object, with the values it had when first bound. Writes are computed
    /// from these rest values, so offsets do not build up from frame to frame. Dirty means written
    /// since the last restore.
    /// </summary>
    private sealed class Binding
    {
        public required SceneObject Target;
        public required AnimatedProperty Property;
        public SpriteRenderer? Renderer;
        public Vector3 RestPosition;
        public Vector3 RestScale;
        public float RestRotation;
        public Color RestColor;
        public bool RestActive;
        public bool Dirty;
    }

    /// <summary>
    /// Caps the loop passes played in one frame, so a very short clip with a large step cannot
    /// stall the game.
    /// </summary>
    private const int MaxLoopsPerFrame = 64;

    /// <summary>
    /// Entries are referred to by index from _stateBindings, so they may be appended but not
    /// removed or reordered while those maps are in use.
    /// </summary>
    private readonly List<Binding> _bindings = new(4);
    private AnimatorController? _controller;
    /// <summary>
    /// Current parameter values by AnimatorParameter.Index; bools and triggers are stored as 0 or
    /// 1.
    /// </summary>
    private int[] _values = Array.Empty<int>();
    /// <summary>
    /// For a state's Index, the binding index of each track of its clip, with -1 for a track that
    /// has nothing to write to. Null until the state is first bound.
    /// </summary>
    private int[]?[] _stateBindings = Array.Empty<int[]?>();
    private AnimatorState? _state;
    private float _time;
    private int _loops;
    /// <summary>
    /// True from entering a state until its first Advance. It makes the start time inclusive, so an
    /// event at time 0 fires once and is not skipped.
    /// </summary>
    private bool _fresh;
    private bool _finished;
    /// <summary>
    /// Forces one write of the tracks after entering a state, even when the step is zero.
    /// </summary>
    private bool _needsSample;
    /// <summary>
    /// Grows with every Enter. Comparing it before and after user code also reveals a restart of
    /// the same state, which comparing _state would miss.
    /// </summary>
    private int _enterCount;
    internal bool Wanted;
    internal bool InList;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            // Must run before the bindings are cleared, because they hold the only record of the
            // rest values.
            RestoreAll();
            _bindings.Clear();
            _controller = value;
            _stateBindings = Array.Empty<int[]?>();
            ResetRuntime();
        }
    }

    /// <summary>Playback speed factor; 0 pauses.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real frame time, ignoring the global time scale (pause screens, popups).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>Named events of the clips played, after the event's callback and handlers.</summary>
    public event Action<Animator, string>? EventRaised;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float StateTime => _time;

    /// <summary>Time in the current state in clip lengths: the whole part counts finished loops; a non-looping clip stops at 1.</summary>
    public float NormalizedTime
    {
        get
        {
            AnimationClip? clip = _state?.Clip;
            if (clip is null) return 0f;
            if (clip.Duration <= 0f) return _finished ? 1f : 0f;
            // After two finished loops and 0.5 seconds into a 2 second clip this gives 2.25.
            return _loops + _time / clip.Duration;
        }
    }

    /// <summary>The current non-looping clip has reached its end.</summary>
    public bool IsFinished => _finished;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    // ---- control --------------------------------------------------------------------------

    /// <summary>Plays a state from its start (also when it is the current one); false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null)
        {
            World.Log.Warning($"Animator on '{Owner.Name}' has no state '{stateName}'.");
            return false;
        }
        // Enter sets the time to 0, so the requested start time has to be applied after it.
        Enter(state);
        AnimationClip? clip = state.Clip;
        if (normalizedTime > 0f && clip is not null && clip.Duration > 0f)
        {
            float t = normalizedTime * clip.Duration;
            // A looping clip keeps the fraction only: 2.25 on a 2 second clip starts at 0.5
            // seconds, with the loop count still 0. Otherwise the time is capped at the end.
            // Events before the start time do not fire, but one exactly at it does, as the state
            // is still fresh.
            if (clip.Loop) t %= clip.Duration;
            _time = MathF.Min(t, clip.Duration);
        }
        return true;
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    private void Set(string name, AnimatorParameterType type, int value)
    {
        AnimatorParameter? p = _controller?.FindParameter(name);
        // A name used with the wrong parameter type is ignored just like an unknown name.
        if (p is null || p.Type != type) return;
        EnsureValues();
        _values[p.Index] = value;
    }

    private int Get(string name, AnimatorParameterType type)
    {
        AnimatorParameter? p = _controller?.FindParameter(name);
        if (p is null || p.Type != type) return 0;
        EnsureValues();
        return _values[p.Index];
    }

    /// <summary>
    /// Makes room for parameters added to the controller after the values were set up: the new ones
    /// get their defaults and the existing ones keep their values. Callers must have checked that
    /// there is a controller.
    /// </summary>
    private void EnsureValues()
    {
        IReadOnlyList<AnimatorParameter> ps = _controller!.Parameters;
        if (_values.Length >= ps.Count) return;
        int old = _values.Length;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
    }

    /// <summary>
    /// Puts everything the animator wrote back to rest and forgets the state it was in: a copy
    /// kept for reuse then stands as it was built until its default state plays again.
    /// </summary>
    public void Rest()
    {
        RestoreAll();
        // The bindings stay, so their rest values are not captured again. With no state set, the
        // next Tick enters the default one.
        ResetRuntime();
    }

    // ---- lifecycle ------------------------------------------------------------------------

    protected override void OnEnable()
    {
        // This does not undo what was written before disabling; the RestoreAll in Enter does that
        // when the next tick enters the default state.
        if (!KeepStateOnDisable) ResetRuntime();
        World.GetSystem<AnimationSystem>().Add(this);
    }

    protected override void OnDisable() => World.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>
    /// Leaves the animator without a state, which is what makes Tick enter the default one.
    /// Parameters return to their defaults, so pending triggers are lost.
    /// </summary>
    private void ResetRuntime()
    {
        _state = null;
        _time = 0f;
        _loops = 0;
        _finished = false;
        if (_controller is null) { _values = Array.Empty<int>(); return; }
        IReadOnlyList<AnimatorParameter> ps = _controller.Parameters;
        if (_values.Length != ps.Count) _values = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
    }

    // ---- the frame ------------------------------------------------------------------------

    internal void Tick(float deltaSeconds)
    {
        if (_controller is null) return;
        if (_state is null)
        {
            if (_controller.DefaultState is null) return;
            Enter(_controller.DefaultState);
        }
        EnsureValues();
        // Runs before the clip advances, so a newly entered state already receives this frame's
        // step, scaled by its own speed.
        TryTransition();
        if (_state is null) return;

        float step = deltaSeconds * Speed * _state.Speed;
        // Written as a negation so that NaN also becomes 0. Negative speeds stop the clip; it does
        // not play backwards.
        if (!(step > 0f)) step = 0f;
        // Read after the transition, so a later difference means that an event entered a state.
        int entered = _enterCount;
        // A fresh state advances even by 0, so events at its start time fire while the animator is
        // paused.
        if (step > 0f || _fresh) Advance(step, entered);
        // If an event entered a state, that state is left for the next tick, where its pending
        // sample is still due.
        if (entered != _enterCount || !Exists) return;
        // A paused clip is written once after entry and then left alone. A finished clip keeps
        // writing its last pose while the step is above 0.
        if (_needsSample || step > 0f) Sample();
    }

    /// <summary>
    /// Takes the first transition that accepts the current values: any-state transitions in list
    /// order, then the state's own. Returning after one keeps a chain of states from running
    /// through in a single frame.
    /// </summary>
    private void TryTransition()
    {
        List<AnimatorTransition> any = _controller!.AnyStateList;
        float nt = NormalizedTime;
        for (int i = 0; i < any.Count && !_state!.IgnoresAnyState; i++)
        {
            AnimatorTransition t = any[i];
            // Without this, a condition that stays true would restart the target state every
            // frame.
            if (ReferenceEquals(t.To, _state) && !t.CanTransitionToSelf) continue;
            if (!t.CanTake(_values, nt)) continue;
            Take(t);
            return;
        }
        List<AnimatorTransition> own = _state!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            if (!t.CanTake(_values, nt)) continue;
            Take(t);
            return;
        }
    }

    private void Take(AnimatorTransition t)
    {
        t.ConsumeTriggers(_values);
        Enter(t.To);
    }

    private void Enter(AnimatorState state)
    {
        // The new state may have no track for something the old one moved, which would otherwise
        // stay displaced.
        RestoreAll();
        _state = state;
        _time = 0f;
        _loops = 0;
        _finished = false;
        _fresh = true;
        _needsSample = true;
        _enterCount++;
        Bind(state);
    }

    private void Advance(float step, int entered)
    {
        AnimationClip? clip = _state!.Clip;
        if (clip is null) { _fresh = false; return; }
        float duration = clip.Duration;
        bool fromIncluded = _fresh;
        _fresh = false;

        // A clip of zero length ends on its first advance and fires its events at time 0 once,
        // even if it is set to loop.
        if (duration <= 0f)
        {
            if (_finished) return;
            _finished = true;
            Fire(clip, 0f, 0f, true, entered);
            return;
        }

        if (!clip.Loop)
        {
            if (_finished) return;
            float from = _time, to = from + step;
            // With duration 1, time 0.9 and a step of 0.3, the time stops at 1. The time and the
            // finished flag are set before the events fire, so callbacks read the new values.
            if (to >= duration) { to = duration; _finished = true; }
            _time = to;
            Fire(clip, from, to, fromIncluded, entered);
            return;
        }

        // Splits the step at each clip end. With duration 1, time 0.8 and a step of 0.5, it fires
        // the events in (0.8, 1], counts a loop, then fires those in [0, 0.3]. Landing exactly on
        // the end also wraps, and events at 0 then fire in the same frame.
        float start = _time, remaining = step;
        for (int guard = 0; start + remaining >= duration; guard++)
        {
            if (guard == MaxLoopsPerFrame)
            {
                // Past the cap the remaining whole passes are skipped: they fire no events and are
                // not counted as loops.
                remaining %= duration;
                break;
            }
            _time = duration;
            // Stops without touching the time, because a state entered by the event has already
            // set its own.
            if (!Fire(clip, start, duration, fromIncluded, entered)) return;
            remaining -= duration - start;
            start = 0f;
            // After a wrap, time 0 belongs to the new pass, so its events must be included.
            fromIncluded = true;
            _loops++;
            _time = 0f;
        }
        _time = start + remaining;
        Fire(clip, start, _time, fromIncluded, entered);
    }

    /// <summary>Fires the events in (from, to], or [from, to] when from is included; false once an event left this state.</summary>
    private bool Fire(AnimationClip clip, float from, float to, bool fromIncluded, int entered)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            float t = e.Time;
            // Relies on the clip keeping its events sorted by time.
            if (t > to) break;
            if (t < from || (t == from && !fromIncluded)) continue;
            Raise(e);
            // Disabling the animator also stops the remaining events, not just a change of state.
            if (entered != _enterCount || !Exists || !Wanted) return false;
        }
        return true;
    }

    /// <summary>
    /// Order is callback, EventRaised, then handler components on the same object. Each step
    /// catches and logs its own exceptions, so one failure does not block the next. An event
    /// without a name reaches its callback only.
    /// </summary>
    private void Raise(AnimationEvent e)
    {
        if (e.Callback is not null)
        {
            try { e.Callback(this); }
            catch (Exception ex) { World.Log.Error($"Animation event '{e.Name}' of {this} failed: {ex}"); }
        }
        if (e.Name.Length == 0) return;
        try { EventRaised?.Invoke(this, e.Name); }
        catch (Exception ex) { World.Log.Error($"Animation event '{e.Name}' of {this} failed: {ex}"); }
        IReadOnlyList<Component> cs = Owner.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IAnimationEventHandler h || !cs[i].IsActiveAndEnabled) continue;
            try { h.OnAnimationEvent(this, e.Name); }
            catch (Exception ex) { World.Log.Error($"Animation event '{e.Name}' of {cs[i]} failed: {ex}"); }
        }
    }

    // ---- writing the tracks ---------------------------------------------------------------

    private void Bind(AnimatorState state)
    {
        if (_stateBindings.Length < _controller!.States.Count) Array.Resize(ref _stateBindings, _controller.States.Count);
        AnimationClip? clip = state.Clip;
        int[]? map = _stateBindings[state.Index];
        // A map is reused while the number of tracks is unchanged, so child paths are not looked
        // up on every entry. Tracks added to the clip later cause a rebuild the next time the
        // state is entered.
        if (clip is null || (map is not null && map.Length == clip.Tracks.Count)) return;
        map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++) map[i] = BindingFor(clip.Tracks[i]);
        _stateBindings[state.Index] = map;
    }

    private int BindingFor(AnimationTrack track)
    {
        SceneObject? target = track.Path is null ? Owner : Owner.Find(track.Path);
        if (target is null)
        {
            World.Log.Warning($"Animator on '{Owner.Name}': no child '{track.Path}' for a {track.Property} track.");
            return -1;
        }
        // Reusing the binding keeps the first rest values; capturing them again could take an
        // animated pose for the rest pose.
        for (int i = 0; i < _bindings.Count; i++)
            if (ReferenceEquals(_bindings[i].Target, target) && _bindings[i].Property == track.Property) return i;

        var b = new Binding { Target = target, Property = track.Property };
        b.RestPosition = target.LocalPosition;
        b.RestScale = target.LocalScale;
        b.RestRotation = target.LocalRotationZ;
        b.RestActive = target.ActiveSelf;
        if (track.Property == AnimatedProperty.Tint)
        {
            b.Renderer = target.GetComponent<SpriteRenderer>();
            // Without a sprite renderer there is nothing to tint, so the track is skipped.
            if (b.Renderer is null) return -1;
            b.RestColor = b.Renderer.Color;
        }
        _bindings.Add(b);
        return _bindings.Count - 1;
    }

    private void Sample()
    {
        _needsSample = false;
        AnimatorState state = _state!;
        AnimationClip? clip = state.Clip;
        int[]? map = state.Index < _stateBindings.Length ? _stateBindings[state.Index] : null;
        if (clip is null || map is null) return;
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        // Tracks added since the state was bound have no map entry yet and wait for the next
        // entry.
        int n = Math.Min(map.Length, tracks.Count);
        for (int i = 0; i < n; i++)
        {
            int bi = map[i];
            if (bi < 0) continue;
            Binding b = _bindings[bi];
            if (!b.Target.Exists) continue;
            tracks[i].Sample(_time, out float x, out float y, out float z, out float w);
            // Set before the write, so that if the write itself leads to a state change, this
            // property is restored too.
            b.Dirty = true;
            switch (b.Property)
            {
                case AnimatedProperty.Position:
                    // An offset of 0.5 on a resting x of 2 gives 2.5 in whichever frame it is
                    // sampled.
                    b.Target.LocalPosition = b.RestPosition + new Vector3(x, y, z);
                    break;
                case AnimatedProperty.Scale:
                    b.Target.LocalScale = b.RestScale.Scale(new Vector3(x, y, z));
                    break;
                case AnimatedProperty.Rotation:
                    b.Target.LocalRotationZ = b.RestRotation + x;
                    break;
                case AnimatedProperty.Tint:
                    // Tint replaces the colour outright; unlike position, scale and rotation it is
                    // not combined with the rest value.
                    if (b.Renderer is { Exists: true }) b.Renderer.Color = new Color(x, y, z, w);
                    break;
                case AnimatedProperty.Active:
                    b.Target.SetActive(x > 0.5f);
                    break;
            }
            // A write such as SetActive can run other code, so the remaining tracks are dropped if
            // this object is gone or the state has changed.
            if (!Exists || !ReferenceEquals(state, _state)) return;
        }
    }

    /// <summary>
    /// Restores only what was written since the last call, so a second call in a row does nothing,
    /// and properties no clip has touched keep whatever other code gave them.
    /// </summary>
    private void RestoreAll()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            Binding b = _bindings[i];
            if (!b.Dirty || !b.Target.Exists) continue;
            b.Dirty = false;
            switch (b.Property)
            {
                case AnimatedProperty.Position: b.Target.LocalPosition = b.RestPosition; break;
                case AnimatedProperty.Scale: b.Target.LocalScale = b.RestScale; break;
                case AnimatedProperty.Rotation: b.Target.LocalRotationZ = b.RestRotation; break;
                case AnimatedProperty.Tint: if (b.Renderer is { Exists: true }) b.Renderer.Color = b.RestColor; break;
                case AnimatedProperty.Active: b.Target.SetActive(b.RestActive); break;
            }
        }
    }
}
