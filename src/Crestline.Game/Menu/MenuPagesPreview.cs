using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Shop;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Title;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Menu;

/// <summary>
/// Scenes for looking at the menu pages without clicking through them: each builds the real scene and, a few frames
/// in, opens one page ("MenuStages", "MenuStagesLate", "MenuTasks", "MenuItems", "MenuRate", "MenuSettings", "MenuSettingsSound", "MenuSettingsDisplay", "MenuSettingsControls", "MenuShop", "MenuLocked",
/// "MenuUpgrade", "MenuInfo", "MenuCarLocked", "MenuCar1" … "MenuCar9" (the garage's places in order), "MenuCarShort", "MenuStageShort", "MenuMessage", "MainPause", "MainSettings", "MainTricks" (the air-time and flip texts as a long flight with a flip writes them), "MainStage1" … "MainStage9" (the same on each stage),
/// "TitleHowTo1" … "TitleHowTo5", "TitleQuit" (the question the back key asks on the title)). None of them is reachable from the game's own buttons.
/// </summary>
public static class MenuPagesPreview
{
    /// <summary>Garage places with a preview of their own; a place the vehicle table leaves empty shows the first vehicle.</summary>
    public const int GaragePlaces = 9;

    /// <summary>Stages with a driving preview of their own ("MainStage1" …), trick texts showing, to judge the HUD on each look.</summary>
    public const int StagePlaces = 9;

    public static void Register()
    {
        Add("MenuTasks", MenuScene.Build, () => GameObject.FindObjectOfType<TabTaskTurnOnCall>()?.GetComponent<TabBtn>()?.SetOn());
        Add("MenuItems", MenuScene.Build, () => GameObject.Find("MenuCanvas")?.GetComponentInChildren<ItemBuyDialog>(includeInactive: true)?.DialogShow());
        Add("MenuRate", MenuScene.Build, () =>
        {
            StageTab();
            // Opened through its button even while the button is hidden (a build without a rating page).
            GameObject.Find("MenuCanvas")?.transform.FindDeep("BtnRate")?.GetComponent<BtnOpenDialog>()?.Open();
        });
        Add("MenuSettings", MenuScene.Build, () => GameObject.FindObjectOfType<BtnSetting>()?.Toggle());
        Add("MenuSettingsSound", MenuScene.Build, OpenSettings, SettingsTab(SettingsPage.SoundTabName));
        Add("MenuSettingsDisplay", MenuScene.Build, OpenSettings, SettingsTab(SettingsPage.DisplayTabName));
        Add("MenuSettingsControls", MenuScene.Build, OpenSettings, SettingsTab(SettingsPage.ControlsTabName));
        Add("MenuStages", MenuScene.Build, StageTab);
        Add("MenuStagesLate", () =>
        {
            GameManager.STAGE_UNLOCKED[6] = true;
            GameManager.ID_STAGE = 6;
            MenuScene.Build();
        }, StageTab);
        Add("MenuCourses", MenuScene.Build, StageTab, () => GameObject.Find("MenuCanvas")?.GetComponentInChildren<Crestline.Game.Stages.PanelMyCourses>(includeInactive: true)?.Show());
        Add("MenuShop", MenuScene.Build, CoinAddBtn.CoinShopShowCall);
        // The stage list is built when its page first shows, so the locked stage is looked at a few frames later.
        Add("MenuLocked", MenuScene.Build, StageTab, () => LookAtStage(3));
        Add("MenuStageShort", MenuScene.Build, StageTab, () =>
        {
            LookAtStage(3);
            PanelStageBtns.instance?.StageBuyBtnCall();
        });
        Add("MenuUpgrade", MenuScene.Build, () => GameObject.Find("MenuCanvas")?.transform.Find("TabRefit")?.GetComponent<TabBtn>()?.SetOn());
        Add("MenuInfo", MenuScene.Build, () => GameObject.FindObjectOfType<IntroduceShow>()?.Show());
        Add("MenuCarLocked", MenuScene.Build, () => LookAtVehicle(4));
        for (var place = 1; place <= GaragePlaces; place++)
        {
            var at = place - 1;
            Add("MenuCar" + place, MenuScene.Build, () => LookAtVehicle(at));
        }
        Add("MenuCarShort", MenuScene.Build, () => LookAtVehicle(4), () => GameObject.FindObjectOfType<CarPanelBtnStart>()?.StartGame());
        Add("MenuMessage", MenuScene.Build, () => DialogController.ShowDialog("Get Coin x" + BtnFreeAd.COIN_REWARD_VIDEOADS));
        Add("MainPause", MainScene.Build, () => GameObject.FindObjectOfType<BtnPauseInGame>()?.Pause());
        Add("MainSettings", MainScene.Build, () =>
        {
            GameObject.FindObjectOfType<BtnPauseInGame>()?.Pause();
            OpenSettings();
        });
        Add("MainTricks", MainScene.Build, ShowTrickTexts);
        for (var stage = 1; stage <= StagePlaces; stage++)
        {
            var index = stage - 1;
            Add("MainStage" + stage, () =>
            {
                if (index < GameManager.STAGE_UNLOCKED.Length) GameManager.ID_STAGE = index;
                MainScene.Build();
            }, ShowTrickTexts);
        }
        Add("TitleQuit", TitleScene.Build, () => GameObject.FindObjectOfType<TitleQuitAsk>()?.OnBackCallCatch());
        for (var page = 1; page <= HowToPlayPages.PageCount; page++)
        {
            var turns = page - 1;
            Add("TitleHowTo" + page, TitleScene.Build, () =>
            {
                if (GameObject.FindObjectOfType<TitleActions>()?.showHowToPlay?.Target is not HowtoPlayCanvas pages) return;
                pages.ShowHowToPlay();
            }, () =>
            {
                if (GameObject.FindObjectOfType<TitleActions>()?.showHowToPlay?.Target is not HowtoPlayCanvas pages) return;
                for (var k = 0; k < turns; k++) pages.NextPage();
            });
        }
    }

