using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Lobby;

/// <summary>Lifts a button a little while the pointer rests on it, so a mouse player sees what a click would hit.</summary>
public sealed class HoverLift : Component
{
    public const float HoverScale = 1.05f;

    public Selectable? target;

    public bool IsHovered { get; private set; }

    protected override void Update()
    {
        bool hovered = target is { Interactable: true } && Under(World.GetSystem<UiInputSystem>().Hovered);
        if (hovered == IsHovered) return;
        IsHovered = hovered;
        float s = hovered ? HoverScale : 1f;
        Owner.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        Owner.LocalScale = Vector3.One;
    }

    private bool Under(Graphic? hit)
    {
        for (SceneObject? o = hit?.Owner; o is not null; o = o.Parent)
            if (ReferenceEquals(o, Owner)) return true;
        return false;
    }
}
