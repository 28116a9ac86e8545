using System.Collections;

namespace Quillstones.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override only the lifecycle calls you need: the world
/// schedules per-frame and fixed-step calls only for types that override them.
/// </summary>
public abstract class Component
{
    internal ComponentFlags Flags;
    internal bool InUpdateList;
    internal bool InFixedList;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int RunningRoutines;
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists { get; internal set; } = true;

    public string Name => Owner.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.World.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Exists && _enabled && Owner.ActiveInHierarchy;

    public World World => Owner.World;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedStep() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedStep() => FixedStep();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body) => Owner.World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Owner.World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Owner.World.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Update = 1,
    FixedStep = 2,
}
