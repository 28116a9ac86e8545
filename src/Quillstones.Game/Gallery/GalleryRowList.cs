/*
 * Fills the rows of the gallery's long list: Start asks the base list for rowCount entries, and
 * InitList writes the content for an index into the row element it is given.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Gallery;

/// <summary>The gallery's thousand-row list: proves the recycling list keeps only visible rows.</summary>
public sealed class GalleryRowList : ScrollViewContentSizeFilter
{
    public int rowCount = 1000;

    protected override void Start()
    {
        base.Start();
        SetListCount(rowCount, -1);
    }

    public override void InitList(SceneObject element, int index)
    {
        // Elements past the end are hidden, so a reused one must be switched on again below.
        if (index >= rowCount)
        {
            element.SetActive(false);
            return;
        }
        element.SetActive(true);
        GalleryRow row = element.GetComponent<GalleryRow>()!;
        row.background!.Color = index % 2 == 0 ? UiStyle.PlainColor : UiStyle.PlainColor.WithAlpha(0.45f);
        row.index!.Value = string.Format(CultureInfo.InvariantCulture, "#{0:0000}", index + 1);
        // Row 0 shows 137 and row 999 shows 137,000.
        row.value!.Value = string.Format(CultureInfo.InvariantCulture, "<color=#FFD84A>{0:N0}</color>", (index + 1) * 137L);
    }
}
