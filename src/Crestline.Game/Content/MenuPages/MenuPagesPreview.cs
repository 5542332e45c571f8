/*
 * Registers a preview scene for each menu page under a name of its own. Add wraps the scene's
 * build so that the real builder runs first and a PreviewOpener is created after it, holding the
 * action that opens the page. That action runs some frames later and looks up its targets only
 * then, mainly by searching the live scene. The lookups are guarded against null, so a missing
 * target leaves the page closed.
 */
using Crestline.Game.Content.Scenes;
using Crestline.Game.Menu;
using Crestline.Game.Menu.Items;
using Crestline.Game.Menu.Settings;
using Crestline.Game.Menu.Stages;
using Crestline.Game.Menu.Tasks;
using Crestline.Game.State;

namespace Crestline.Game.Content.MenuPages;

/// <summary>
/// Scenes for looking at the menu pages without clicking through them: each builds the real scene and, a few frames
/// in, opens one page ("MenuStages", "MenuStagesLate", "MenuTasks", "MenuItems", "MenuRate", "MenuSettings", "MenuShop", "MenuLocked", "MainPause",
/// "TitleHowTo1" … "TitleHowTo4").
/// </summary>
public static class MenuPagesPreview
{
    public static void Register()
    {
        Add("MenuTasks", MenuScene.Build, () => GameObject.FindObjectOfType<TabTaskTurnOnCall>()?.GetComponent<TabBtn>()?.SetOn());
        // The search includes inactive children, since a dialog that is still closed would
        // otherwise be passed over.
        Add("MenuItems", MenuScene.Build, () => GameObject.Find("MenuCanvas")?.GetComponentInChildren<ItemBuyDialog>(includeInactive: true)?.DialogShow());
        Add("MenuRate", MenuScene.Build, () =>
        {
            StageTab();
            GameObject.FindObjectOfType<BtnOpenDialog>()?.Open();
        });
        Add("MenuSettings", MenuScene.Build, () => GameObject.FindObjectOfType<BtnSetting>()?.Toggle());
        Add("MenuStages", MenuScene.Build, StageTab);
        Add("MenuStagesLate", () =>
        {
            // Both values are set before the build, so whatever the build reads already has stage
            // 6 unlocked and selected.
            GameManager.STAGE_UNLOCKED[6] = true;
            GameManager.ID_STAGE = 6;
            MenuScene.Build();
        }, StageTab);
        Add("MenuShop", MenuScene.Build, CoinAddBtn.CoinShopShowCall);
        Add("MenuLocked", MenuScene.Build, () =>
        {
            StageTab();
            var panel = PanelStageBtns.instance;
            // Index 3 is the fourth entry, hence the check for more than three.
            if (panel is not null && panel._myCars.Count > 3) panel._myCars[3].OnSelectStage();
        });
        Add("MainPause", MainScene.Build, () => GameObject.FindObjectOfType<BtnPauseInGame>()?.Pause());
        for (var page = 1; page <= HowToPlayPages.Pictures.Length; page++)
        {
            // A copy for this turn of the loop: the lambda runs long after the loop has ended,
            // when the shared page variable is already past the last page. "TitleHowTo1" gets 0
            // and "TitleHowTo4" gets 3.
            var turns = page - 1;
            Add("TitleHowTo" + page, TitleScene.Build, () =>
            {
                if (GameObject.FindObjectOfType<TitleActions>()?.showHowToPlay?.Target is not HowtoPlayCanvas pages) return;
                pages.ShowHowToPlay();
                pages._currentNumberPage = turns;
            });
        }
    }

    private static void StageTab() => GameObject.Find("MenuCanvas")?.transform.Find("TabStages")?.GetComponent<TabBtn>()?.SetOn();

    private static void Add(string name, Action build, Action open)
    {
        SceneManager.Register(name, () =>
        {
            GM.Instance();
            build();
            new GameObject("PreviewOpener").AddComponent<PreviewOpener>().open = open;
        });
    }
}
