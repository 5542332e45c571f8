/*
 * Drives the Menu, Title and Main scenes with simulated taps and back-key presses and checks the
 * pages, dialogs, settings and time scale that result. Start gets its host from
 * MenuTestHost.Shipped, which loads the named scene and steps 30 frames, so the first input comes
 * after the scene's back-key guards. A test then finds objects by name, taps them at their centre
 * and usually steps the host before asserting, because changes may need a frame to show. Much of
 * what is checked is static (GameManager, Application, Time), so every test holds its host in a
 * using and disposes it.
 */
using Crestline.Game.Ads;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Shop;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Tests.Menu;
using Crestline.Game.Title;

namespace Crestline.Game.Tests.Menu;

/// <summary>The shipped scenes' pages, used with the mouse and left with the back key as a player would.</summary>
public class MenuScenePagesTests
{
    private static MenuTestHost Start(string scene, bool firstPlay = false, string? storePageUrl = null) => MenuTestHost.Shipped(scene, firstPlay, storePageUrl: storePageUrl);

    /// <summary>
    /// Fails with the missing object's name instead of a later null reference. Where absence is a
    /// valid result, as with BtnRate or BtnDebugCoin, the tests call t.Host.Find directly.
    /// </summary>
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    [Fact]
    public void The_stage_and_task_tabs_switch_pages_and_a_tapped_stage_card_is_looked_at()
    {
        using var t = Start("Menu");
        Assert.Equal(Array.Empty<string>(), t.Game.Errors.ToArray());
        var stagePage = Find(t, "StagePage");
        var taskPage = Find(t, "TaskPage");
        Assert.False(stagePage.activeSelf); // the garage opens first
        Assert.False(taskPage.activeSelf);

        t.Tap(Find(t, "TabTasks"));
        t.Host.Step();
        Assert.True(taskPage.activeSelf);
        Assert.False(stagePage.activeSelf);
        Assert.Equal(6, taskPage.GetComponentsInChildren<Crestline.Game.Tasks.TaskBoxAttach>().Length);
        // A go button leads to the garage.
        t.Tap(taskPage.GetComponentInChildren<Crestline.Game.Tasks.TaskBoxAttach>()!.taskGoBtn!.gameObject);
        t.Host.Step();
        Assert.True(Find(t, "GaragePage").activeSelf);
        Assert.False(taskPage.activeSelf);

        t.Tap(Find(t, "TabStages"));
        t.Host.Step();
        Assert.True(stagePage.activeSelf);
        // Despite its name, _myCars holds the stage cards here. Index 1 is the second card, which
        // is why selectStageIndex is expected to become 1.
        var second = PanelStageBtns.instance!._myCars[1];
        t.Tap(second.gameObject);
        t.Host.Step();
        Assert.Equal(1, PanelStageBtns.selectStageIndex);
        // Looking at a stage is not choosing it: selectStageIndex moves to 1 while ID_STAGE stays
        // 0, and the start button is hidden for this card.
        Assert.False(Find(t, "BtnStageStart").activeSelf);
        Assert.Equal(0, GameManager.ID_STAGE);
        Assert.Equal(Array.Empty<string>(), t.Game.Errors.ToArray());
    }

    [Fact]
    public void The_item_and_rating_dialogs_open_with_the_mouse_and_close_with_the_back_key_before_the_menu_is_left()
    {
        // The rating page has to be set, because BtnRate, tapped further down, is not shown
        // without an accepted one.
        using var t = Start("Menu", storePageUrl: MenuTestHost.StorePage);
        t.Tap(Find(t, "TabStages"));
        t.Host.Step();
        var dialog = Find(t, "ItemBuyDialog");
        Assert.False(dialog.activeSelf);
        t.Tap(Find(t, "BtnItems"));
        t.Host.Step();
        Assert.True(dialog.activeSelf);
        t.Tap(dialog.transform.Find("Box")!.Find("BtnAdd")!.gameObject);
        t.Host.Step();
        Assert.Equal(2, dialog.GetComponent<ItemBuyDialog>()!.buyCount);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.False(dialog.activeSelf);
        // The dialog must use up the key press. If the same press also reached the menu, the scene
        // would be on its way to Title.
        Assert.Equal("Menu", t.ActiveScene);

        t.Tap(Find(t, "BtnRate"));
        // Waits as many frames as Shipped does after loading, so that the newly opened dialog is
        // ready to take the back key.
        t.Host.Step(30);
        var rate = Find(t, "BtnRate").GetComponent<BtnOpenDialog>()!.opened!;
        Assert.True(rate.activeInHierarchy);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        // The item dialog is part of the scene and is only deactivated, but the rating dialog is a
        // copy made by BtnOpenDialog, so closing it destroys it.
        Assert.True(rate.IsDestroyed);
        Assert.Equal("Menu", t.ActiveScene);

        // With no dialog left to take it, the same key now leaves the menu. The change of scene
        // takes time, hence a wait of up to 3 seconds.
        t.Host.TapKey(KeyCode.Escape);
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Title", 3f));
    }

