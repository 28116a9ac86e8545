/*
 * Carries one normal shot from Init to impact: Update moves the bullet each frame until
 * OnTriggerEnter passes the payload to the target's monster, or until the target no longer exists.
 * Both endings go through EndFlight, which clears the flag that Update and OnTriggerEnter check
 * first and deactivates the object, so a later Init can use it again.
 */
using Quillstones.Engine;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A pooled normal shot: speeds up as it homes in on its monster and hits it on contact.</summary>
public sealed class BulletObject : Component, ITriggerEnterHandler
{
    /// <summary>Past this speed the bullet simply lands on its target.</summary>
    public const float SnapSpeed = 25f;

    public float moveSpeed = 0.2f;
    public float currentMoveSpeed;
    public NGBulletInfo? bulletInfo;
    public SceneObject? objTarget;
    private bool _isInit;

    public bool isInit => _isInit;

    public void Init(SceneObject target, NGBulletInfo info)
    {
        objTarget = target;
        bulletInfo = info;
        currentMoveSpeed = moveSpeed;
        _isInit = true;
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (data.isDamageMeasure) data.iBulletCount += 1;
    }

    protected override void Update()
    {
        if (!_isInit) return;
        if (objTarget is not { Exists: true } target)
        {
            EndFlight();
            return;
        }
        // Growth is per update, not per second: from 0.2 the speed passes 25 on the 486th update,
        // after which the bullet is placed on its target until the trigger fires.
        currentMoveSpeed *= 1.01f;
        if (currentMoveSpeed > SnapSpeed) Owner.Position = target.Position;
        else Owner.Position = Vector3.MoveTowards(Owner.Position, target.Position, currentMoveSpeed * World.Clock.DeltaTime);
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (!_isInit || !ReferenceEquals(other.Owner, objTarget)) return;
        if (bulletInfo is not null) other.Owner.GetComponent<MonsterObject>()?.Attacked(bulletInfo);
        EndFlight();
    }

    private void EndFlight()
    {
        _isInit = false;
        Owner.SetActive(false);
    }
}
