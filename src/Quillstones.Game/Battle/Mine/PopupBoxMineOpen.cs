using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Mine;

/// <summary>Offers one more mine slot for this battle in return for a rewarded advert.</summary>
public sealed class PopupBoxMineOpen : PopupBoxBase
{
    /// <summary>The advert slot was already earned in this battle.</summary>
    public const int AlreadyOpenedError = 8;

    public PopupBoxMineOpenParam param = new();
    public List<RectTransform> transReflashNeeds = new();

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        if (p is PopupBoxMineOpenParam own) param = own;
    }

    protected override void Start()
    {
        // Texts get their final size during the first frames; lay the rows out again once they have.
        Timers.Run(this, 0.1, () =>
        {
            for (int i = 0; i < transReflashNeeds.Count; i++)
            {
                RectTransform rect = transReflashNeeds[i];
                if (!rect.Exists) continue;
                LayoutRebuilder.ForceRebuild(rect);
                if (rect.Owner.Parent?.GetComponent<RectTransform>() is { } parent) LayoutRebuilder.ForceRebuild(parent);
            }
        });
    }

    public void OnClickAds()
    {
        if (NUserInfo.Ins.ingameData.isMineAds)
        {
            ErrorManager.Ins.Show(AlreadyOpenedError);
        }
        else
        {
            param.gameManager?.OnMineAds();
            GoogleAdsManager.Ins.WatchAdsShow(AdvertType.Mine, param.aAdsDone);
        }
        PopupBox.Ins.Close(Owner);
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