    /// <summary>
    /// Being a well-formed https address is not enough: the third case is one and must still hide
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("https://crestline.example/rate", false)]
    [InlineData("not an address", false)]
    [InlineData(MenuTestHost.StorePage, true)]
    public void The_rating_button_shows_only_when_the_game_has_a_page_and_rating_opens_that_page(string? storePage, bool shown)
    {
        using var t = Start("Menu", storePageUrl: storePage);
        t.Tap(Find(t, "TabStages"));
        t.Host.Step();
        var button = t.Host.Find("BtnRate");
        // A button that is missing and one that is present but inactive both count as not shown.
        Assert.Equal(shown, button is not null && button.activeInHierarchy);
        if (!shown) return;

        t.Tap(button!);
        t.Host.Step(30);
        // The opened dialog has a BtnRate of its own, named like the menu's button, so the search
        // starts from the opened copy and not from the whole scene.
        t.Tap(button!.GetComponent<BtnOpenDialog>()!.opened!.transform.FindDeep("BtnRate")!.gameObject);
        t.Host.Step();
        Assert.Equal(storePage, Application.lastOpenedUrl);
        Assert.True(GameManager.isRated);
    }

    [Fact]
    public void The_settings_button_unfolds_the_music_button_which_turns_music_off()
    {
        using var t = Start("Menu");
        var music = Find(t, "BtnMusic");
        var gear = Find(t, "BtnSetting");
        // Folded, the music button sits at the gear's height; unfolded, it must stand more than
        // 100 units above it. The 0.3 seconds stepped after the tap leave time for the movement.
        Assert.Equal(gear.rectTransform!.anchoredPosition.Y, music.rectTransform!.anchoredPosition.Y);
        t.Tap(gear);
        t.Host.StepSeconds(0.3f);
        Assert.True(music.rectTransform.anchoredPosition.Y > gear.rectTransform.anchoredPosition.Y + 100f);
        t.Tap(music);
        t.Host.Step();
        Assert.False(GameManager.isMusic);
        Assert.True(music.transform.Find("Off")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_first_start_opens_the_how_to_play_pages_which_turn_with_the_mouse_and_close_with_the_back_key()
    {
        using var t = Start("Title", firstPlay: true);
        var pages = Find(t, "HowToPlay");
        Assert.True(pages.activeSelf);
        var text = pages.GetComponent<HowtoPlayCanvas>()!.pageText!;
        Assert.Equal("1/5", text.text);
        t.Tap(pages.transform.Find("Box")!.Find("BtnLast")!.gameObject);
        t.Host.Step();
        Assert.Equal("5/5", text.text);
        // The open pages must take this press. Otherwise it would go to the title, where the back
        // key leads to quitting.
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.False(pages.activeSelf);
        Assert.False(Application.isQuitRequested);
        Assert.Equal(new[] { "Home" }, t.BannerPlacements);
    }

    [Fact]
    public void In_a_run_the_back_key_pauses_and_resumes_and_the_pause_button_opens_the_dialog()
    {
        using var t = Start("Main");
        // Time scale is the measure of pausing throughout: 1 while the run goes on, 0 while the
        // dialog is open.
        Assert.Equal(1f, Time.timeScale);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        var pause = t.Host.FindComponent<BtnPauseInGame>()!;
        Assert.NotNull(pause.openDialog);
        // This press arrives while the time scale is 0, so the dialog's handling of the back key
        // must not depend on scaled time.
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(pause.openDialog!.IsDestroyed);

        t.Tap(pause.gameObject);
        t.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        // openDialog is read again because the first dialog was destroyed; the tap on the pause
        // button made a new one.
        var resume = pause.openDialog!.GetComponentInChildren<BtnClose>()!;
        t.Tap(resume.gameObject);
        t.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Main", t.ActiveScene);
    }

    [Fact]
    public void The_pause_dialogs_menu_button_leaves_the_run_through_the_between_scenes_advertisement_rule()
    {
        using var t = Start("Main");
        // Drops whatever loading the run has counted, so that the advertisement asserted below can
        // only come from leaving it.
        t.ForgetCounts();
        var pause = t.Host.FindComponent<BtnPauseInGame>()!;
        t.Tap(pause.gameObject);
        t.Host.Step();
        Assert.Equal(0f, Time.timeScale);

        t.Tap(pause.openDialog!.transform.FindDeep("BtnMenu")!.gameObject);

        Assert.Equal(1, t.Advertisements);
        // The time scale must be back at 1 before the scene changes, or the menu would begin with
        // time stopped.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Menu", 3f));
        // Counted again after arrival: loading the menu must not ask for a second advertisement.
        Assert.Equal(1, t.Advertisements);
    }

    [Fact]
    public void Development_aids_appear_only_in_a_development_build()
    {
        using (var t = Start("Menu")) Assert.Null(t.Host.Find("BtnDebugCoin"));
        using (var t = Start("Menu"))
        {
            // Start has already built the menu without the flag, so the scene is loaded again for
            // the flag to have an effect.
            Application.isDevelopmentBuild = true;
            t.Host.LoadScene("Menu");
            t.Host.Step(3);
            var before = GameManager.GAME_COIN.currentDiamond;
            t.Tap(Find(t, "BtnDebugCoin"));
            t.Host.Step();
            Assert.Equal(before + 10000, GameManager.GAME_COIN.currentDiamond);
        }
    }
}
