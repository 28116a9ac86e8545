namespace Quillstones.Engine;

/// <summary>
/// A procedural clip: a duration, a loop flag, tracks that move, scale, rotate, tint and show
/// objects, and events at clip times. Built once in code and shared by every animator using it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new(4);
    private readonly List<AnimationEvent> _events = new(2);
    private float _duration;

    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration
    {
        get => _duration;
        set
        {
            _duration = value > 0f && !float.IsNaN(value) ? value : 0f;
            for (int i = 0; i < _events.Count; i++)
                if (_events[i].AtEnd) _events[i].Time = _duration;
            SortEvents();
        }
    }

    /// <summary>Starts over at the end; a clip of zero length never loops.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationTrack Move(string? path = null) => Track(AnimatedProperty.Position, path);
    public AnimationTrack Scale(string? path = null) => Track(AnimatedProperty.Scale, path);
    public AnimationTrack Rotate(string? path = null) => Track(AnimatedProperty.Rotation, path);
    public AnimationTrack Tint(string? path = null) => Track(AnimatedProperty.Tint, path);
    public AnimationTrack Show(string? path) => Track(AnimatedProperty.Active, path);

    /// <summary>The track of this property and path, made on first request.</summary>
    public AnimationTrack Track(AnimatedProperty property, string? path)
    {
        string? p = string.IsNullOrEmpty(path) ? null : path;
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Property == property && _tracks[i].Path == p) return _tracks[i];
        var track = new AnimationTrack(property, p);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string name) => AddEventCore(new AnimationEvent(Math.Max(0f, time), false, name, null));

    public AnimationClip AddEvent(float time, Action<Animator> callback, string name = "") =>
        AddEventCore(new AnimationEvent(Math.Max(0f, time), false, name, callback));

    /// <summary>An event when the clip ends (per loop when looping).</summary>
    public AnimationClip OnEnd(string name) => AddEventCore(new AnimationEvent(_duration, true, name, null));

    public AnimationClip OnEnd(Action<Animator> callback, string name = "") => AddEventCore(new AnimationEvent(_duration, true, name, callback));

    private AnimationClip AddEventCore(AnimationEvent e)
    {
        _events.Add(e);
        SortEvents();
        return this;
    }

    // Stable insertion sort: events at one time keep the order they were added in.
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            AnimationEvent item = _events[i];
            int j = i - 1;
            while (j >= 0 && _events[j].Time > item.Time)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = item;
        }
    }

    public override string ToString() => Name;
}
