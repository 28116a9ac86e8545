/*
 * Chains monsters along the path by trigger contact: each point passes its own moveTarget and
 * direction to the monster entering it.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle;

/// <summary>A point of the monster path: hands every monster that reaches it the next point.</summary>
public sealed class WayPoint : Component, ITriggerEnterHandler
{
    /// <summary>
    /// While null, entering monsters keep their current target; StressBattle sets the last point's
    /// to WayPoint0, closing a loop.
    /// </summary>
    public SceneObject? moveTarget;
    public PDirection direction = PDirection.Right;
    public ClassicModeManager? GameManager;

    protected override void Start()
    {
        GameManager = SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (moveTarget is null || other.Owner.Tag != "Monster") return;
        // A tagged object without a MonsterObject is skipped.
        other.Owner.GetComponent<MonsterObject>()?.SetTarget(moveTarget, (int)direction);
    }
}
