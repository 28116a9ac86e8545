using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>One of the game's own adverts: texts by String id, an accent colour and an icon motif.</summary>
public sealed class HouseAdvert
{
    public HouseAdvert(string key, int headlineId, int bodyId, int callToActionId, Color accent, HouseAdvertMotif motif)
    {
        Key = key;
        HeadlineId = headlineId;
        BodyId = bodyId;
        CallToActionId = callToActionId;
        Accent = accent;
        Motif = motif;
    }

    public string Key { get; }
    public int HeadlineId { get; }
    public int BodyId { get; }
    public int CallToActionId { get; }
    public Color Accent { get; }
    public HouseAdvertMotif Motif { get; }

    /// <summary>The advertiser line of every house advert.</summary>
    public const int AdvertiserId = 3014;
}
