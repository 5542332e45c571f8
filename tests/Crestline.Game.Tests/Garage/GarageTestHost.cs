using Crestline.Engine.Art;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Garage;

/// <summary>
/// The menu's vehicle pages built for real on a headless engine, over small tables: a vehicle row gives its id,
/// show order and prices. A stand-in shop panel template and a stand-in "Main" scene let purchases and starts be seen.
/// </summary>
public sealed class GarageTestHost : IDisposable
{
    private readonly Action<string, string?> _events;

    public GarageTestHost(IEnumerable<(int id, int show, int coin, int diamond)> cars, Action? progress = null, bool withShop = true)
    {
        Game = new GameTestHost();
        _events = (name, _) => Events.Add(name);
        var carRows = cars.Select(c => $"{c.id}\t{c.show}\t{c.coin}\t{c.diamond}\t0.9\t1.1\t1500\t80\t100\t0.9\t0.1\t2\t150\tAbout car {c.id}").ToArray();
        var levels = carRows.Select((_, i) => i + 1).SelectMany(c => Enumerable.Range(1, 5).Select(l => Tables.LevelUp(c, l, l * 100))).ToArray();
        Game.RegisterTables(Tables.Join(Tables.CarHeader, carRows), levelUp: Tables.Join(Tables.LevelUpHeader, levels));
        SceneManager.Register("Main", () => new GameObject("MainMarker"));
        if (withShop) Resources.RegisterTemplate(CoinAddBtn.ShopPanelPath, ShopPanel);
        GameManager.currentShopPanel = null;
        AdControl.eventLogged += _events;
        GameManager.CAR_UNLOCKED[0] = true;
        progress?.Invoke();

        ArtLibrary.Install();
        VehicleContent.Register();
        GarageContent.Register();
        Showcase = ShowcaseStage.Build();
        Canvas = DialogController.CreateOverlayCanvas("MenuCanvas");
        Garage = GaragePages.Build(Canvas.transform, Showcase);
        Host.Step();
        Box = Garage.partLevelBox!;
    }

    /// <summary>Seven visible vehicles (one hidden) whose show order differs from their ids.</summary>
    public static readonly (int id, int show, int coin, int diamond)[] SevenOfEight =
    {
        (1, 3, 0, 0), (2, 1, 1000, 0), (3, 0, 500, 0), (4, 2, 1000, 50),
        (5, 7, 2000, 0), (6, 4, 3000, 0), (7, 6, 0, 90), (8, 5, 4000, 0),
    };

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public View3d Showcase { get; }
    public Canvas Canvas { get; }
    public PanelCarBtns Garage { get; }
    public PartLevelBoxShow Box { get; }
    /// <summary>Analytics events reported, by name.</summary>
    public List<string> Events { get; } = new();

    public BtnCarSelect Button(int id) => Garage._myCars[Garage.GetCarIndexByCarId(id)];

    public TabBtn Tab(string name) => Canvas.transform.FindDeep(name)!.GetComponent<TabBtn>()!;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The centre of a UI object on screen, for taps.</summary>
    public static Vector2 ScreenCentre(GameObject go) => go.rectTransform!.worldRect.center;

    /// <summary>The open shop panel's visible page: "coinPanel", "diamondPanel", or none.</summary>
    public string? ShopPage()
    {
        var panel = GameManager.currentShopPanel;
        if (panel is null || panel.IsDestroyed) return null;
        foreach (var page in new[] { CoinAddBtn.CoinPage, CoinAddBtn.DiamondPage })
            if (panel.transform.FindDeep(page)?.gameObject.activeSelf == true) return page;
        return null;
    }

    private static GameObject ShopPanel()
    {
        var root = new GameObject("ShopPanel", rect: true);
        var box = new GameObject(CoinAddBtn.PageBox, rect: true);
        box.transform.SetParent(root.transform, false);
        foreach (var name in new[] { CoinAddBtn.BackButton, CoinAddBtn.CoinPage, CoinAddBtn.DiamondPage })
        {
            var child = new GameObject(name, rect: true);
            child.transform.SetParent(box.transform, false);
            child.SetActive(false);
        }
        return root;
    }

    public void Dispose()
    {
        AdControl.eventLogged -= _events;
        GameManager.currentShopPanel = null;
        Game.Dispose();
    }
}
