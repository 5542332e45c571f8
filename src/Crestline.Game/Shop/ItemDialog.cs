/*
 * Builds the boost item dialog's object tree under the given canvas and hands back the
 * ItemBuyDialog that runs it. Build wires both ways: the buttons call the component's methods, and
 * the component receives the three texts it rewrites. The tree is left inactive, so a caller opens
 * it with DialogShow, which activates it, registers it for the back key and refreshes the texts.
 */
using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.Ui;

namespace Crestline.Game.Shop;

/// <summary>The item dialog (closed at first): items held, the amount with − and +, and the buy button with its price.</summary>
public static class ItemDialog
{
    public const string DialogName = "ItemBuyDialog";

    public static ItemBuyDialog Build(Transform canvas)
    {
        var root = PageKit.Stretch(canvas, DialogName, 0f, 0f, 0f, 0f);
        PageKit.Shade(root);
        var panel = PageKit.Panel(root, "Box", UiKit.Center, Vector2.Zero, new Vector2(640f, 440f)).transform;
        // Added before the controls, because the minus, plus, buy and close buttons below take its
        // methods as handlers.
        var dialog = root.gameObject.AddComponent<ItemBuyDialog>();
        var ribbon = UiKit.Picture(panel, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 40f), new Vector2(420f, 98f));
        UiKit.Label(ribbon.transform, "Title", "Boost Items", 40, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(360f, 60f), new Color(0.3f, 0.05f, 0.02f));
        UiKit.Picture(panel, "Item", UiKit.Art("settings/item-boost"), UiKit.TopCenter, new Vector2(-150f, -80f), new Vector2(110f, 110f));
        PageKit.Body(panel, "HeldCaption", "Held:", 30, PageKit.Brown, UiKit.TopCenter, new Vector2(40f, -100f), new Vector2(160f, 40f));
        dialog.dialogItemCountText = UiKit.Label(panel, "Held", "0", 40, Color.white, UiKit.TopCenter, new Vector2(130f, -100f), new Vector2(120f, 50f));
        PageKit.Action(panel, "BtnSub", "settings/btn-minus", UiKit.Center, new Vector2(-130f, -30f), new Vector2(80f, 80f), dialog.BtnItemBuyCountSub);
        dialog.dialogItemBuyCountText = UiKit.Label(panel, "Amount", "1", 52, Color.white, UiKit.Center, new Vector2(0f, -30f), new Vector2(140f, 70f));
        PageKit.Action(panel, "BtnAdd", "settings/btn-plus", UiKit.Center, new Vector2(130f, -30f), new Vector2(80f, 80f), dialog.BtnItemBuyCountAdd);
        var buy = PageKit.Action(panel, "BtnBuy", "ui/btn_green", UiKit.BottomCenter, new Vector2(0f, 34f), new Vector2(300f, 108f), dialog.BtnBuyItemClick);
        UiKit.Picture(buy.transform, "Diamond", UiKit.Art("ui/icon_diamond"), UiKit.Center, new Vector2(-70f, 4f), new Vector2(54f, 54f));
        // Left empty here; UpdateItemBuyText writes the price, for example 30 for two items when
        // none is held (10 + 20).
        dialog.dialogItemBuyBtnCostText = UiKit.Label(buy.transform, "Cost", "", 44, Color.white, UiKit.Center, new Vector2(30f, 4f), new Vector2(160f, 60f), PageKit.Green);
        PageKit.Action(panel, "BtnClose", "settings/btn-close", UiKit.TopRight, new Vector2(26f, 26f), new Vector2(80f, 80f), dialog.DialogHide);
        // The component sits on this same root, so DialogShow and DialogHide switch the whole tree
        // through their own gameObject.
        root.gameObject.SetActive(false);
        return dialog;
    }
}
