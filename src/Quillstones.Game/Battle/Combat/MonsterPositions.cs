using Quillstones.Engine;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Rounds;

namespace Quillstones.Game.Battle.Combat;

/// <summary>The monsters' positions at this fixed step, worked out once for every slime's range scan.</summary>
public sealed class MonsterPositions(BattleHost host, WaveRelease waves)
{
    private Vector3[] _positions = new Vector3[128];
    private long _step = -1;
    private int _count = -1;

    /// <summary>World positions of the monsters on the path, in their order (a destroyed entry keeps a position nobody reads).</summary>
    public ReadOnlySpan<Vector3> ThisStep()
    {
        List<SceneObject> monsters = waves.monsterObjects;
        int n = monsters.Count;
        long step = host.Clock.FixedTicks;
        if (step != _step || n != _count)
        {
            if (_positions.Length < n) _positions = new Vector3[Math.Max(n, _positions.Length * 2)];
            for (int i = 0; i < n; i++)
                if (monsters[i].Exists) _positions[i] = monsters[i].Position;
            _step = step;
            _count = n;
        }
        return _positions.AsSpan(0, n);
    }
}
