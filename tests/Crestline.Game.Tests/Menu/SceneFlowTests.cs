/*
 * Moves between the title, the menu and a run by taps, the back key and direct loads, and checks
 * the fades, the advertising hooks and the question asked before quitting. Most tests begin with
 * Start, which leaves the title showing with the how-to-play pages closed. After a change of
 * scene, Arrive waits until the fade is over and the new scene accepts the back key; a press sent
 * earlier could be swallowed. AskToQuit and Answer do the same job for the quit question.
 */
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Title;

namespace Crestline.Game.Tests.Menu;

/// <summary>The shipped title and menu scenes with a stand-in driving scene that goes back to the menu on the back key.</summary>
public class SceneFlowTests
{
    private static MenuTestHost Start()
    {
        // The error listener is left off because the game's own start-up connects it, which
        // The_start_up_makes_logged_errors_show_as_message_boxes relies on.
        var t = new MenuTestHost(standInScenes: false, listenForErrors: false);
        // The real scenes with the real tables: every vehicle they list has its garage pictures.
        foreach (var table in new[] { "car", "stage", "levelReward", "levelUp", "task" })
            t.Game.RegisterTable(table, File.ReadAllText(Path.Combine(Application.dataPath, "config", table + ".tsv")));
        GameContent.Install();
        // Registered after GameContent.Install, so that this small scene takes the place of the
        // shipped Main. Its SceneBackCallCatch leads back to the menu.
        SceneManager.Register("Main", () =>
        {
            new GameObject("MainMarker");
            new GameObject("MainBack").AddComponent<SceneBackCallCatch>().backTransSceneName = "Menu";
        });
        GM.Instance();
        t.Host.LoadScene("Title");
        t.Host.Step(2);
        // A first start opens the how-to-play pages over the title; the player closes them first.
        var close = t.Host.FindRoot("HowToPlay")?.transform.Find("Box")?.Find("BtnClose");
        // On a start without the pages, close is null or inactive, and the title is already
        // usable.
        if (close is not null && close.gameObject.activeInHierarchy)
        {
            t.Tap(close.gameObject);
            t.Host.Step();
            // Closing the pages can ask for the home banner. Clearing the counts lets the tests
            // begin from zero.
            t.ForgetCounts();
        }
        return t;
    }

