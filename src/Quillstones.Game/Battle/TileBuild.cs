using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle;

/// <summary>One board tile: whether a slime stands on it, and its dark overlay.</summary>
public sealed class TileBuild : Component
{
    public SceneObject? objTileBlack;

    private bool _isBuild;

    public bool isBuild { get => _isBuild; set => _isBuild = value; }

    public void OnDarkImage(bool isOn) => objTileBlack?.SetActive(isOn);

    public void OnColorChange(Color color)
    {
        SpriteRenderer? renderer = GetComponent<SpriteRenderer>() ?? Owner.GetComponentInChildren<SpriteRenderer>();
        if (renderer is not null) renderer.Color = color;
    }
}
