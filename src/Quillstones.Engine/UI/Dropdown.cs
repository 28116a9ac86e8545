/*
 * Keeps a clamped option index and builds the option list anew on each opening. A click calls
 * Show, which creates a separate root with its own canvas, a blocker and one button per option;
 * picking a row or pressing the blocker leads to Hide, which destroys that root. Pick then goes
 * through the Value setter, which updates the caption and notifies observers on a change. Rows are
 * made from Options at opening time, so later edits to it do not reach an open list.
 */
using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>
/// Shows the chosen option; a click opens the list of options on an overlay canvas above every
/// other canvas, with a transparent blocker behind it that closes the list when pressed.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sort order of the open list's canvas.</summary>
    public const int ListSortOrder = 30000;

    private readonly Subject<int> _changed = new();
    private int _value;
    private SceneObject? _list;

    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Canvas units of one option row.</summary>
    public float ItemHeight { get; set; } = 64f;

    /// <summary>Tallest the open list gets before it scrolls.</summary>
    public float MaxListHeight { get; set; } = 420f;

    public float ItemFontSize { get; set; } = 30f;

    public IObservable<int> OnValueChanged => _changed;

    /// <summary>
    /// Exists is tested too, because the list object can be destroyed without passing through Hide.
    /// </summary>
    public bool IsExpanded => _list is { Exists: true };

    /// <summary>The open list's root (its own canvas), while open.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    public int Value
    {
        get => _value;
        set
        {
            // The empty case is split off because Math.Clamp throws when the maximum, here -1, is
            // below the minimum. With 5 options, 9 becomes 4.
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            // The caption is refreshed even for an unchanged index, since the option's text may
            // have changed, but observers are not notified.
            if (v == _value) { RefreshShownValue(); return; }
            _value = v;
            RefreshShownValue();
            _changed.OnNext(v);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index is checked again here because Options may have shrunk since it was set; the
        // caption is then blank.
        if (CaptionText is not null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the options list under the control (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        Canvas? source = Rect.Canvas;
        var root = new SceneObject(World, "Dropdown List");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = ListSortOrder;
        CanvasScaler? sourceScaler = source?.Owner.GetComponent<CanvasScaler>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        // The list is placed and sized with numbers measured on the control's canvas, so its own
        // canvas has to use the same scale.
        if (sourceScaler is not null)
        {
            scaler.ReferenceResolution = sourceScaler.ReferenceResolution;
            scaler.MatchWidthOrHeight = sourceScaler.MatchWidthOrHeight;
            scaler.ScaleMode = sourceScaler.ScaleMode;
            scaler.ConstantScaleFactor = sourceScaler.ConstantScaleFactor;
        }
        else
        {
            scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            scaler.ConstantScaleFactor = source?.ScaleFactor ?? 1f;
        }
        _list = root;

        Image blocker = RectTransform.Create("Blocker", root).Stretch().Owner.AddComponent<Image>();
        blocker.Color = Color.Clear;
        blocker.Owner.AddComponent<DropdownBlocker>().Dropdown = this;

        Rect at = Rect.CanvasRect;
        // The 12 is the column's padding of 6 at top and bottom. Five rows of 64 need 332; ten
        // need 652 and are capped at 420.
        float height = MathF.Min(MaxListHeight, Options.Count * ItemHeight + 12f);
        bool below = at.Y - height >= 0f;
        ScrollView scroll = UiStyle.CreateScrollView(root, "Options", new Vector2(at.Width, height));
        RectTransform sr = scroll.Rect;
        sr.AnchorMin = Vector2.Zero;
        sr.AnchorMax = Vector2.Zero;
        // Y grows upwards, so the list's top left corner sits on the control's bottom edge when it
        // opens down, and its bottom left corner on the top edge when it opens up.
        sr.Pivot = below ? new Vector2(0f, 1f) : Vector2.Zero;
        sr.AnchoredPosition = below ? new Vector2(at.X, at.Y) : new Vector2(at.X, at.Y + at.Height);
        VerticalLayoutGroup column = scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(6f);
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandHeight = false;

        for (int i = 0; i < Options.Count; i++)
        {
            Button item = UiStyle.CreateButton(scroll.Content.Owner, "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Options[i], new Vector2(at.Width - 12f, ItemHeight), i == _value ? ButtonLook.Primary : ButtonLook.Plain);
            item.PressedOffset = 0f;
            if (item.Label is not null) item.Label.FontSize = ItemFontSize;
            item.Owner.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            // A for loop shares one variable among its lambdas, so without this copy each row
            // would pick the final value of i.
            int index = i;
            item.OnClick.Subscribe(_ => Pick(index));
        }
        // Start the list at the chosen option's row when it scrolls.
        LayoutRebuilder.ForceRebuild(sr);
        // Range is how far the content overflows the view, and position 1 is the top. With ten
        // rows of 64 it is 232: option 2 gives 1 - 128/232, about 0.45, while option 4 lies past
        // the range and clamps to 0, the bottom.
        float range = Options.Count * ItemHeight + 12f - height;
        if (range > 0f) scroll.VerticalNormalizedPosition = 1f - Math.Clamp((_value * ItemHeight) / range, 0f, 1f);
    }

    /// <summary>
    /// Does no harm when nothing is open. Clearing the field makes IsExpanded false at once.
    /// </summary>
    public void Hide()
    {
        if (_list is not null) SceneObject.Destroy(_list);
        _list = null;
    }

    internal void Pick(int index)
    {
        // Closing comes first so that observers notified by the setter find the list already
        // closed.
        Hide();
        Value = index;
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        // The list is a root object of its own, so disabling the control would otherwise leave it
        // on screen.
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => _changed.OnCompleted();
}
