namespace Quillstones.Engine;

/// <summary>
/// States, parameters and transitions, built in code once and shared by the animators of every
/// copy of a model. The first state added is the default one. Transitions from any state are
/// tried before the current state's own, each list in the order added.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyStateList = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateList;

    /// <summary>The state entered when an animator starts or is enabled again.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists in {Name}.", nameof(name));
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _statesByName[name] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new KeyNotFoundException($"No state '{name}' in {Name}.");

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(this, from, to);
        from.TransitionList.Add(t);
        return t;
    }

    public AnimatorTransition AddTransition(string from, string to) => AddTransition(GetState(from), GetState(to));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(this, null, to);
        AnyStateList.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(GetState(to));

    /// <summary>While the bool is true the animator is in <paramref name="on"/>; when it turns false it goes back to <paramref name="off"/>.</summary>
    public void AddToggle(string parameter, AnimatorState off, AnimatorState on)
    {
        AddTransition(off, on).WhenBool(parameter, true);
        AddTransition(on, off).WhenBool(parameter, false);
    }

    internal AnimatorParameter Require(string name, AnimatorParameterType type)
    {
        if (_parametersByName.TryGetValue(name, out AnimatorParameter? p))
        {
            if (p.Type != type) throw new InvalidOperationException($"Parameter '{name}' of {Name} is a {p.Type}, not a {type}.");
            return p;
        }
        return Add(name, type, 0);
    }

    private AnimatorParameter Add(string name, AnimatorParameterType type, int value)
    {
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists in {Name}.", nameof(name));
        var p = new AnimatorParameter(name, type, value, _parameters.Count);
        _parameters.Add(p);
        _parametersByName[name] = p;
        return p;
    }

    public override string ToString() => Name;
}
