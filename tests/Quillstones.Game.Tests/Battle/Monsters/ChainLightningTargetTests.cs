/*
 * Checks how ChainLightning.Nearest picks the next link, using bare monsters on a line instead of
 * a whole battle. Line builds them in a fresh HeadlessHost world, and the tests mark some as dead,
 * chained or destroyed before asking for the nearest one to a point.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class ChainLightningTargetTests
{
    /// <summary>Monsters on a line at the given x; the first is the one the lightning struck.</summary>
    private static List<SceneObject> Line(World world, float[] xs)
    {
        // List order follows the order of xs, so the indexes in the test data name monsters
        // directly.
        var monsters = new List<SceneObject>();
        for (int i = 0; i < xs.Length; i++)
        {
            var obj = new SceneObject(world, "Monster" + i) { Position = new Vector3(xs[i], 0f, 0f) };
            obj.AddComponent<MonsterObject>();
            monsters.Add(obj);
        }
        return monsters;
    }

    /// <summary>
    /// The last value is the expected index, or -1 for no link. At equal distance the earlier
    /// monster wins, as with 1 and -1. Distance is measured from the given point, not from the
    /// struck monster: from 5, the one at 5.5 beats the one at 4. From 0.1 the struck monster is
    /// closest but is passed over for the one at 3. A monster 1000.5 away is out of reach.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 3f, 1f, 2f }, 0f, new int[0], new int[0], 2)]
    [InlineData(new[] { 0f, 1f, -1f }, 0f, new int[0], new int[0], 1)]
    [InlineData(new[] { 0f, 1f, 2f }, 0f, new[] { 1 }, new int[0], 2)]
    [InlineData(new[] { 0f, 1f, 2f }, 0f, new int[0], new[] { 1 }, 2)]
    [InlineData(new[] { 0f, 4f, 5.5f }, 5f, new int[0], new int[0], 2)]
    [InlineData(new[] { 0f, 3f }, 0.1f, new int[0], new int[0], 1)]
    [InlineData(new[] { 0f, 1000.5f }, 0f, new int[0], new int[0], -1)]
    [InlineData(new[] { 0f, 1f }, 0f, new[] { 1 }, new int[0], -1)]
    [InlineData(new[] { 0f }, 0f, new int[0], new int[0], -1)]
    public void TheNextLinkIsTheNearestLivingMonsterNotYetChainedOtherThanTheStruckOne(float[] xs, float from, int[] dead, int[] taken, int next)
    {
        var host = new HeadlessHost();
        List<SceneObject> monsters = Line(host.World, xs);
        foreach (int i in dead) monsters[i].GetComponent<MonsterObject>()!.isDie = true;
        List<MonsterObject> chained = taken.Select(i => monsters[i].GetComponent<MonsterObject>()!).ToList();

        MonsterObject? found = ChainLightning.Nearest(new Vector3(from, 0f, 0f), monsters, monsters[0], chained, out float distance);

        if (next < 0)
        {
            Assert.Null(found);
            return;
        }
        Assert.Same(monsters[next], found?.Owner);
        Assert.Equal(MathF.Abs(xs[next] - from), distance, 4);
    }

    [Fact]
    public void AMonsterGoneFromTheSceneIsNoLink()
    {
        var host = new HeadlessHost();
        List<SceneObject> monsters = Line(host.World, [0f, 1f, 2f]);
        SceneObject.Destroy(monsters[1]);
        // The step lets the destruction take effect; the list still holds the destroyed object, so
        // Nearest has to skip it and go on to the one at 2.
        host.Step();

        Assert.Same(monsters[2], ChainLightning.Nearest(Vector3.Zero, monsters, monsters[0], [], out _)?.Owner);
    }
}
