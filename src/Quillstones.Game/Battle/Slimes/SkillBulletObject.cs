using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>A pooled skill shot: flies at a steady speed, turning to face its monster (ice shards do not turn).</summary>
public sealed class SkillBulletObject : Component, ITriggerEnterHandler
{
    public float moveSpeed = 0.2f;
    public NGSkillBulletInfo? bulletSkillInfo;
    public SceneObject? objTarget;
    private bool _isInit;

    public bool isInit => _isInit;

    public void Init(SceneObject target, NGSkillBulletInfo info)
    {
        objTarget = target;
        bulletSkillInfo = info;
        _isInit = true;
    }

    protected override void Update()
    {
        if (!_isInit) return;
        if (objTarget is not { Exists: true } target)
        {
            EndFlight();
            return;
        }
        GameClock clock = World.Clock;
        Vector3 position = Owner.Position;
        Vector3 goal = target.Position;
        if (clock.TimeScale > 5f)
        {
            Owner.Position = goal;
            return;
        }
        float dt = clock.DeltaTime;
        int property = bulletSkillInfo?.slimeProperty ?? 0;
        if (property != (int)PSlimeProperty.Ice && property != (int)PSlimeProperty.HeroIce)
            TurnTowards(goal.X - position.X, goal.Y - position.Y, dt * 20f);
        Owner.Position = Vector3.MoveTowards(position, goal, moveSpeed * dt);
    }

    /// <summary>
    /// Eases the rotation towards the one whose up axis is the direction turned by 270 degrees,
    /// so the picture's nose (drawn pointing left) leads.
    /// </summary>
    private void TurnTowards(float dx, float dy, float t)
    {
        if (dx == 0f && dy == 0f) return;
        float wanted = MathF.Atan2(dy, dx) * (180f / MathF.PI) + 180f;
        float now = Owner.RotationZ;
        float delta = ((wanted - now) % 360f + 540f) % 360f - 180f;
        Owner.RotationZ = now + delta * Math.Clamp(t, 0f, 1f);
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (!_isInit || !ReferenceEquals(other.Owner, objTarget)) return;
        if (bulletSkillInfo is not null) other.Owner.GetComponent<MonsterObject>()?.SkillAttacked(bulletSkillInfo);
        EndFlight();
    }

    private void EndFlight()
    {
        _isInit = false;
        Owner.SetActive(false);
    }
}
