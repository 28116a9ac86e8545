using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// Health bars and damage-number containers of monsters that are gone, kept on the monster canvas
/// for the monsters still to come: a round's monsters then take them up instead of making their
/// own, and a long battle makes no new ones once its crowd has been on the path.
/// </summary>
public sealed class MonsterHudSpares : WorldState
{
    private readonly Stack<SceneObject> _bars = new();
    private readonly Stack<SceneObject> _containers = new();
    private readonly List<DamageText> _numbers = new();

    /// <summary>The spares of the given world.</summary>
    public static MonsterHudSpares Of(World world) => world.GetSystem<MonsterHudSpares>();

    /// <summary>Keeps a bar's copy, hidden; the next monster on the same canvas takes it up, shown and on top.</summary>
    public void KeepBar(SceneObject bar)
    {
        bar.SetActive(false);
        _bars.Push(bar);
    }

    /// <summary>Keeps a numbers' container, hidden, and ends the numbers it still shows.</summary>
    public void KeepContainer(SceneObject container)
    {
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GetComponent<DamageText>() is { isUsing: true } number) number.End();
        container.SetActive(false);
        _containers.Push(container);
    }

    /// <summary>Lists a number that has faded, free for a monster whose own container has none free.</summary>
    public void KeepNumber(DamageText number)
    {
        if (number.spareIndex >= 0) return;
        number.spareIndex = _numbers.Count;
        _numbers.Add(number);
    }

    /// <summary>Takes a number off the list as it is shown again.</summary>
    public void DropNumber(DamageText number)
    {
        int i = number.spareIndex;
        if (i < 0) return;
        int last = _numbers.Count - 1;
        DamageText moved = _numbers[last];
        _numbers[i] = moved;
        moved.spareIndex = i;
        _numbers.RemoveAt(last);
        number.spareIndex = -1;
    }

    /// <summary>
    /// A faded number of another container, moved last into this one where a new copy would go: the
    /// numbers on show at once across the crowd settle long before the most any one monster shows,
    /// so a long battle stops making numbers.
    /// </summary>
    public DamageText? TakeNumber(SceneObject container)
    {
        while (_numbers.Count > 0)
        {
            DamageText number = _numbers[^1];
            DropNumber(number);
            SceneObject owner = number.Owner;
            if (!number.Exists || owner.IsDestroyPending || owner.Parent is not { Exists: true, IsDestroyPending: false }) continue;
            owner.SetParent(container, keepWorldLayout: false);
            return number;
        }
        return null;
    }

    public SceneObject? TakeBar(SceneObject canvas) => Take(_bars, canvas);

    public SceneObject? TakeContainer(SceneObject canvas) => Take(_containers, canvas);

    private static SceneObject? Take(Stack<SceneObject> spares, SceneObject canvas)
    {
        while (spares.Count > 0)
        {
            SceneObject spare = spares.Pop();
            if (!spare.Exists || spare.IsDestroyPending || !ReferenceEquals(spare.Parent, canvas)) continue;
            // On top of the monsters already out, where a new copy would go.
            spare.SetAsLastSibling();
            spare.SetActive(true);
            return spare;
        }
        return null;
    }

    protected override void SceneUnloading(Scene scene)
    {
        // The canvas goes with its scene, and its spares with it.
        if (!ReferenceEquals(scene, World.ActiveScene)) return;
        _bars.Clear();
        _containers.Clear();
        for (int i = 0; i < _numbers.Count; i++) _numbers[i].spareIndex = -1;
        _numbers.Clear();
    }
}
