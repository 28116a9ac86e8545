/*
 * Checks the placement members of SceneObject against a slow recursive reference kept in this
 * class. Random parent chains are built one level at a time, and after each level the new object's
 * position, scale, rotation and point transforms are compared with the reference. Results are
 * compared as raw bits, so a change in the order of float operations can fail the test even when
 * the values look equal.
 */
namespace Quillstones.Engine.Tests.Core;

/// <summary>World positions worked out in one walk up the parents match, bit for bit, the parent-by-parent formula.</summary>
public sealed class WorldPlacementTests
{
    // The mapping as the properties define it: each level asks its parent's scale, rotation and position anew.
    private static Vector3 ReferencePosition(SceneObject o) => o.Parent is null ? o.LocalPosition : ReferenceTransform(o.Parent, o.LocalPosition);

    /// <summary>
    /// Scales, then rotates, then adds the parent's position. With scale 2, rotation 90 and a
    /// parent at (5, 0), the local point (1, 0) becomes (2, 0), then about (0, 2), then about (5,
    /// 2).
    /// </summary>
    private static Vector3 ReferenceTransform(SceneObject p, Vector3 local)
    {
        Vector3 s = p.LossyScale;
        float x = local.X * s.X, y = local.Y * s.Y;
        float rot = p.RotationZ;
        // The skip matters for exact bits: multiplying by a zero sine can still turn -0 into 0.
        if (rot != 0f)
        {
            float r = rot * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        Vector3 at = ReferencePosition(p);
        return new Vector3(at.X + x, at.Y + y, at.Z + local.Z * s.Z);
    }

    /// <summary>
    /// Undoes the transform in reverse order: subtract the position, rotate by the negative angle,
    /// divide by the scale.
    /// </summary>
    private static Vector3 ReferenceInverse(SceneObject o, Vector3 world)
    {
        Vector3 p = ReferencePosition(o);
        float x = world.X - p.X, y = world.Y - p.Y;
        float rot = o.RotationZ;
        if (rot != 0f)
        {
            float r = -rot * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        Vector3 s = o.LossyScale;
        // A scale within 1e-9 of zero leaves the value undivided, so Div(3, 0) gives 3 rather than
        // infinity.
        static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
        return new Vector3(Div(x, s.X), Div(y, s.Y), Div(world.Z - p.Z, s.Z));
    }

    /// <summary>
    /// Comparing floats as numbers would treat 0 and -0 as equal; their bits differ.
    /// </summary>
    private static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 6)]
    [InlineData(3, 12)]
    public void DeepScaledAndRotatedChainsPlaceEveryObjectExactlyAsTheParentByParentFormula(int seed, int depth)
    {
        var host = new HeadlessHost();
        var rng = new Random(seed);
        // Spreads a draw from 0 to 1 over -range to range: 0.25 with range 5 gives -2.5. The order
        // of draws decides the chain, so an added draw changes every later value for that seed.
        float F(double range) => (float)((rng.NextDouble() * 2 - 1) * range);
        for (int chain = 0; chain < 20; chain++)
        {
            SceneObject? parent = null;
            for (int level = 0; level < depth; level++)
            {
                var o = new SceneObject(host.World, "o", parent)
                {
                    LocalPosition = new Vector3(F(5), F(5), F(2)),
                    LocalScale = rng.Next(4) == 0 ? new Vector3(1f, 1f, 1f) : new Vector3(0.2f + (float)rng.NextDouble() * 2f, F(2), 0.5f + (float)rng.NextDouble()),
                    LocalRotationZ = rng.Next(3) == 0 ? 0f : F(180),
                };
                Vector3 local = new(F(3), F(3), F(1));
                Assert.Equal(Bits(ReferencePosition(o)), Bits(o.Position));
                o.WorldPlacement(out Vector3 position, out Vector3 scale, out float rotation);
                Assert.Equal(Bits(o.Position), Bits(position));
                Assert.Equal(Bits(o.LossyScale), Bits(scale));
                Assert.Equal(BitConverter.SingleToInt32Bits(o.RotationZ), BitConverter.SingleToInt32Bits(rotation));
                Assert.Equal(Bits(ReferenceTransform(o, local)), Bits(o.TransformPoint(local)));
                Assert.Equal(Bits(ReferenceInverse(o, local)), Bits(o.InverseTransformPoint(local)));
                parent = o;
            }
        }
    }
}
