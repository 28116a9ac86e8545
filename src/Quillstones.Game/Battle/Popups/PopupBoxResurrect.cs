/*
 * Sells the player a second chance in the battle. Start fills in the texts and wires the three
 * buttons to their handlers, and CopyFrom takes in the param whose callback carries out the
 * resurrection. Both paid paths first check the session's isResurrectAds flag and stop with an
 * error once it is set. The elixir path takes the price and runs the callback itself, while the
 * advert path hands the callback to the battle services.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

/// <summary>The one resurrection of a battle, paid with elixir or an advert; closing it leaves the game over popup.</summary>
public sealed class PopupBoxResurrect : PopupBoxBase
{
    public const int DescTextId = 126;
    public const int ElixirOwnedTextId = 131;
    public const int ErrorNotEnoughElixir = 19;

    public SceneObject? objDesc;
    public Text? txDesc;
    public Text? txElixir;
    public PopupBoxResurrectParam param = new();

    public Button? btClose;
    public Button? btElixir;
    public Button? btAds;

    private static IBattleServices Services => BattleServices.Current;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        // A param of another type is ignored, so the popup keeps the one it already has.
        if (p is PopupBoxResurrectParam own) param = own;
    }

    protected override void Start()
    {
        JsonManager tables = JsonManager.Ins;
        CultureInfo inv = CultureInfo.InvariantCulture;
        txDesc?.SetText(string.Format(inv, tables.getString(DescTextId), tables.classicMode.RESURRECT_LIFE_COUNT));
        txElixir?.SetText(string.Format(inv, tables.getString(ElixirOwnedTextId),
            NUserInfo.Ins.GetResources(ResourceType.Elixir, -1, -1).Value1));
        // Must follow the SetText calls, because the layout is measured from the text it holds.
        if (objDesc is not null) LayoutRebuilder.ForceRebuild(RectTransform.Of(objDesc));

        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);
        btElixir?.OnClick.Subscribe(_ => OnClickElixir()).AddTo(Owner);
        btAds?.OnClick.Subscribe(_ => OnClickAds()).AddTo(Owner);
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);

    /// <summary>Escape does what the close button does: back to the game over popup, nothing spent.</summary>
    public override bool OnEscape()
    {
        OnClickClose();
        return true;
    }

    public void OnClickElixir()
    {
        NUserInfo user = NUserInfo.Ins;
        if (user.ingameData.isResurrectAds)
        {
            Services.ShowError(PopupBoxGameOver.ErrorResurrectUsed);
            return;
        }
        // Owning exactly the price is enough; with less, nothing is spent and the popup stays open
        // behind the error.
        if (user.GetResources(ResourceType.Elixir, -1, -1).Value1 >= PopupBoxGameOver.ResurrectElixirPrice)
        {
            using (user.BatchSaves())
            {
                user.SubResources(ResourceType.Elixir, -1, -1, PopupBoxGameOver.ResurrectElixirPrice);
                user.ingameData.isResurrectAds = true;
                user.SaveGameData();
            }
            // Runs after the batch scope has been disposed, so the price is taken and the flag set
            // before the resurrection starts.
            param.aAdsDone?.Invoke();
            PopupBox.Ins.Close(Owner);
            return;
        }
        Services.ShowError(ErrorNotEnoughElixir);
    }

    public void OnClickAds()
    {
        if (NUserInfo.Ins.ingameData.isResurrectAds)
        {
            Services.ShowError(PopupBoxGameOver.ErrorResurrectUsed);
            return;
        }
        // The callback is not invoked here but passed on with the advert type; the popup closes as
        // soon as this call returns.
        Services.WatchAdsShow((int)AdvertType.Resurrect, param.aAdsDone);
        PopupBox.Ins.Close(Owner);
    }
}
