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
    [InlineData(1, 3, 0, 1)]
    [InlineData(2, 40, 0, 1)]
    [InlineData(3, 200, 0, 1)]
    // Objects made far apart in a battle's life: ids too spread out for the window of arrays.
    [InlineData(4, 40, 70_000, 1)]
    // The board's slimes take turns with one scratch: each still gets the list it would get alone.
    [InlineData(5, 40, 0, 4)]
    [InlineData(6, 40, 70_000, 3)]
    public void ACrowdWalkingInAndOutOfRangeKeepsTheSameListInTheSameOrder(int seed, int crowd, int objectsBetween, int slimes)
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
        var fast = new List<SceneObject>[slimes];
        var slow = new List<SceneObject>[slimes];
        var targets = new RangeTargets();
        // A dead monster the list still holds stays until the slime's own code drops it.
        SceneObject gone = new SceneObject(host.World, "Gone");
        for (int s = 0; s < slimes; s++)
        {
            fast[s] = [gone];
            slow[s] = [gone];
        }
        SceneObject.Destroy(gone);
        host.Step();

        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < crowd; i++) positions[i] = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f, 0f);
            if (step % 7 == 3 && monsters.Count > 1) monsters.RemoveAt(random.Next(monsters.Count));
            Vector3[] now = positions[..monsters.Count];

            for (int s = 0; s < slimes; s++)
            {
                var me = new Vector3(s * 1.5f - 2f, s % 2 * 1f, 0f);
                targets.Update(fast[s], monsters, now, me, range: 2 + s % 2);
                Reference(slow[s], monsters, now, me, range: 2 + s % 2);
                Assert.Equal(slow[s], fast[s]);
            }
        }
    }
}
