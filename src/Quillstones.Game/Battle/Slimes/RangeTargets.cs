using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A slime's list of the monsters in its range, brought up to date once per fixed step.</summary>
public sealed class RangeTargets
{
    // Scratch, kept so that a step allocates nothing.
    private readonly Dictionary<SceneObject, int> _targetAt = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _entering = new();
    private bool[] _leaving = new bool[16];

    /// <summary>
    /// Monsters that left the range leave the list and those that entered are appended in the
    /// crowd's order: the list a search per monster would give, but linear in the crowd, since a
    /// search per monster made a big crowd cost its square.
    /// </summary>
    public void Update(List<SceneObject> targets, List<SceneObject> monsters, ReadOnlySpan<Vector3> positions, Vector3 me, int range)
    {
        _targetAt.Clear();
        for (int i = 0; i < targets.Count; i++) _targetAt.TryAdd(targets[i], i);
        if (_leaving.Length < targets.Count) _leaving = new bool[Math.Max(targets.Count, _leaving.Length * 2)];
        Array.Clear(_leaving, 0, targets.Count);
        _entering.Clear();
        bool anyLeaving = false;
        for (int i = 0; i < monsters.Count; i++)
        {
            SceneObject monster = monsters[i];
            if (!monster.Exists) continue;
            bool inRange = SlimeAttack.InRange(Vector3.Distance(positions[i], me), range);
            if (_targetAt.TryGetValue(monster, out int at))
            {
                if (!inRange && at >= 0)
                {
                    _leaving[at] = true;
                    anyLeaving = true;
                }
            }
            else if (inRange)
            {
                _entering.Add(monster);
                _targetAt.Add(monster, -1);
            }
        }
        if (anyLeaving)
        {
            int kept = 0;
            for (int i = 0; i < targets.Count; i++)
                if (!_leaving[i]) targets[kept++] = targets[i];
            targets.RemoveRange(kept, targets.Count - kept);
        }
        targets.AddRange(_entering);
        _entering.Clear();
        _targetAt.Clear();
    }
}
