/*
 * Builds the probability popup's layout and fills the label lists of its PopupBoxSlimeProbability
 * component. Build makes the frame and two insets, and KindRow and the merge loop append one label
 * per chance. The component's Start later writes the percentages by list position, so the order in
 * which labels are added here decides which number each one shows.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Ui;
using static Quillstones.Game.Lobby.LobbyPopupKit;
using static Quillstones.Game.Ui.PopupParts;

namespace Quillstones.Game.Lobby.Probability;

/// <summary>Builds the probability popup: summon chances per kind on the left, the hero chance of a merge on the right.</summary>
public static class SlimeProbabilityTemplate
{
    public const int TitleTextId = 2700;
    public const int SummonTextId = 2701;
    public const int NormalTextId = 2702;
    public const int HeroTextId = 2703;
    public const int MergeTextId = 2704;
    public const int MergingHeroesTextId = 2705;
    public const int CloseTextId = 2218;

    public static void Build(SceneObject root)
    {
        Image panel = Frame(root, new Vector2(1500f, 880f), TitleTextId, out _);
        SceneObject p = panel.Owner;
        // Added before the rows, because its lists receive the labels as they are made.
        PopupBoxSlimeProbability popup = root.AddComponent<PopupBoxSlimeProbability>();
        popup.btClose = CloseButton(p);

        // The summon inset covers -720 to 80 and the merge inset 110 to 720, so the gap between
        // them and the margin to the 1500 wide panel's sides are all 30.
        Image summon = Inset(p, "Summon", new Vector2(800f, 600f), Vector2.Half, new Vector2(-320f, 20f));
        Caption(summon.Owner, SummonTextId);
        // The ids must stay in this order: Start fills position i from slime id i + 1 here and
        // from i + 101 in the hero row.
        KindRow(summon.Owner, NormalTextId, [1, 2, 3], 120f, popup.txSpawnProbabilitys);
        KindRow(summon.Owner, HeroTextId, [101, 102, 103], -150f, popup.txSpawnProbabilityHeros);

        Image merge = Inset(p, "Merge", new Vector2(610f, 600f), Vector2.Half, new Vector2(415f, 20f));
        Caption(merge.Owner, MergeTextId);
        string format = JsonManager.Ins.getString(MergingHeroesTextId);
        for (int i = 0; i < 4; i++)
        {
            // Rows are 104 high and 120 apart, leaving 16 between them. The index is also the hero
            // count Start looks up.
            Image row = Inset(merge.Owner, "Merge" + i, new Vector2(550f, 104f), new Vector2(0.5f, 1f), new Vector2(0f, -110f - i * 120f));
            row.Color = UiStyle.PanelColor.WithAlpha(1f);
            Text name = Value(row.Owner, "txName", 34f, TextAnchor.MiddleLeft);
            name.Rect.Stretch(24f, 0f, 170f, 0f);
            // The count from 0 to 3 goes into the table's text, which has to contain the
            // placeholder.
            name.Value = string.Format(CultureInfo.InvariantCulture, format, i);
            Text value = Percent(row.Owner, "txMergeProbability" + i);
            value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(150f, 80f), new Vector2(-20f, 0f));
            popup.txMergeProbabilitys.Add(value);
        }

        // Subscribed here because the component's Start only connects btClose.
        TextButton(p, "btOk", CloseTextId, new Vector2(320f, 100f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 36f))
            .OnClick.Subscribe(_ => popup.OnClickClose()).AddTo(root);
        root.AddComponent<UIAnimationController>();
    }

    private static void Caption(SceneObject parent, int textId)
    {
        Text caption = Label(parent, "Caption", textId, 40f);
        // Takes its width from the parent, 760 in the summon inset and 570 in the merge inset, so
        // the parent needs a RectTransform that is already sized.
        caption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(parent.GetComponent<RectTransform>()!.SizeDelta.X - 40f, 70f), new Vector2(0f, -20f));
        caption.Color = UiStyle.GoldColor;
        caption.Bold = true;
    }

    /// <summary>
    /// Puts the title 60 above y and the cards 60 below it: a y of 120 gives 180 and 60.
    /// </summary>
    private static void KindRow(SceneObject parent, int titleId, int[] kinds, float y, List<Text?> labels)
    {
        Text title = Label(parent, "Title" + titleId, titleId, 34f, TextAnchor.MiddleLeft);
        title.Rect.Place(Vector2.Half, new Vector2(740f, 50f), new Vector2(0f, y + 60f));
        title.Color = UiStyle.PanelBorderColor;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Subtracting 1 centres exactly three cards, at -252, 0 and 252; another number of
            // kinds needs a different offset.
            Image card = Inset(parent, "Kind" + kinds[i], new Vector2(236f, 160f), Vector2.Half, new Vector2((i - 1) * 252f, y - 60f));
            card.Color = UiStyle.PanelColor.WithAlpha(1f);
            Icon(card.Owner, "imgSlime", SlimeArt.PicturePath(kinds[i], 5), new Vector2(120f, 120f), new Vector2(0f, 0.5f), new Vector2(6f, 0f));
            Text value = Percent(card.Owner, "txSpawnProbability" + kinds[i]);
            value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-10f, 0f));
            labels.Add(value);
        }
    }

    private static Text Percent(SceneObject parent, string name)
    {
        Text value = Value(parent, name, 46f, TextAnchor.MiddleRight);
        value.Color = UiStyle.GoldColor;
        value.Bold = true;
        value.OutlineWidth = 3f;
        // Stays visible when the tables have no row for this label, since Start then leaves the
        // text alone.
        value.Value = "-";
        return value;
    }
}
