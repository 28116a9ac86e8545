/*
 * Binds one ShopInfo row to a card and carries out its purchase. InitData fills the card and may
 * be called again with another row, since PopupBoxShop reuses cards. A purchase runs in two cloud
 * steps: OnClickBuy loads the cloud copy, and only when that succeeds does Grant write the goods
 * to the save and send it back up. Both steps put up a loading popup held in objPopupBoxLoading,
 * and CloseShield takes it down.
 */
using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby.Shop;

/// <summary>One item of the shop: its card, its price in the device's currency, and buying it.</summary>
public sealed class ShopContent : Component
{
    /// <summary>
    /// The text behind this id is a format pattern: PriceText puts the won amount into it.
    /// </summary>
    public const int WonPriceTextId = 86;
    public const int BoughtNoticeTextId = 94;
    public const int CloudLoadFailedError = 21;

    /// <summary>The waiting shield after a purchase never stays longer than this, whatever the cloud does.</summary>
    public const double SaveShieldSeconds = 5.0;

    public Text? txName;
    public Text? txDesc;
    public Image? imgShopIcon;
    public Image? imgShopBackGround;
    public Button? btBuy;
    public Text? txCost;
    public SceneObject? imgSoldOut;
    public ShopInfo? shopInfo;
    public SceneObject? objPopupBoxLoading;

    protected override void Start()
    {
        btBuy?.OnClick.Subscribe(_ => OnClickBuy()).AddTo(Owner);
    }

    public void InitData(ShopInfo row)
    {
        shopInfo = row;
        // A PreviousID of -1 means no condition; otherwise the card stays hidden until that item
        // is among the bought ids. The rest of the card is then left unfilled, and a later Refill
        // tries again.
        if (row.PreviousID != -1 && !NUserInfo.Ins.saveInfo.buyShopID.Contains(row.PreviousID))
        {
            Owner.SetActive(false);
            return;
        }
        JsonManager texts = JsonManager.Ins;
        txName?.SetText(texts.getString(row.Title));
        txDesc?.SetText(texts.getString(row.Desc));
        // The table holds channels from 0 to 255, Color takes 0 to 1: 51 becomes 0.2. Dividing by
        // 255f avoids integer division.
        var outline = new Color(row.ColorR / 255f, row.ColorG / 255f, row.ColorB / 255f, 1f);
        if (txName is not null) txName.OutlineColor = outline;
        if (txDesc is not null)
        {
            txDesc.OutlineColor = outline;
            txDesc.ShadowColor = outline;
        }
        ShowSprite(imgShopIcon, row.ImageName);
        ShowSprite(imgShopBackGround, row.BackGround);

        bool open = OnBuyCountCheck();
        if (btBuy is not null) btBuy.Interactable = open;
        imgSoldOut?.SetActive(!open);
        txCost?.SetText(PriceText(row, NUserInfo.Ins.DeviceSystemLanguage));
    }

