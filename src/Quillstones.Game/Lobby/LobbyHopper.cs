using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Lobby;

/// <summary>
/// A slime of the lobby's meadow that hops along the path between two points and turns round at
/// each end, squashing as it lands. The model rides on <see cref="jump"/>, so its shadow stays
/// on the ground under it.
/// </summary>
public sealed class LobbyHopper : Component
{
    public const float HopSeconds = 0.46f;
    public const float RestSeconds = 0.32f;
    public const float HopLength = 0.9f;
    public const float HopHeight = 0.42f;

    public float fromX;
    public float toX;
    public float groundY;
    public SceneObject? jump;
    public Animator? model;

    private float _time;
    private float _direction = 1f;
    private float _startX;

    /// <summary>Starts the slime part-way through its first hop, so neighbours never move together.</summary>
    public void Begin(float x, float phase)
    {
        _startX = x;
        _time = phase;
        Owner.LocalPosition = new Vector3(x, groundY, 0f);
    }

    protected override void Update()
    {
        _time += World.Clock.DeltaTime;
        if (_time >= HopSeconds + RestSeconds)
        {
            _time -= HopSeconds + RestSeconds;
            _startX += HopLength * _direction;
            if (_startX >= toX || _startX <= fromX)
            {
                _startX = Math.Clamp(_startX, fromX, toX);
                _direction = -_direction;
            }
        }

        float x = _startX, lift = 0f;
        if (_time < HopSeconds)
        {
            float u = _time / HopSeconds;
            x += HopLength * _direction * u;
            lift = HopHeight * MathF.Sin(u * MathF.PI);
        }
        else if (model is not null && !model.IsInState(SlimeAnimations.Attack))
        {
            // Landed: the attack clip is a squash and stretch, the landing's bounce.
            model.Play(SlimeAnimations.Attack);
        }
        Owner.LocalPosition = new Vector3(x, groundY, 0f);
        if (jump is not null) jump.LocalPosition = new Vector3(0f, lift, 0f);
        Vector3 scale = Owner.LocalScale;
        if (MathF.Sign(scale.X) != MathF.Sign(-_direction)) Owner.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
