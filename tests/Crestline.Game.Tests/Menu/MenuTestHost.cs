using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Menu;

/// <summary>
/// A game test host with the three scenes registered as small stand-ins (each marks itself with a root object named
/// after it), the dialog utility listening, and every advertising hook counted.
/// </summary>
public sealed class MenuTestHost : IDisposable
{
    /// <summary>A host with the shipped tables and the game's own scenes, showing <paramref name="scene"/> past its back-key
    /// guards; <paramref name="storePageUrl"/> is the game's rating page as a build would set it.</summary>
    public static MenuTestHost Shipped(string scene, bool firstPlay = false, int width = 1280, int height = 720, string? storePageUrl = null)
    {
        var t = new MenuTestHost(standInScenes: false, listenForErrors: false);
        Application.storePageUrl = storePageUrl;
        // The shipped tables: every vehicle and stage they list has its pictures.
        foreach (var table in new[] { "car", "stage", "levelReward", "levelUp", "task" })
            t.Game.RegisterTable(table, File.ReadAllText(Path.Combine(Application.dataPath, "config", table + ".tsv")));
        Crestline.Game.GameContent.Install();
        Crestline.Game.State.GM.Instance();
        Crestline.Game.State.GameManager.IS_FIRST_PLAY = firstPlay;
        t.Host.Core.SetScreenSize(width, height);
        t.Host.LoadScene(scene);
        t.Host.Step(30);
        return t;
    }

    public MenuTestHost(bool standInScenes = true, bool listenForErrors = true)
    {
        Game = new GameTestHost();
        Tables.RegisterStandard(Game);
        if (standInScenes)
            foreach (var name in new[] { "Title", "Menu", "Main" })
            {
                var scene = name;
                SceneManager.Register(scene, () => new GameObject(scene + "Marker"));
            }
        MenuHooks.showInterTransferScene = () => Advertisements++;
        MenuHooks.hideBanner = () => BannerHides++;
        MenuHooks.showBanner = placement => BannerPlacements.Add(placement);
        MenuHooks.showMoreGame = () => MoreGames++;
        GameManager.currentShopPanel = null;
        if (listenForErrors) DialogController.Init_Callback();
    }

    /// <summary>A rating page a build could set.</summary>
    public const string StorePage = "https://play.crestline.games/rate";

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public int Advertisements { get; private set; }
    public int BannerHides { get; private set; }
    public int MoreGames { get; private set; }
    public List<string> BannerPlacements { get; } = new();

    /// <summary>Starts the advertising counts afresh (after a set-up step that showed or hid the banner).</summary>
    public void ForgetCounts()
    {
        Advertisements = 0;
        BannerHides = 0;
        MoreGames = 0;
        BannerPlacements.Clear();
    }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The message boxes' backgrounds now on screen, oldest first.</summary>
    public List<RectTransform> MessageBoxes()
    {
        var root = DialogController.FindRootObjectByName(DialogController.UTIL_CANVAS_NAME);
        var boxes = new List<RectTransform>();
        if (root is null) return boxes;
        for (var i = 0; i < root.transform.childCount; i++)
        {
            var child = root.transform.GetChild(i);
            if (child.gameObject.name == DialogController.MSG_BOX_BG_NAME && !child.gameObject.IsDestroyed) boxes.Add((RectTransform)child);
        }
        return boxes;
    }

    /// <summary>Taps a UI object at the centre of its rectangle as the player would.</summary>
    public void Tap(GameObject target)
    {
        var r = target.rectTransform!.worldRect;
        Host.Click(r.center);
    }

    public void Dispose()
    {
        MenuHooks.showInterTransferScene = null;
        MenuHooks.hideBanner = null;
        MenuHooks.showBanner = null;
        MenuHooks.showMoreGame = null;
        GameManager.currentShopPanel = null;
        Game.Dispose();
    }
}