    /// <summary>
    /// The scene becomes active while the fade canvas still covers it, so both conditions are
    /// needed: the right scene and no fade canvas left. Fails with the scene's name after 2
    /// seconds.
    /// </summary>
    private static void Arrive(MenuTestHost t, string scene)
    {
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == scene && t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME) is null, 2f), $"did not reach {scene}");
        t.Host.Step(25); // past the back-key guards of the new scene
    }

    public enum QuitAnswer { Quit, Stay, BackKey }

    /// <summary>
    /// Null when no question is open, which the tests use to check that it has gone or never came.
    /// </summary>
    private static GameObject? QuitQuestion(MenuTestHost t) => t.Host.FindRoot(TitleQuitAsk.DialogName);

    /// <summary>Presses the back key on the title and waits out the question's guard against the same press.</summary>
    private static GameObject AskToQuit(MenuTestHost t)
    {
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step(25);
        return QuitQuestion(t) ?? throw new Xunit.Sdk.XunitException("the back key on the title did not ask");
    }

    /// <summary>
    /// BackKey is answered with the key itself and must act like Stay. The two frames at the end
    /// let the dialog close before the caller looks.
    /// </summary>
    private static void Answer(MenuTestHost t, GameObject question, QuitAnswer answer)
    {
        switch (answer)
        {
            case QuitAnswer.Quit: t.Tap(question.transform.FindDeep("BtnConfirm")!.gameObject); break;
            case QuitAnswer.Stay: t.Tap(question.transform.FindDeep("BtnCancel")!.gameObject); break;
            default: t.Host.TapKey(KeyCode.Escape); break;
        }
        t.Host.Step(2);
    }

    [Fact]
    public void Title_to_menu_to_a_run_and_back_with_the_back_key_fading_each_time_then_the_title_asks_and_quits()
    {
        using var t = Start();
        Assert.Equal(Array.Empty<string>(), t.Game.Errors.ToArray());

        t.Tap(t.Host.Find("BtnStart")!);
        // Checked without a step in between: the fade has to begin with the tap itself, since its
        // mask is what stops further taps.
        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
        Arrive(t, "Menu");
        Assert.Equal(Array.Empty<string>(), t.Game.Errors.ToArray());

        t.Tap(t.Host.Find("BtnStart")!);
        Arrive(t, "Main");

        t.Host.TapKey(KeyCode.Escape);
        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
        Arrive(t, "Menu");

        t.Host.TapKey(KeyCode.Escape);
        Arrive(t, "Title");
        // Leaving by the back key asks for no advertisement, unlike the menu's back button, which
        // has its own test below.
        Assert.Equal(0, t.Advertisements);
        Assert.False(Application.isQuitRequested);

        Answer(t, AskToQuit(t), QuitAnswer.Quit);
        Assert.True(Application.isQuitRequested);
        Assert.Equal(Array.Empty<string>(), t.Game.Errors.ToArray());
    }

    [Theory]
    [InlineData(QuitAnswer.Quit)]
    [InlineData(QuitAnswer.Stay)]
    [InlineData(QuitAnswer.BackKey)]
    public void The_back_key_on_the_title_asks_before_quitting_and_only_quit_ends_the_game(QuitAnswer answer)
    {
        using var t = Start();
        var question = AskToQuit(t);
        Assert.Equal(TitleQuitAsk.QuestionText, question.GetComponent<ConfirmDialog>()!.question!.text);
        Assert.Equal(TitleQuitAsk.QuitText, question.transform.FindDeep("BtnConfirm")!.FindDeep("Label")!.GetComponent<Text>()!.text);
        Assert.Equal(TitleQuitAsk.StayText, question.transform.FindDeep("BtnCancel")!.FindDeep("Label")!.GetComponent<Text>()!.text);
        Assert.False(Application.isQuitRequested);

        Answer(t, question, answer);
        Assert.Equal(answer == QuitAnswer.Quit, Application.isQuitRequested);
        // The question closes whatever the answer, even when the game is about to quit.
        Assert.Null(QuitQuestion(t));
        if (answer == QuitAnswer.Quit) return;

        // Staying leaves the title as it was: the next press asks again, and a quick second press neither asks twice
        // nor quits.
        Assert.Equal("Title", t.ActiveScene);
        // The presses come two frames apart, far less than the 25 that AskToQuit waits, so the
        // second falls within the question's guard. It must neither close the question nor open
        // another.
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step(2);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step(2);
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), o => o.name == TitleQuitAsk.DialogName && !o.IsDestroyed);
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void On_a_first_start_the_back_key_closes_the_how_to_play_pages_before_it_asks_to_quit()
    {
        // Uses Shipped because Start would already have closed the pages.
        using var t = MenuTestHost.Shipped("Title", firstPlay: true);
        var pages = t.Host.FindRoot(HowToPlayPages.CanvasName)!.transform.Find("Box")!.gameObject;
        Assert.True(pages.activeInHierarchy);

        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step(2);
        Assert.False(pages.activeInHierarchy);
        // One press does one thing: closing the pages uses it up, and only the next press brings
        // the question.
        Assert.Null(QuitQuestion(t));

        AskToQuit(t);
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void The_menu_back_button_returns_to_the_title_asking_for_an_advertisement()
    {
        using var t = Start();
        DialogController.LoadLevelScene("Menu");
        Arrive(t, "Menu");

        t.Tap(t.Host.Find("BtnBack")!);
        Arrive(t, "Title");

        // Covers the whole way from title to menu and back, so the load into the menu must not
        // have asked for an advertisement itself.
        Assert.Equal(1, t.Advertisements);
    }

    [Fact]
    public void The_first_title_clears_the_first_play_flag_and_later_titles_show_the_home_banner()
    {
        using var t = Start();
        Assert.False(GameManager.IS_FIRST_PLAY);
        Assert.Empty(t.BannerPlacements);

        // Loads the title a second time in the same game. The first one has cleared the flag, so
        // this one takes the banner path.
        DialogController.LoadLevelScene("Title");
        Arrive(t, "Title");

        Assert.Equal(new[] { TitleActions.HomePlacement }, t.BannerPlacements);
    }

    [Fact]
    public void The_more_games_button_stays_on_the_title()
    {
        using var t = Start();

        t.Tap(t.Host.Find("BtnMoreGame")!);
        t.Host.Step(5);

        Assert.Equal(1, t.MoreGames);
        Assert.Equal("Title", t.ActiveScene);
        // No fade canvas means that no change of scene was started.
        Assert.Null(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
    }

    [Fact]
    public void Without_a_page_of_other_games_the_title_shows_no_more_games_button()
    {
        using var t = Start();
        // The title already showing was built with the hook in place, so it is loaded again after
        // the hook is removed.
        MenuHooks.showMoreGame = null;
        DialogController.LoadLevelScene("Title");
        Arrive(t, "Title");

        var more = t.Host.Find("BtnMoreGame");
        Assert.True(more is null || !more.activeInHierarchy);
        Assert.True(t.Host.Find("BtnStart")!.activeInHierarchy);
    }

    [Fact]
    public void The_start_up_makes_logged_errors_show_as_message_boxes()
    {
        using var t = Start();

        Debug.LogError("Broken row");

        Assert.Single(t.MessageBoxes());
    }

    [Fact]
    public void A_second_tap_while_the_screen_darkens_lands_on_the_mask_and_starts_nothing()
    {
        using var t = Start();
        var start = t.Host.Find("BtnStart")!;

        t.Tap(start);
        // The button has not moved, but the mask now lies over it. A tap that got through would
        // start a second change and hide the banner twice.
        t.Tap(start);

        // Every change of scene hides the banner first: one hide, one change.
        Assert.Equal(1, t.BannerHides);
        Arrive(t, "Menu");
    }

    [Fact]
    public void On_the_first_start_the_title_opens_the_how_to_play_pages_instead_of_the_banner()
    {
        using var t = new MenuTestHost();
        GameManager.IS_FIRST_PLAY = true;
        var actions = new GameObject("TitleActions").AddComponent<TitleActions>();
        var opened = 0;
        actions.showHowToPlay = () => opened++;

        t.Host.Step();

        Assert.Equal(1, opened);
        Assert.False(GameManager.IS_FIRST_PLAY);
        Assert.Empty(t.BannerPlacements);
    }
}
