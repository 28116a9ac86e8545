/*
 * Resolves a house advert into the sprites and texts a panel draws, and remembers which scene
 * objects were registered for it. The constructor does all the lookups, so the properties keep the
 * texts `text` returned at that moment.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>A native house advert: icon, headline, call to action and advertiser for the game's panels.</summary>
public sealed class HouseNativeAdvert : INativeAdvert
{
    private readonly List<SceneObject> _views = new();

    public HouseNativeAdvert(HouseAdvert advert, Func<int, string> text)
    {
        Advert = advert;
        Icon = HouseAdvertArt.Icon(advert);
        AdChoicesLogo = HouseAdvertArt.AdChoices();
        Headline = text(advert.HeadlineId);
        CallToAction = text(advert.CallToActionId);
        Advertiser = text(HouseAdvert.AdvertiserId);
    }

    public HouseAdvert Advert { get; }
    public Sprite Icon { get; }
    public Sprite? AdChoicesLogo { get; }
    public string Headline { get; }
    public string CallToAction { get; }
    public string Advertiser { get; }

    /// <summary>The scene objects registered as this advert's views.</summary>
    public IReadOnlyList<SceneObject> Views => _views;

    /// <summary>
    /// The five register methods share one list, so the part a view stands for is not recorded.
    /// </summary>
    public bool RegisterIconView(SceneObject view) => Register(view);
    public bool RegisterAdChoicesView(SceneObject view) => Register(view);
    public bool RegisterHeadlineView(SceneObject view) => Register(view);
    public bool RegisterCallToActionView(SceneObject view) => Register(view);
    public bool RegisterAdvertiserView(SceneObject view) => Register(view);

    /// <summary>
    /// Returns false for a view that no longer exists. Registering the same view twice still
    /// returns true but lists it once.
    /// </summary>
    private bool Register(SceneObject view)
    {
        if (!view.Exists) return false;
        if (!_views.Contains(view)) _views.Add(view);
        return true;
    }
}
