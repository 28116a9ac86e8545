using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Platform;

/// <summary>Where a panel draws the native advert: its panel, two images and three texts.</summary>
public sealed class GoogleAdsNativeObjects
{
    public SceneObject? adNativePanel;
    public Image? adIcon;
    public Image? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;

    /// <summary>True when all five views are present.</summary>
    public bool IsComplete =>
        adIcon is { Exists: true } && adChoices is { Exists: true } && adHeadline is { Exists: true }
        && adCallToAction is { Exists: true } && adAdvertiser is { Exists: true };

    /// <summary>Puts the advert into the views, registers them and shows the panel; false when the icon view is refused.</summary>
    public bool Fill(INativeAdvert advert)
    {
        if (!IsComplete) return false;
        adIcon!.Sprite = advert.Icon;
        if (advert.AdChoicesLogo is { } logo) adChoices!.Sprite = logo;
        adHeadline!.Value = advert.Headline;
        adCallToAction!.Value = advert.CallToAction;
        adAdvertiser!.Value = advert.Advertiser;

        bool iconRegistered = advert.RegisterIconView(adIcon.Owner);
        advert.RegisterAdChoicesView(adChoices!.Owner);
        advert.RegisterHeadlineView(adHeadline.Owner);
        advert.RegisterCallToActionView(adCallToAction.Owner);
        advert.RegisterAdvertiserView(adAdvertiser.Owner);
        adNativePanel?.SetActive(true);
        return iconRegistered;
    }
}
