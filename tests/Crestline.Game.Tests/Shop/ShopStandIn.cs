using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Shop;

/// <summary>A bare shop panel template under the path the "+" buttons open, and which of its pages is open.</summary>
public static class ShopStandIn
{
    public static void Register() => Resources.RegisterTemplate(CoinAddBtn.ShopPanelPath, () =>
    {
        var root = new GameObject("Shop", rect: true);
        var box = Child(root, CoinAddBtn.PageBox);
        Child(box, CoinAddBtn.CoinPage);
        Child(box, CoinAddBtn.DiamondPage);
        return root;
    });

    /// <summary>True for the diamond page, false for the coin page, null while no shop panel is open.</summary>
    public static bool? OpenPage()
    {
        var panel = GameManager.currentShopPanel;
        if (panel is null || panel.IsDestroyed) return null;
        return panel.transform.FindDeep(CoinAddBtn.DiamondPage)!.gameObject.activeSelf;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
