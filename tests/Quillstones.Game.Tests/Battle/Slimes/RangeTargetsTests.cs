using Quillstones.Engine;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

/// <summary>The linear update holds to the search-per-monster walk it replaced, step after step of a moving crowd.</summary>
public sealed class RangeTargetsTests
{
    private static void Reference(List<SceneObject> targets, List<SceneObject> monsters, Vector3[] positions, Vector3 me, int range)
    {
        for (int i = 0; i < monsters.Count; i++)
        {
            SceneObject monster = monsters[i];
            if (!monster.Exists) continue;
            bool inRange = SlimeAttack.InRange(Vector3.Distance(positions[i], me), range);
            int at = targets.IndexOf(monster);
            if (inRange) { if (at < 0) targets.Add(monster); }
            else if (at >= 0) targets.RemoveAt(at);
        }
    }

    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 40, 0)]
    [InlineData(3, 200, 0)]
    // Objects made far apart in a battle's life: ids too spread out for the window of arrays.
    [InlineData(4, 40, 70_000)]
    public void ACrowdWalkingInAndOutOfRangeKeepsTheSameListInTheSameOrder(int seed, int crowd, int objectsBetween)
    {
        var host = new HeadlessHost();
        var random = new Random(seed);
        var monsters = new List<SceneObject>();
        for (int i = 0; i < crowd; i++)
        {
            monsters.Add(new SceneObject(host.World, "Monster" + i));
            if (i == crowd / 2)
                for (int k = 0; k < objectsBetween; k++) SceneObject.Destroy(new SceneObject(host.World, "Spacer"));
        }
        var positions = new Vector3[crowd];
        var fast = new List<SceneObject>();
        var slow = new List<SceneObject>();
        var targets = new RangeTargets();
        // A dead monster the list still holds stays until the slime's own code drops it.
        SceneObject gone = new SceneObject(host.World, "Gone");
        fast.Add(gone);
        slow.Add(gone);
        SceneObject.Destroy(gone);
        host.Step();

        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < crowd; i++) positions[i] = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f, 0f);
            if (step % 7 == 3 && monsters.Count > 1) monsters.RemoveAt(random.Next(monsters.Count));
            Vector3[] now = positions[..monsters.Count];

            targets.Update(fast, monsters, now, Vector3.Zero, range: 2);
            Reference(slow, monsters, now, Vector3.Zero, range: 2);

            Assert.Equal(slow, fast);
        }
    }
}
