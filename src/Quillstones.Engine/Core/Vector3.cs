/*
 * Immutable arithmetic for positions, directions and scales, in which each operation returns a new
 * vector. Normalized, Distance and MoveTowards build on Magnitude, and SceneObject uses Scale to
 * combine a parent's scale with its child's.
 */
namespace Quillstones.Engine;

/// <summary>Position or direction in the scene; the battle lives in the x-y plane, z orders depth.</summary>
public readonly record struct Vector3(float X, float Y, float Z = 0f)
{
    public static readonly Vector3 Zero = new(0f, 0f, 0f);
    public static readonly Vector3 One = new(1f, 1f, 1f);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator *(float s, Vector3 a) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator /(Vector3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);

    public float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);
    /// <summary>
    /// Saves the square root when lengths are only compared; the other side must be squared too.
    /// </summary>
    public float SqrMagnitude => X * X + Y * Y + Z * Z;

    public Vector3 Normalized
    {
        get
        {
            float m = Magnitude;
            // A length of 1e-6 or less gives Zero, which avoids dividing by zero.
            return m > 1e-6f ? this / m : Zero;
        }
    }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    /// <summary>
    /// Clamping t rules out extrapolation: 1.5 gives the same result as 1.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Moves from current toward target by at most maxDelta, never overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        // Returning target itself makes arrival exact and keeps a zero length out of the division.
        // From (0, 0, 0) to (3, 4, 0) with maxDelta 2, m is 5 and the result (1.2, 1.6, 0).
        if (m <= maxDelta || m < 1e-6f) return target;
        return current + d / m * maxDelta;
    }

    /// <summary>Component-wise product.</summary>
    public Vector3 Scale(Vector3 other) => new(X * other.X, Y * other.Y, Z * other.Z);

    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###})");
}
