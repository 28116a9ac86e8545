/*
 * Builds a hidden advert strip under a given parent and hands back the pieces to be filled. Create
 * sizes the panel first, derives the icon, text and button widths from it, and then places the
 * children inside. The badge caption comes from the world's service dialogs, so the parent must
 * already belong to a world. The strip is switched off before the references are returned.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Platform;

/// <summary>
/// The native advert strip the pause and settings popups carry: icon, headline, advertiser, a
/// call-to-action button and the advert mark. It starts hidden; the advert manager fills and
/// shows it.
/// </summary>
public static class NativeAdvertPanel
{
    public static readonly Vector2 DefaultSize = new(820f, 150f);

    public static GoogleAdsNativeObjects Create(SceneObject parent, Vector2? size = null, Vector2? anchor = null, Vector2 position = default)
    {
        Vector2 s = size ?? DefaultSize;
        Image panel = UiStyle.CreatePanel(parent, "adNativePanel", s, anchor, position);
        panel.Color = Color.FromHex("#16203A").WithAlpha(0.96f);
        panel.BorderColor = Color.FromHex("#5C74A8");
        panel.BorderWidth = 2f;

        // The icon is a square with 14 units free above and below: a height of 150 gives 122.
        float iconSize = s.Y - 28f;
        Image icon = UiStyle.CreateRect(panel.Owner, "adIcon", new Vector2(iconSize, iconSize), new Vector2(0f, 0.5f), new Vector2(14f, 0f)).Owner.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.CornerRadius = 16f;

        // Left inset 14, the icon and a gap of 20; 156 at the default size.
        float textLeft = iconSize + 34f;
        float buttonWidth = Math.Min(230f, s.X * 0.3f);
        // The 40 covers the button's right inset of 24 and a gap of 16. At the default size this
        // is 820 - 156 - 230 - 40 = 394.
        float textWidth = s.X - textLeft - buttonWidth - 40f;
        Text headline = UiStyle.CreateText(panel.Owner, "adHeadline", "", 30f, TextAnchor.UpperLeft, new Vector2(textWidth, s.Y * 0.5f));
        headline.Rect.Place(new Vector2(0f, 1f), new Vector2(textWidth, s.Y * 0.52f), new Vector2(textLeft, -14f));
        headline.Wrap = true;
        headline.BestFit = true;
        headline.MinFontSize = 18f;
        headline.MaxFontSize = 30f;
        headline.Bold = true;

        Text advertiser = UiStyle.CreateText(panel.Owner, "adAdvertiser", "", 24f, TextAnchor.LowerLeft, new Vector2(textWidth, 36f));
        // Shifted by 60 to clear the badge, 50 wide plus a gap of 10, and narrowed by the same 60
        // so the right edge stays in line with the headline.
        advertiser.Rect.Place(new Vector2(0f, 0f), new Vector2(textWidth - 60f, 36f), new Vector2(textLeft + 60f, 14f));
        advertiser.Color = Color.FromHex("#8FA7D9");
        advertiser.OutlineWidth = 0f;

        Image adBadge = UiStyle.CreateRect(panel.Owner, "adBadge", new Vector2(50f, 30f), new Vector2(0f, 0f), new Vector2(textLeft, 17f)).Owner.AddComponent<Image>();
        adBadge.Color = UiStyle.PrimaryColor;
        adBadge.CornerRadius = 8f;
        Text badgeText = UiStyle.CreateText(adBadge.Owner, "Label", PlatformServices.Of(parent.World).Dialogs.GetText(3000), 20f);
        badgeText.Color = UiStyle.DarkTextColor;
        badgeText.OutlineWidth = 0f;
        badgeText.Bold = true;

        Button cta = UiStyle.CreateButton(panel.Owner, "adCallToAction", "", new Vector2(buttonWidth, Math.Min(84f, s.Y - 40f)), ButtonLook.Primary, new Vector2(1f, 0.5f), new Vector2(-24f, 0f));

        Image choices = UiStyle.CreateRect(panel.Owner, "adChoices", new Vector2(26f, 26f), new Vector2(1f, 1f), new Vector2(-6f, -6f)).Owner.AddComponent<Image>();
        choices.PreserveAspect = true;

        panel.Owner.SetActive(false);
        // The call to action is passed on as the button's label, not the button itself.
        return new GoogleAdsNativeObjects
        {
            adNativePanel = panel.Owner,
            adIcon = icon,
            adChoices = choices,
            adHeadline = headline,
            adCallToAction = cta.Label,
            adAdvertiser = advertiser,
        };
    }
}
