/*
 * Immutable pair of floats with component-wise arithmetic, compared by value as a record struct.
 */
namespace Quillstones.Engine;

/// <summary>A point or size on screen or on a canvas.</summary>
public readonly record struct Vector2(float X, float Y)
{
    public static readonly Vector2 Zero = new(0f, 0f);
    public static readonly Vector2 One = new(1f, 1f);
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator *(Vector2 a, float s) => new(a.X * s, a.Y * s);
    public static Vector2 operator /(Vector2 a, float s) => new(a.X / s, a.Y / s);

    public float Magnitude => MathF.Sqrt(X * X + Y * Y);

    /// <summary>
    /// Lets a 2D point go where a Vector3 is expected, at z 0; there is no conversion back, so
    /// dropping z must be written out.
    /// </summary>
    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on any locale, as in (1.5, 2).
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###})");
}
