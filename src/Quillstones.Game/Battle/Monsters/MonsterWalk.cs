using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// A monster's walk along the way points: straight at its target at its speed, and on arrival on
/// to the next target a way point gave it, turned the way that way point said.
/// </summary>
public sealed class MonsterWalk
{
    /// <summary>Closer than this (summed over the axes) the monster is at its target.</summary>
    public const float ArrivalDistance = 0.05f;

    private readonly MonsterObject _monster;

    public MonsterWalk(MonsterObject monster) => _monster = monster;

    /// <summary>A way point's order: where to go after the current target, and facing which way.</summary>
    public void SetTarget(SceneObject target, int direction)
    {
        MonsterObject m = _monster;
        m.nextobjTarget = target;
        m.objTarget ??= target;
        m.isDirection = direction;
    }

    /// <summary>One frame of walking.</summary>
    public void Step()
    {
        MonsterObject m = _monster;
        if (m.objTarget is null) return;
        SceneObject owner = m.Owner;
        Vector3 position = owner.Position;
        Vector3 target = m.objTarget.Position;
        GameClock clock = m.World.Clock;
        float step = m.moveSpeed * clock.DeltaTime * clock.TimeScale;
        Vector3 next = Vector3.MoveTowards(new Vector3(position.X, position.Y, 0f), new Vector3(target.X, target.Y, 0f), step);
        owner.Position = next;
        if (MathF.Abs(next.X - target.X) + MathF.Abs(next.Y - target.Y) + MathF.Abs(next.Z - target.Z) <= ArrivalDistance)
        {
            owner.Position = target;
            m.objTarget = m.nextobjTarget;
            Face((PDirection)m.isDirection);
        }
    }

    private void Face(PDirection direction)
    {
        SceneObject owner = _monster.Owner;
        Animator? animator = _monster.ModelAnimator;
        switch (direction)
        {
            case PDirection.Left:
                owner.LocalScale = Vector3.One;
                animator?.SetBool("Up", false);
                break;
            case PDirection.Right:
                owner.LocalScale = new Vector3(-1f, 1f, 1f);
                animator?.SetBool("Down", false);
                break;
            case PDirection.Up:
                owner.LocalScale = Vector3.One;
                animator?.SetBool("Up", true);
                break;
            case PDirection.Down:
                owner.LocalScale = new Vector3(-1f, 1f, 1f);
                animator?.SetBool("Down", true);
                break;
        }
    }
}