    /// <summary>Won on a Korean device, dollars on any other, whatever language the game is shown in.</summary>
    public static string PriceText(ShopInfo row, DeviceLanguage device) => device == DeviceLanguage.Korean
        ? string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(WonPriceTextId), row.Cost_KRW.ToString("#,##0", CultureInfo.InvariantCulture))
        : string.Format(CultureInfo.InvariantCulture, "$ {0:0.##}", row.Cost_USD);

    private static void ShowSprite(Image? image, string name)
    {
        if (image is null) return;
        // A missing picture falls back to the placeholder. If that is missing too, the image keeps
        // the sprite it had, which on a reused card may be the previous item's.
        Sprite? sprite = Resources.LoadSprite(ShopArt.ShopFolder + name) ?? Resources.LoadSprite(ShopArt.NonePath);
        if (sprite is not null) image.Sprite = sprite;
    }

    /// <summary>
    /// Counts how often the item's id occurs in buyShopID, which holds one entry per purchase. A
    /// BuyCount of -1 is unlimited; with 3, two earlier purchases leave it open and three close it.
    /// An item never bought is open whatever its BuyCount, so 0 acts like 1. Without a row the
    /// answer is false.
    /// </summary>
    public bool OnBuyCountCheck()
    {
        if (shopInfo is not { } row) return false;
        if (row.BuyCount == -1) return true;
        int bought = 0;
        foreach (int id in NUserInfo.Ins.saveInfo.buyShopID)
            if (id == row.ShopID) bought++;
        return bought <= 0 || bought < row.BuyCount;
    }

    /// <summary>The cloud copy is loaded first, so a purchase lands on the player's latest record.</summary>
    public void OnClickBuy()
    {
        if (shopInfo is null || !OnBuyCountCheck()) return;
        if (btBuy is not null) btBuy.Interactable = false;
        objPopupBoxLoading = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        GFirebase cloud = GFirebase.Ins;
        // Subscribed before LoadCloud is called, so that even an immediate answer is heard. The
        // handler clears the subscription it is held in, which makes it answer one load only.
        cloud.OnCloudLoad.Subscribe(loaded =>
        {
            cloud.sOnLoadCloud.Clear();
            CloseShield();
            // The card can be gone by the time the cloud answers. The shield is closed before this
            // check, or it would stay up with nobody left to remove it.
            if (!Owner.Exists) return;
            if (!loaded)
            {
                if (btBuy is not null) btBuy.Interactable = true;
                ErrorManager.Ins.Show(CloudLoadFailedError);
                return;
            }
            Grant();
        }).AddTo(cloud.sOnLoadCloud);
        cloud.LoadCloud();
    }

    private void Grant()
    {
        ShopInfo row = shopInfo!;
        NUserInfo user = NUserInfo.Ins;
        var goods = JsonManager.Ins.ShopGoodsInfo.FindAll(g => g.GoodsID == row.GoodsID);
        // Without goods for the item nothing is recorded as bought; Refill binds the card again,
        // which also gives back the button that OnClickBuy disabled.
        if (goods.Count == 0)
        {
            Shop?.Refill();
            return;
        }
        // One purchase, one write of the save: the item and every good it brings go out together.
        using (user.BatchSaves())
        {
            user.saveInfo.buyShopID.Add(row.ShopID);
            DateTime now = DateTime.UtcNow;
            foreach (ShopGoodsInfo good in goods)
            {
                NGResourceInfo entry = good.GetInfo();
                entry.RegDate = now;
                user.AddResources(entry);
            }
            user.SaveGameData();
        }
        // Raised once the goods are in the ledger, so listeners that read the balance find the new
        // one.
        user.OnElixirChange.OnNext(true);

        // Above the shop's own layer, so closing it leaves the shop's shade in place.
        objPopupBoxLoading = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        // Real time: the shield itself stops game time.
        Timers.RunReal(this, SaveShieldSeconds, CloseShield);
        GFirebase cloud = GFirebase.Ins;
        // Looked up now, while the card exists: the Shop property gives null once the card is
        // gone, but the popup may still need its refill when the answer comes.
        PopupBoxShop? shop = Shop;
        cloud.OnSaveCloud.Subscribe(_ =>
        {
            cloud.sOnSaveCloud.Clear();
            CloseShield();
            PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam
            {
                canvasType = PopupCanvasType.Popup_Top,
                isNoTouch = false,
                NotifiText = JsonManager.Ins.getString(BoughtNoticeTextId),
                waitTime = 1,
            });
            if (shop is { Owner.Exists: true }) shop.Refill();
        }).AddTo(cloud.sOnSaveCloud);
        cloud.SaveCloud();
    }

    private PopupBoxShop? Shop => Owner.Exists ? Owner.GetComponentInParent<PopupBoxShop>() : null;

    /// <summary>
    /// Reached from both the cloud's answer and the timer, in either order. The checks and the
    /// cleared field make a second call do nothing, so a late answer still brings the notice and
    /// the refill.
    /// </summary>
    private void CloseShield()
    {
        if (objPopupBoxLoading is { Exists: true } shield && !shield.IsDestroyPending) PopupBox.Ins.Close(shield);
        objPopupBoxLoading = null;
    }
}
