namespace Quillstones.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the reference resolution maps to the screen by the width
/// ratio, the height ratio, or a blend of both in log space chosen by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height).
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _match;
    private CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    private float _constantScale = 1f;

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }

    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Changed(); } }

    public CanvasScaleMode ScaleMode { get => _mode; set { _mode = value; Changed(); } }

    /// <summary>Scale factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get => _constantScale; set { _constantScale = value; Changed(); } }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / _referenceResolution.X);
        float logH = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    private void Changed()
    {
        if (Owner is null) return;
        World.FindSystem<UiSystem>()?.SetLayoutDirty();
    }
}
