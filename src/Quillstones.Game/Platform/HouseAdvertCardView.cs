/*
 * Builds the card's widgets once and then keeps them in step with the card's clock. Build reads
 * the card's kind and advert while laying out, so HouseAdvertCard.Setup has to run first; it then
 * connects both buttons to the card and adds this component to the same object. From there Update
 * calls Refresh, which only reads the card: time, reward and closing are decided there. An
 * interstitial gets a close button that appears when its lock ends, a rewarded advert gets a
 * progress bar and a close button from the start.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Platform;

/// <summary>
/// Draws a house advert card: a dark backdrop, the card in the advert's accent colour with its
/// icon, headline, line and call to action, and the countdown that turns into the close button.
/// Texts change only when the shown second does.
/// </summary>
public sealed class HouseAdvertCardView : Component
{
    /// <summary>Above the popup layers: an advert covers the whole game.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// This field and the other widget references are set by Build right after the component is
    /// added, so a view added in any other way would fail in its first Refresh.
    /// </summary>
    private HouseAdvertCard _card = null!;
    private Func<int, string> _text = null!;
    private Text _countdown = null!;
    private Image _progressFill = null!;
    private Button _close = null!;
    /// <summary>
    /// SecondsLeft is never negative, so -1 differs from any real value and the first Refresh is
    /// sure to write the texts.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// Kept beside the seconds because the rewarded text switches on the card's earned flag and not
    /// on the countdown reaching 0.
    /// </summary>
    private bool _shownEarned;

    public Text Countdown => _countdown;
    public Button CloseButton => _close;

    /// <summary>Builds the card's canvas on the card's own object.</summary>
    public static HouseAdvertCardView Build(HouseAdvertCard card, Func<int, string> text)
    {
        SceneObject root = card.Owner;
        RectTransform.Of(root);
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        Image backdrop = UiStyle.CreateShade(root, "Backdrop");
        backdrop.Color = Color.FromHex("#0B1020").WithAlpha(0.94f);
        // The backdrop takes pointer hits so that presses beside the card do not reach the game
        // below.
        backdrop.RaycastTarget = true;

        HouseAdvert advert = card.Advert;
        Vector2 cardSize = new(1160f, 760f);
        Image panel = UiStyle.CreatePanel(root, "Card", cardSize);
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.BorderColor = Color.Lerp(advert.Accent, Color.White, 0.35f);
        panel.BorderWidth = 4f;
        panel.RaycastTarget = true;

        // The accent band with the icon.
        Image band = UiStyle.CreateRect(panel.Owner, "Band", new Vector2(cardSize.X - 24f, 330f), new Vector2(0.5f, 1f), new Vector2(0f, -12f)).Owner.AddComponent<Image>();
        band.Color = advert.Accent;
        band.CornerRadius = UiStyle.CornerRadius - 4f;
        band.EdgeColor = Color.Lerp(advert.Accent, Color.Black, 0.3f);
        band.EdgeHeight = 8f;
        Image glow = UiStyle.CreateRect(band.Owner, "Glow", new Vector2(300f, 300f)).Owner.AddComponent<Image>();
        glow.Color = Color.White.WithAlpha(0.16f);
        // Half of the 300-unit side, which turns the square into a circle.
        glow.CornerRadius = 150f;
        glow.RaycastTarget = false;
        Image icon = UiStyle.CreateRect(band.Owner, "Icon", new Vector2(256f, 256f)).Owner.AddComponent<Image>();
        icon.Sprite = HouseAdvertArt.Icon(advert);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        Image badge = UiStyle.CreateRect(band.Owner, "AdBadge", new Vector2(96f, 52f), new Vector2(0f, 1f), new Vector2(22f, -22f)).Owner.AddComponent<Image>();
        badge.Color = UiStyle.PrimaryColor;
        badge.CornerRadius = 12f;
        Text badgeText = UiStyle.CreateText(badge.Owner, "Label", text(3000), 30f);
        badgeText.Color = UiStyle.DarkTextColor;
        badgeText.OutlineWidth = 0f;
        badgeText.Bold = true;

        Text sponsored = UiStyle.CreateText(band.Owner, "Sponsored", text(3001), 26f, TextAnchor.MiddleLeft, new Vector2(360f, 52f));
        // Shares the badge's height and top offset so the two form one row; 132 is the badge's
        // offset 22 plus its width 96 plus a gap of 14.
        sponsored.Rect.Place(new Vector2(0f, 1f), new Vector2(360f, 52f), new Vector2(132f, -22f));
        sponsored.Color = Color.White.WithAlpha(0.85f);

        Text headline = UiStyle.CreateText(panel.Owner, "Headline", text(advert.HeadlineId), 52f, TextAnchor.MiddleCenter, new Vector2(cardSize.X - 120f, 120f));
        // Offsets count down from the card's top: the band ends at 12 + 330 = 342, the headline
        // takes 360 to 480 and the body starts at 480. Changing one height means moving what
        // follows.
        headline.Rect.Place(new Vector2(0.5f, 1f), new Vector2(cardSize.X - 120f, 120f), new Vector2(0f, -360f));
        headline.Bold = true;
        headline.Wrap = true;
        // Translated headlines vary in length, so the size may shrink from 52 down to 28 to fit
        // the box.
        headline.BestFit = true;
        headline.MinFontSize = 28f;
        headline.MaxFontSize = 52f;

        Text body = UiStyle.CreateText(panel.Owner, "Body", text(advert.BodyId), 34f, TextAnchor.MiddleCenter, new Vector2(cardSize.X - 160f, 70f));
        body.Rect.Place(new Vector2(0.5f, 1f), new Vector2(cardSize.X - 160f, 70f), new Vector2(0f, -480f));
        body.Color = Color.FromHex("#C9D6F2");
        body.OutlineWidth = 0f;
        body.BestFit = true;
        body.MinFontSize = 20f;
        body.MaxFontSize = 34f;

        Button cta = UiStyle.CreateButton(panel.Owner, "CallToAction", text(advert.CallToActionId), new Vector2(420f, 104f), ButtonLook.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        Text advertiser = UiStyle.CreateText(panel.Owner, "Advertiser", text(HouseAdvert.AdvertiserId), 26f, TextAnchor.MiddleLeft, new Vector2(420f, 40f));
        advertiser.Rect.Place(new Vector2(0f, 0f), new Vector2(420f, 40f), new Vector2(40f, 30f));
        advertiser.Color = Color.FromHex("#8FA7D9");
        advertiser.OutlineWidth = 0f;

        // Countdown pill and close button in the top right corner of the screen.
        Image pill = UiStyle.CreateRect(root, "CountdownPill", new Vector2(340f, 76f), new Vector2(1f, 1f), new Vector2(-40f, -36f)).Owner.AddComponent<Image>();
        pill.Color = UiStyle.PanelColor;
        // Half of the pill's height of 76, giving fully round ends.
        pill.CornerRadius = 38f;
        pill.BorderColor = UiStyle.GoldColor;
        pill.BorderWidth = 3f;
        Text countdown = UiStyle.CreateText(pill.Owner, "Countdown", "", 32f);
        countdown.Rect.Stretch(16f, 4f, 16f, 4f);
        countdown.BestFit = true;
        countdown.MinFontSize = 18f;
        countdown.MaxFontSize = 32f;

        // The label is chosen once from the card's kind. The offset of 128 puts the button below
        // the pill, which ends at 36 + 76 = 112.
        Button close = UiStyle.CreateButton(root, "btClose", text(card.Kind == HouseAdvertKind.Rewarded ? 3005 : 3004), new Vector2(200f, 76f), ButtonLook.Normal, new Vector2(1f, 1f), new Vector2(-40f, -128f));

        // The countdown bar along the bottom of the card (rewarded only).
        RectTransform track = UiStyle.CreateRect(panel.Owner, "Progress", new Vector2(cardSize.X - 48f, 10f), new Vector2(0.5f, 0f), new Vector2(0f, 12f));
        Image trackImage = track.Owner.AddComponent<Image>();
        trackImage.Color = UiStyle.TrackColor;
        trackImage.CornerRadius = 5f;
        RectTransform fill = RectTransform.Create("Fill", track.Owner);
        fill.AnchorMin = Vector2.Zero;
        // The bar's width comes from its anchors alone: with a zero SizeDelta the fill covers the
        // track from 0 to AnchorMax.X, so Refresh only has to move that value.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = UiStyle.GoldColor;
        fillImage.CornerRadius = 5f;
        // An interstitial has no reward to count towards, so its track is hidden and Refresh
        // leaves the fill alone.
        track.Owner.SetActive(card.Kind == HouseAdvertKind.Rewarded);

        HouseAdvertCardView view = root.AddComponent<HouseAdvertCardView>();
        view._card = card;
        view._text = text;
        view._countdown = countdown;
        view._progressFill = fillImage;
        view._close = close;
        // The card itself decides whether closing is allowed, so a press during the lock changes
        // nothing. Both subscriptions are tied to the root object and end with it.
        close.OnClick.Subscribe(_ => card.OnClickClose()).AddTo(root);
        cta.OnClick.Subscribe(_ => card.OnClickCallToAction()).AddTo(root);
        // Fills in the texts before the first Update; without it the pill would start blank and a
        // locked interstitial would briefly show its close button.
        view.Refresh();
        return view;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // The bar is moved ahead of the early return below, so it glides on each update while the
        // texts wait for a new second.
        if (_card.Kind == HouseAdvertKind.Rewarded)
        {
            // After 2 of 5 seconds the share is 0.4. The clock runs on past the reward while the
            // card stays open, so the share is capped at 1.
            double share = Math.Clamp(_card.ElapsedSeconds / HouseAdvertCard.RewardSeconds, 0, 1);
            RectTransform fill = _progressFill.Rect;
            fill.AnchorMax = new Vector2((float)share, 1f);
        }

        // Rounded up: an interstitial at 0.4 seconds has 2.6 left and shows 3, and 0 appears only
        // once the full time has passed.
        int seconds = _card.SecondsLeft;
        bool earned = _card.HasEarned;
        if (seconds == _shownSeconds && earned == _shownEarned) return;
        _shownSeconds = seconds;
        _shownEarned = earned;

        string secondsText = seconds.ToString(CultureInfo.InvariantCulture);
        if (_card.Kind == HouseAdvertKind.Rewarded)
        {
            // The close button is not touched here, because a rewarded advert may be closed at any
            // moment, at the cost of the reward.
            _countdown.Value = earned ? _text(3006) : string.Format(CultureInfo.InvariantCulture, _text(3002), secondsText);
        }
        else
        {
            _countdown.Value = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, _text(3003), secondsText) : _text(3001);
            // Zero seconds left coincides with the end of the card's lock, so the button appears
            // when OnClickClose starts to accept it.
            _close.Owner.SetActive(seconds == 0);
        }
    }
}
