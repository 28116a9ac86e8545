using System.Collections;
using Quillstones.Engine;

namespace Quillstones.Benchmarks;

/// <summary>Moves and turns every frame, bouncing inside a box; runs routines of every wait kind.</summary>
public sealed class Walker : Component
{
    private static readonly WaitEndOfFrame EndOfFrame = Wait.EndOfFrame;

    private Func<bool>? _farEnough;
    private float _dir = 1f;

    public float Speed;
    public int Laps;

    protected override void Awake() => _farEnough = FarEnough;

    protected override void Update()
    {
        GameClock clock = World.Clock;
        Vector3 p = Owner.LocalPosition;
        float x = p.X + _dir * Speed * clock.DeltaTime;
        if (x > 12f || x < -2f) _dir = -_dir;
        Owner.LocalPosition = new Vector3(x, p.Y, p.Z);
        Owner.LocalRotationZ += 90f * clock.DeltaTime;
    }

    private bool FarEnough() => Owner.LocalPosition.X > 5f;

    /// <summary>Loops forever over one kind of wait; each wait object is made once and yielded again.</summary>
    public IEnumerator Cycle(int kind, double seconds)
    {
        var game = new WaitSeconds(seconds);
        var real = new WaitRealSeconds(seconds);
        var until = new WaitUntil(_farEnough!);
        while (true)
        {
            switch (kind)
            {
                case 0: yield return null; break;
                case 1: yield return game; break;
                case 2: yield return real; break;
                case 3: yield return EndOfFrame; break;
                default: yield return until; yield return null; break;
            }
            Laps++;
        }
    }
}
