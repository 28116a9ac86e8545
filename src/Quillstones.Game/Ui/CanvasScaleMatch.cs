using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// Lets a canvas follow the height on screens at least twice as wide as tall (so the 16:9 layout
/// is not cut at the top and bottom), and the width on any narrower screen.
/// </summary>
public sealed class CanvasScaleMatch : Component
{
    public CanvasScaler? canvasScaler;

    protected override void Start()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler is null) return;
        int width = World.ScreenWidth, height = World.ScreenHeight;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "ScreenMatch: {0}x{1}", width, height));
        canvasScaler.MatchWidthOrHeight = height > 0 && width / height >= 2 ? 1f : 0f;
    }
}
