using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>
/// Joins the menu pages to the rest of the game: the advertising facade behind their hooks, the held-items price,
/// the shop panel (with a video button on each page) under the path the "+" buttons open, and the preview scenes.
/// </summary>
public static class MenuPagesContent
{
    public static void Register()
    {
        MenuPageHooks.isVideoReady ??= () => AdControl.IsLoadedVideo;
        MenuPageHooks.showPopupRate ??= AdControl.ShowPopupRate;
        MenuPageHooks.hasRatePage ??= static () => AdControl.HasRatePage;
        itemCountTextUpdater.priceOfNextItem ??= PriceOfNextItem;

        Resources.RegisterTemplate(RunContent.ShopPanelPath, BuildShop);
        Resources.RegisterTemplate(CoinAddBtn.ShopPanelPath, BuildShop);
        Resources.RegisterTemplate(ConfirmDialog.TemplatePath, ConfirmDialogBuilder.Build);
        MenuPagesPreview.Register();
    }

    /// <summary>What the held-items labels show beside the count: the item dialog's price of one more.</summary>
    public static int PriceOfNextItem(int held) => ItemBuyDialog.CostOfCountCurrent(held + 1);

    /// <summary>The shop panel with its two video buttons (coins on the coin page, diamonds on the diamond page).</summary>
    public static GameObject BuildShop()
    {
        var root = ShopPanelBuilder.Build();
        var box = root.transform.Find(ShopPanel.BoxName);
        VideoButton(box?.Find(ShopPanel.CoinPageName)?.Find(ShopPanelBuilder.VideoSlotName), ShopBtnKind.CoinAd, "settings/free-coin");
        VideoButton(box?.Find(ShopPanel.DiamondPageName)?.Find(ShopPanelBuilder.VideoSlotName), ShopBtnKind.DiamondAd, "settings/free-diamond");
        return root;
    }

    private static void VideoButton(Transform? slot, ShopBtnKind kind, string face)
    {
        if (slot is null)
        {
            Debug.LogError("The shop panel has no video slot; its video button is left out.");
            return;
        }
        var button = UiKit.Place(slot, "BtnVideo", UiKit.Center, Vector2.Zero, new Vector2(300f, 86f));
        button.gameObject.AddComponent<Crestline.Engine.UI.Image>();
        var shop = button.gameObject.AddComponent<ShopBtn>();
        shop.kind = kind;
        shop.watchFace = UiKit.Art("ui/btn_green");
        UiKit.Picture(button, "Icon", UiKit.Art(face), UiKit.Center, new Vector2(-84f, 4f), new Vector2(96f, 66f));
        shop.amountText = UiKit.Label(button, "Amount", "", 34, Color.white, UiKit.Center, new Vector2(58f, 4f), new Vector2(150f, 50f), PageKit.Green);
    }
}
