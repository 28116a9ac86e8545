using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Lobby;

/// <summary>A lobby button under the pointer grows a little and lights up, so the player sees what a click will hit.</summary>
public sealed class LobbyButtonHover : Component
{
    public const float HoverScale = 1.06f;
    public const float Seconds = 0.1f;

    public Image? face;

    private Color _rest;
    private float _amount;
    private UiInputSystem _input = null!;

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    protected override void Start()
    {
        _input = World.GetSystem<UiInputSystem>();
        if (face is not null) _rest = face.Color;
    }

    protected override void Update()
    {
        IsHovered = face is not null && ReferenceEquals(_input.Hovered, face);
        float target = IsHovered ? 1f : 0f;
        if (_amount == target) return;
        float step = World.Clock.UnscaledDeltaTime / Seconds;
        _amount = target > _amount ? MathF.Min(target, _amount + step) : MathF.Max(target, _amount - step);
        float s = 1f + (HoverScale - 1f) * _amount;
        Owner.LocalScale = new Vector3(s, s, 1f);
        if (face is not null) face.Color = Color.Lerp(_rest, ArtPalette.Lighter(_rest, 0.2f), _amount);
    }
}
