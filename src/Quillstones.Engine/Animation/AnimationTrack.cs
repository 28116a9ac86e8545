namespace Quillstones.Engine;

/// <summary>
/// Keys of one property of one object, addressed by a path of child names from the animator's
/// object ("" or null for the object itself). Before the first key the first value holds, after
/// the last the last one; between keys the value moves with the later key's ease.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = new(4);

    internal AnimationTrack(AnimatedProperty property, string? path)
    {
        Property = property;
        Path = string.IsNullOrEmpty(path) ? null : path;
    }

    public AnimatedProperty Property { get; }
    public string? Path { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>A position offset or scale factor key.</summary>
    public AnimationTrack Key(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        Expect(AnimatedProperty.Position, AnimatedProperty.Scale);
        return Insert(new AnimationKey(time, value.X, value.Y, value.Z, 0f, ease));
    }

    /// <summary>A rotation key in degrees.</summary>
    public AnimationTrack Key(float time, float degrees, Ease ease = Ease.Linear)
    {
        Expect(AnimatedProperty.Rotation, AnimatedProperty.Rotation);
        return Insert(new AnimationKey(time, degrees, 0f, 0f, 0f, ease));
    }

    /// <summary>A tint key.</summary>
    public AnimationTrack Key(float time, Color value, Ease ease = Ease.Linear)
    {
        Expect(AnimatedProperty.Tint, AnimatedProperty.Tint);
        return Insert(new AnimationKey(time, value.R, value.G, value.B, value.A, ease));
    }

    /// <summary>A show/hide key.</summary>
    public AnimationTrack Key(float time, bool shown)
    {
        Expect(AnimatedProperty.Active, AnimatedProperty.Active);
        return Insert(new AnimationKey(time, shown ? 1f : 0f, 0f, 0f, 0f, Ease.Step));
    }

    private void Expect(AnimatedProperty a, AnimatedProperty b)
    {
        if (Property != a && Property != b)
            throw new InvalidOperationException($"A {Property} track takes no key of this kind.");
    }

    private AnimationTrack Insert(AnimationKey key)
    {
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > key.Time) at--;
        _keys.Insert(at, key);
        return this;
    }

    /// <summary>The channels at a clip time.</summary>
    internal void Sample(float time, out float a, out float b, out float c, out float d)
    {
        int n = _keys.Count;
        if (n == 0) { a = b = c = d = 0f; return; }
        AnimationKey first = _keys[0];
        if (n == 1 || time <= first.Time) { a = first.A; b = first.B; c = first.C; d = first.D; return; }
        AnimationKey last = _keys[n - 1];
        if (time >= last.Time) { a = last.A; b = last.B; c = last.C; d = last.D; return; }

        int i = 1;
        while (_keys[i].Time < time) i++;
        AnimationKey k0 = _keys[i - 1], k1 = _keys[i];
        float span = k1.Time - k0.Time;
        float u = span > 0f ? (time - k0.Time) / span : 1f;
        if (Property == AnimatedProperty.Active) u = time >= k1.Time ? 1f : 0f;
        float e = Easing.Evaluate(k1.Ease, u);
        a = k0.A + (k1.A - k0.A) * e;
        b = k0.B + (k1.B - k0.B) * e;
        c = k0.C + (k1.C - k0.C) * e;
        d = k0.D + (k1.D - k0.D) * e;
    }
}