    private static void OpenSettings() => FindSettingsPage()?.Show();

    /// <summary>Turns one of the settings page's tabs on (once its tabs have started).</summary>
    private static Action SettingsTab(string tab) => () =>
        FindSettingsPage()?.GetComponentsInChildren<TabBtn>().FirstOrDefault(t => t.gameObject.name == tab)?.SetOn();

    private static SettingsPanel? FindSettingsPage()
    {
        foreach (var name in new[] { "MenuCanvas", PauseDialog.SettingsCanvasName })
            if (GameObject.Find(name)?.GetComponentInChildren<SettingsPanel>(includeInactive: true) is { } page) return page;
        return null;
    }

    private static void ShowTrickTexts()
    {
        const float flight = 3.4f;
        Show("AirTimeText", string.Format(CultureInfo.InvariantCulture, "AirTime: {0:f2}s \n{1}{2} COIN", flight,
            PlayerControl.AirTimePrefix(flight), PlayerControl.AirTimeCoins(flight)));
        Show("FlipText", PlayerControl.FlipText);

        static void Show(string name, string text)
        {
            var source = GameObject.Find(HudBuilder.CanvasName)?.transform.Find(name)?.gameObject;
            if (source?.GetComponent<Text>() is not { } label) return;
            label.text = text;
            source.SetActive(true);
        }
    }

    private static void LookAtStage(int index)
    {
        var panel = PanelStageBtns.instance;
        if (panel is not null && panel._myCars.Count > index) panel._myCars[index].OnSelectStage();
    }

    private static void LookAtVehicle(int place)
    {
        var panel = PanelCarBtns.instance;
        if (panel is not null && panel._myCars.Count > place) panel._myCars[place].PointCall();
    }

    private static void StageTab() => GameObject.Find("MenuCanvas")?.transform.Find("TabStages")?.GetComponent<TabBtn>()?.SetOn();

    private static void Add(string name, Action build, Action open, Action? then = null)
    {
        SceneManager.Register(name, () =>
        {
            GM.Instance();
            build();
            var opener = new GameObject("PreviewOpener").AddComponent<PreviewOpener>();
            opener.open = open;
            opener.then = then;
        });
    }
}
