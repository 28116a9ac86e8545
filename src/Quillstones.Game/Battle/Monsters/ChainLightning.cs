using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// Builds a chain of lightning in a world: from the struck monster, each link goes to the nearest
/// living monster not yet in the chain, and the next link goes on from there.
/// </summary>
public sealed class ChainLightning : WorldState
{
    /// <summary>Monsters farther than this from a link are never reached by the next.</summary>
    public const float SearchDistance = 1000f;

    // The chain being built; chains are built one at a time, each to its end.
    private readonly List<MonsterObject> _chained = new(8);

    /// <summary>The chain lightning of the given world.</summary>
    public static ChainLightning Of(World world) => world.GetSystem<ChainLightning>();

    /// <summary>Sends the chain from the struck monster through up to the given number of links.</summary>
    public void Chain(MonsterObject struck, List<SceneObject> monsters, int links, long linkDamage, int slimeUID)
    {
        MonsterObject current = struck;
        List<MonsterObject> chained = _chained;
        chained.Clear();
        try
        {
            for (int k = 1; k <= links; k++)
            {
                MonsterObject? next = Nearest(current.Owner.Position, monsters, struck.Owner, chained, out float distance);
                if (next is null) continue;
                chained.Add(next);
                next.OnLightDamageRange(linkDamage, k, current.Owner, distance, slimeUID);
                current = next;
            }
        }
        finally
        {
            chained.Clear();
        }
    }

    /// <summary>
    /// The living monster nearest to the point, other than the struck one and those already taken
    /// (the first of equally near ones in the list), and its distance; none within reach answers null.
    /// </summary>
    public static MonsterObject? Nearest(Vector3 from, List<SceneObject> monsters, SceneObject struck, List<MonsterObject> taken, out float distance)
    {
        MonsterObject? best = null;
        float bestDistance = SearchDistance;
        for (int i = 0; i < monsters.Count; i++)
        {
            SceneObject obj = monsters[i];
            if (!obj.Exists || ReferenceEquals(obj, struck)) continue;
            MonsterObject? candidate = obj.GetComponent<MonsterObject>();
            if (candidate is null || candidate.isDie || taken.Contains(candidate)) continue;
            float d = Vector3.Distance(from, obj.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        distance = bestDistance;
        return best;
    }
}
