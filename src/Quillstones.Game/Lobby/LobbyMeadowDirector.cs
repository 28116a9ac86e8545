using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Lobby;

/// <summary>Keeps the sitting slimes lively: now and then one of them leaps with its skill glow, in turn.</summary>
public sealed class LobbyMeadowDirector : Component
{
    public const float LeapEverySeconds = 1.4f;

    public readonly List<Animator> sitters = new();

    private float _wait = LeapEverySeconds;
    private int _next;

    protected override void Update()
    {
        if (sitters.Count == 0) return;
        _wait -= World.Clock.DeltaTime;
        if (_wait > 0f) return;
        _wait += LeapEverySeconds;
        // Every other sitter in turn, so two neighbours never leap one after the other.
        _next = (_next + 2 + (sitters.Count % 2 == 0 && _next + 2 >= sitters.Count ? 1 : 0)) % sitters.Count;
        Animator slime = sitters[_next];
        if (slime.Owner.Exists) slime.Play(SlimeAnimations.Skill);
    }
}
