/*
 * Show builds a popup from the template named after its type, hangs it under the canvas its
 * parameters choose, fills it, wakes it and appends it to the open list. Close undoes this for one
 * popup, and the bulk closers and FocosClose go through it. Canvases are found by tag and built
 * when first needed, and each one's shade and close button are shared by the popups on that layer.
 * EscapeKey calls OnEscape to offer the key to the open popups.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Util;

namespace Quillstones.Game.Ui;

/// <summary>
/// Opens every dialog of the game from its template on one of three layered canvases, keeps the
/// list of open popups and closes them, so that each popup answers its caller exactly once.
/// </summary>
public sealed class PopupBox : Singleton<PopupBox>
{
    public const string PrefabPath = "PopupBox/Prefab/";
    public const string CanvasPath = "PopupBox/";

    private static readonly PopupCanvasType[] Layers = [PopupCanvasType.Popup_Bottom, PopupCanvasType.Popup_Middle, PopupCanvasType.Popup_Top];
    private static readonly string[] TypeNames = Enum.GetNames<PopupBoxType>();
    /// <summary>
    /// Runs from the lowest layer to the highest; the index is the layer number that LayerOf
    /// returns and OnEscape counts down.
    /// </summary>
    private static readonly string[] LayerTags = [nameof(PopupCanvasType.Popup_Bottom), nameof(PopupCanvasType.Popup_Middle), nameof(PopupCanvasType.Popup_Top)];

    /// <summary>
    /// Show appends, so the last entry is the newest popup.
    /// </summary>
    public List<SceneObject> activePopupboxs = new();
    public List<string> activePopupboxNames = new();

    /// <summary>
    /// The cast turns a negative value into a huge one, so a single comparison rejects both ends.
    /// Indexing by value needs the enum to count up from 0 without gaps; a value outside the table
    /// falls back to ToString.
    /// </summary>
    private static string NameOf(PopupBoxType type) => (uint)type < (uint)TypeNames.Length ? TypeNames[(int)type] : type.ToString();

    public SceneObject? Show(PopupBoxType type, PopupBoxBaseParam param)
    {
        string typeName = NameOf(type);
        // Only the newest popup is compared. With "PopupBoxYes(Clone)" last in the list, a second
        // PopupBoxYes that avoids duplication is refused; with another type opened over it, it is
        // let through.
        if (activePopupboxs.Count > 0 && param.isAvoidDuplication && activePopupboxNames[^1] == typeName + "(Clone)")
        {
            World.Log.Info("PopupBox.Show : 중복 PopupBoxNotifiObjects 뜨기 방지.!");
            return null;
        }

        Template? template = Resources.LoadTemplate(PrefabPath + typeName);
        if (template is null)
        {
            World.Log.Error("fail LoadAsset : " + typeName);
            return null;
        }

        // Popup templates are registered inactive, so the copy wakes only after CopyFrom.
        SceneObject? popup = Resources.Instantiate(template);
        if (popup is null)
        {
            World.Log.Error("fail LoadAsset : " + typeName);
            return null;
        }

        // With Popup_None the popup gets no canvas, so OnEscape treats it as layer -1 and asks it
        // last.
        if (param.canvasType != PopupCanvasType.Popup_None)
        {
            SceneObject? canvas = FindCanvas(param.canvasType, create: true);
            if (canvas is null)
            {
                World.Log.Error("fail LoadAsset : PopupCanvas");
                // The copy already exists here, so it is destroyed rather than left behind
                // inactive and unlisted.
                SceneObject.Destroy(popup);
                return null;
            }

            PopupCanvas? layer = canvas.GetComponent<PopupCanvas>();
            if (layer is not null)
            {
                if (layer.NoTouchImage is { } shade)
                {
                    // The canvas outlives its popups, so the shade is set both on and off here;
                    // otherwise the previous popup's setting would carry over.
                    shade.Owner.SetActive(param.isNoTouch);
                    if (param.isNoTouch) shade.Color = new Color(0f, 0f, 0f, param.NoTouchAlpha);
                }
                if (layer.btPopupClose is { } closer)
                {
                    closer.Owner.SetActive(param.isCloseToPopup);
                    if (param.isCloseToPopup)
                    {
                        // The close button takes the shade's place: when both options are set, the
                        // shade switched on above goes off again.
                        layer.NoTouchImage?.Owner.SetActive(false);
                        if (closer.GetComponent<Image>() is { } look) look.Color = new Color(0f, 0f, 0f, param.CloseToAlpha);
                        // The subscription is tied to the popup, not to the canvas that stays. A
                        // click closes the newest popup in the list.
                        closer.OnClick.Subscribe(_ => FocosClose()).AddTo(popup);
                    }
                }
            }
            popup.SetParent(canvas, keepWorldLayout: false);
            // The last sibling is drawn on top, so the popup covers the shade, the close button
            // and older popups of its layer.
            popup.SetAsLastSibling();
        }

        // The parameters must be in place before SetActive wakes the popup, since its start-up
        // code may read them.
        popup.GetComponent<PopupBoxBase>()?.CopyFrom(param);
        popup.SetActive(true);
        activePopupboxs.Add(popup);
        activePopupboxNames.Add(popup.Name);
        World.Log.Info("PopupBox.Show : " + popup.Name);
        return popup;
    }

    public void Close(SceneObject? popup)
    {
        if (popup is null || !popup.Exists)
        {
            World.Log.Error("PopupBox.Close : arg popupbox is null.!");
            return;
        }
        World.Log.Info("PopupBox.Close : " + popup.Name);

        // The popup's own Close runs first, while it is still listed, active and under its canvas.
        popup.GetComponent<PopupBoxBase>()?.Close();

        foreach (PopupCanvasType layerType in Layers)
        {
            SceneObject? canvas = FindCanvas(layerType, create: false);
            // Only the canvas that directly holds the popup has its shade and close button
            // switched off; other layers keep theirs.
            if (canvas is null || !ReferenceEquals(popup.Parent, canvas)) continue;
            PopupCanvas? layer = canvas.GetComponent<PopupCanvas>();
            layer?.NoTouchImage?.Owner.SetActive(false);
            layer?.btPopupClose?.Owner.SetActive(false);
        }

        int at = activePopupboxs.IndexOf(popup);
        // AllClosePopup can pass a popup that is not in the list, so a missing index is accepted.
        if (at >= 0) activePopupboxs.RemoveAt(at);
        activePopupboxNames.Remove(popup.Name);

        popup.SetActive(false);
        SceneObject.Destroy(popup);
    }

    public void AllClose()
    {
        if (activePopupboxs.Count == 0) return;
        // Close removes entries from the list, so the loop walks a copy.
        SceneObject[] copy = activePopupboxs.ToArray();
        foreach (string name in activePopupboxNames) World.Log.Error("PopupBox.AllClose(activeName) : " + name);
        foreach (SceneObject popup in copy)
        {
            if (!popup.Exists)
            {
                World.Log.Error("PopupBox.AllClose : null");
                continue;
            }
            World.Log.Error("PopupBox.AllClose : " + popup.Name);
            Close(popup);
        }
        // Entries whose object no longer exists were skipped above, and this drops them.
        activePopupboxs.Clear();
        activePopupboxNames.Clear();
    }

    /// <summary>
    /// Searches the canvases by object name instead of reading the open list, so it also reaches
    /// unlisted popups but not those outside the three canvases.
    /// </summary>
    public void AllClosePopup()
    {
        // Popups are gathered before any is closed, so closing cannot disturb the walk over the
        // children by index.
        var collected = new List<SceneObject>();
        foreach (PopupCanvasType layerType in Layers)
        {
            SceneObject? canvas = FindCanvas(layerType, create: false);
            if (canvas is null) continue;
            for (int i = 0; i < canvas.ChildCount; i++)
            {
                SceneObject child = canvas.GetChild(i);
                if (child.Name.Contains("PopupBox", StringComparison.Ordinal)) collected.Add(child);
            }
        }
        foreach (SceneObject popup in collected)
        {
            if (!popup.Exists)
            {
                World.Log.Error("PopupBox.AllClosePopup : null");
                continue;
            }
            Close(popup);
        }
    }

    public void FocosClose()
    {
        if (activePopupboxs.Count > 0) Close(activePopupboxs[^1]);
    }

    public int GetPopupCount() => activePopupboxs.Count;

    // The Escape key is decided wherever a popup may be open.
    protected override void Awake() => EscapeKey.Of(World);

    /// <summary>
    /// Hands the Escape key to the open popups, the one drawn on top first (the highest layer, the
    /// newest within it), until one keeps it; answers whether one did.
    /// </summary>
    public bool OnEscape()
    {
        // Goes from layer 2 down to -1, newest first within each. If popups open in the order top,
        // bottom, top, the third is asked first, then the first, then the second.
        for (int layer = LayerTags.Length - 1; layer >= -1; layer--)
        {
            for (int i = activePopupboxs.Count - 1; i >= 0; i--)
            {
                SceneObject popup = activePopupboxs[i];
                if (!popup.Exists || popup.IsDestroyPending || LayerOf(popup) != layer) continue;
                // A popup without the base is unknown here: it keeps the key rather than be skipped.
                if (popup.GetComponent<PopupBoxBase>() is not { } box || box.OnEscape()) return true;
            }
        }
        return false;
    }

    /// <summary>The layer a popup hangs under, -1 for one outside the three canvases.</summary>
    private static int LayerOf(SceneObject popup)
    {
        string? tag = popup.Parent?.Tag;
        for (int l = 0; l < LayerTags.Length; l++)
            if (tag == LayerTags[l]) return l;
        return -1;
    }

    /// <summary>
    /// Closing passes create as false, so that looking for a popup's layer never builds an empty
    /// canvas.
    /// </summary>
    private SceneObject? FindCanvas(PopupCanvasType type, bool create)
    {
        string tag = type.ToString();
        SceneObject? canvas = World.Objects.FindWithTag(tag);
        if (canvas is not null || !create) return canvas;
        // The tag also names the canvas template. Later calls find this canvas only if the
        // template carries that same tag.
        return Resources.Instantiate(CanvasPath + tag);
    }
}
