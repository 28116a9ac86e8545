using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A slime's list of the monsters in its range, brought up to date once per fixed step.</summary>
public sealed class RangeTargets
{
    // Ids of the objects one update sees lie close together (monsters and their parts are made in
    // waves), so a window of plain arrays indexed by id answers "is it a target, and where" without
    // hashing. A wider spread, which a long battle never makes, takes the dictionary instead.
    private const int MaxWindow = 1 << 16;

    // Scratch, kept so that a step allocates nothing. A slot counts only when stamped with this update's pass.
    private int[] _stamp = new int[256];
    private int[] _value = new int[256];
    private int _pass;
    private int _low;
    private bool _windowed;
    private readonly Dictionary<int, int> _byId = new();
    private readonly List<SceneObject> _entering = new();
    private bool[] _leaving = new bool[16];

    /// <summary>
    /// Monsters that left the range leave the list and those that entered are appended in the
    /// crowd's order: the list a search per monster would give, but linear in the crowd, since a
    /// search per monster made a big crowd cost its square.
    /// </summary>
    public void Update(List<SceneObject> targets, List<SceneObject> monsters, ReadOnlySpan<Vector3> positions, Vector3 me, int range)
    {
        Begin(targets, monsters);
        for (int i = 0; i < targets.Count; i++) TryAdd(targets[i].Id, i);
        if (_leaving.Length < targets.Count) _leaving = new bool[Math.Max(targets.Count, _leaving.Length * 2)];
        Array.Clear(_leaving, 0, targets.Count);
        _entering.Clear();
        bool anyLeaving = false;
        for (int i = 0; i < monsters.Count; i++)
        {
            SceneObject monster = monsters[i];
            if (!monster.Exists) continue;
            bool inRange = SlimeAttack.InRange(Vector3.Distance(positions[i], me), range);
            if (TryGet(monster.Id, out int at))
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
                TryAdd(monster.Id, -1);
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
        _byId.Clear();
    }

    private void Begin(List<SceneObject> targets, List<SceneObject> monsters)
    {
        int low = int.MaxValue, high = int.MinValue;
        for (int i = 0; i < targets.Count; i++) (low, high) = (Math.Min(low, targets[i].Id), Math.Max(high, targets[i].Id));
        for (int i = 0; i < monsters.Count; i++) (low, high) = (Math.Min(low, monsters[i].Id), Math.Max(high, monsters[i].Id));
        _low = low;
        _windowed = high >= low && (long)high - low < MaxWindow;
        if (!_windowed) return;
        int span = high - low + 1;
        if (_stamp.Length < span)
        {
            int size = _stamp.Length;
            while (size < span) size *= 2;
            _stamp = new int[size];
            _value = new int[size];
            _pass = 0;
        }
        if (++_pass == int.MaxValue)
        {
            Array.Clear(_stamp);
            _pass = 1;
        }
    }

    /// <summary>Records a value for the id unless it already has one (the first occurrence stands).</summary>
    private void TryAdd(int id, int value)
    {
        if (!_windowed)
        {
            _byId.TryAdd(id, value);
            return;
        }
        int k = id - _low;
        if (_stamp[k] == _pass) return;
        _stamp[k] = _pass;
        _value[k] = value;
    }

    private bool TryGet(int id, out int value)
    {
        if (!_windowed) return _byId.TryGetValue(id, out value);
        int k = id - _low;
        value = _value[k];
        return _stamp[k] == _pass;
    }
}
