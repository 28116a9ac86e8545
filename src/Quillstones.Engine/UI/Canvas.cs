namespace Quillstones.Engine.UI;

/// <summary>
/// A screen-space overlay covering the whole drawing area. Canvases are drawn in ascending
/// <see cref="SortOrder"/> (equal orders in the order they were enabled); a canvas nested in
/// another canvas's objects is drawn as part of that one. Canvas units are pixels divided by
/// <see cref="ScaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object sets.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    internal int EnableSequence;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            World.FindSystem<UiSystem>()?.CanvasOrderChanged();
        }
    }

    /// <summary>Window pixels per canvas unit (1 without a scaler).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size { get; private set; } = new(1920f, 1080f);

    private RectTransform? _rectTransform;

    // Lazy: templates set up widgets on inactive objects, before Awake runs.
    public RectTransform Rect => _rectTransform ??= RectTransform.Of(Owner);

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (World.ScreenHeight - screen.Y) / ScaleFactor);

    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, World.ScreenHeight - canvas.Y * ScaleFactor);

    /// <summary>Recomputes the scale and size; answers whether they changed.</summary>
    internal bool UpdateScale(int screenWidth, int screenHeight)
    {
        CanvasScaler? scaler = Owner.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(screenWidth, screenHeight) : 1f;
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        if (scale == ScaleFactor && size == Size) return false;
        ScaleFactor = scale;
        Size = size;
        return true;
    }

    internal bool IsRoot
    {
        get
        {
            for (SceneObject? p = Owner.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    protected override void Awake()
    {
        _ = Rect;
        UpdateScale(World.ScreenWidth, World.ScreenHeight);
    }

    protected override void OnEnable() => World.GetSystem<UiSystem>().AddCanvas(this);

    protected override void OnDisable() => World.GetSystem<UiSystem>().RemoveCanvas(this);
}
