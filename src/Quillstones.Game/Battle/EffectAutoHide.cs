using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>Switches its effect off a moment after it was shown, so a flash can be shown again later.</summary>
public sealed class EffectAutoHide : Component
{
    /// <summary>Seconds of game time the effect stays shown.</summary>
    public float seconds = 0.35f;

    private float _shown;

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        _shown += World.Clock.DeltaTime;
        if (_shown >= seconds) Owner.SetActive(false);
    }
}
