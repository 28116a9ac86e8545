using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>A native advert's parts, drawn by the game inside its own panels.</summary>
public interface INativeAdvert
{
    Sprite Icon { get; }
    Sprite? AdChoicesLogo { get; }
    string Headline { get; }
    string CallToAction { get; }
    string Advertiser { get; }

    bool RegisterIconView(SceneObject view);
    bool RegisterAdChoicesView(SceneObject view);
    bool RegisterHeadlineView(SceneObject view);
    bool RegisterCallToActionView(SceneObject view);
    bool RegisterAdvertiserView(SceneObject view);
}
