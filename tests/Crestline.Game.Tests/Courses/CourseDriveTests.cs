/*
 * Plays whole course sessions in the shipped menu and driving scene through simulated taps, pedal
 * presses and keys. A test saves or imports a course, opens the course dialog from the stage page,
 * taps a button on the course's row and steps the host until the expected state is reached.
 * Progress is read from GameManager, which menu, run and dialogs share, so values needed later are
 * copied before the next scene overwrites them. The tests cover replays and ghosts, what a run may
 * keep, purchases during a run, importing and creating courses.
 */
using Crestline.Engine.UI;
using Crestline.Game.Courses;
using Crestline.Game.Dialogs;
using Crestline.Game.Editor;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Menu;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Courses;

/// <summary>Courses driven from the stage page of the shipped menu, with the mouse, into the real driving scene.</summary>
public class CourseDriveTests
{
    /// <summary>A short flat course on the beach look with a row of coins and the finish 40 m on.</summary>
    private const string Flat = "stage Flat Sprint\nlook 4\npiece a 0 0\npoints -10,0 60,0\nzone win 40 2 2 4\npickups coin20 5 20\n";

    /// <summary>
    /// Throws with the name searched for, so a failed test says which object was absent and not
    /// just that something was null.
    /// </summary>
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>
    /// Searches under the given row, because course rows use the same button names and a search of
    /// the whole scene could find another row's button.
    /// </summary>
    private static GameObject Button(GameObject row, string name) =>
        row.transform.Find(name)?.gameObject ?? throw new Xunit.Sdk.XunitException($"no {name} on {row.name}");

    /// <summary>
    /// The tap's effect needs simulated time to play out: the default 1.5 seconds covers a scene
    /// change, while callers pass less for a panel.
    /// </summary>
    private static void TapAndWait(MenuTestHost t, GameObject target, float seconds = 1.5f)
    {
        t.Tap(target);
        t.Host.StepSeconds(seconds);
    }

    /// <summary>
    /// Needs the menu scene to be active; the stage tab must come first because the course button
    /// is reached from its page.
    /// </summary>
    private static void OpenCourses(MenuTestHost t)
    {
        TapAndWait(t, Find(t, RunStart.StageTabName), 0.2f);
        TapAndWait(t, Find(t, Crestline.Game.Stages.MyCoursesDialog.OpenButtonName), 0.2f);
    }

    /// <summary>Holds the gas pedal down with the pointer until the run ends.</summary>
    private static void HoldGasToTheEnd(MenuTestHost t)
    {
        // The pedal's centre is read once and used for both press and release.
        var gas = GameObject.FindObjectOfType<Crestline.Game.Hud.BtnGas>()!.gameObject.rectTransform!.worldRect.center;
        t.Host.PointerDown(gas);
        // Stops at the end of the run or after 30 simulated seconds. The result is asserted after
        // the release, so a timeout does not leave the pointer down.
        var ended = t.Host.StepUntil(() => GameManager.IS_END_GAME, 30f);
        t.Host.PointerUp(gas);
        Assert.True(ended);
    }

    [Fact]
    public void A_course_run_watched_again_from_the_game_over_dialog_is_driven_on_the_course_to_the_same_end()
    {
        using var t = MenuTestHost.Shipped("Menu");
        // Saved before the dialog opens, so that its list has a row for the course.
        CourseLibrary.Save("Flat", Flat);
        OpenCourses(t);
        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnDrive"));
        HoldGasToTheEnd(t);
        // The replay drives the same counter again, so the distance is kept here for comparison.
        var driven = GameManager.DISTANCE_PASSED;
        Assert.True(t.Host.StepUntil(() => GameObject.FindObjectOfType<Crestline.Game.Replays.BtnWatchReplay>() is not null, 5f));
        t.Host.Step();

        TapAndWait(t, GameObject.FindObjectOfType<Crestline.Game.Replays.BtnWatchReplay>()!.gameObject);
        Assert.NotNull(GameObject.FindObjectOfType<Crestline.Game.Replays.ReplayWatch>());
        // The finish zone exists on a course but not on a plain stage, so it proves that the
        // replay was laid out on the course.
        Assert.NotNull(t.Host.Find("FinishZone"));
        // Nobody holds the pedal this time: the run has to reach its end from the recording alone.
        Assert.True(t.Host.StepUntil(() => GameManager.IS_END_GAME, 30f));
        Assert.Equal(driven, GameManager.DISTANCE_PASSED, 0.05f);
    }

    [Fact]
    public void A_courses_best_run_is_kept_for_it_watched_from_its_row_and_driven_along_as_the_ghost_of_its_next_run()
    {
        using var t = MenuTestHost.Shipped("Menu");
        CourseLibrary.Save("Flat", Flat);
        OpenCourses(t);
        // Before the first run there is no best to watch, so the row lacks the button, and the run
        // that follows has no ghost.
        Assert.Null(Find(t, "Row Mine Flat").transform.Find("BtnBestRun"));
        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnDrive"));
        Assert.Null(GameObject.FindObjectOfType<Crestline.Game.Replays.RunGhost>()!.ghost);
        HoldGasToTheEnd(t);
        var driven = GameManager.DISTANCE_PASSED;
        // The stage it was driven on keeps no replay of it.
        Assert.False(File.Exists(Crestline.Game.Replays.ReplayStore.BestPath(CourseDrive.StageOfLook(4))));

        // Goes back through the menu, where the reopened list must now offer the best run.
        DialogController.LoadLevelScene("Menu");
        t.Host.StepSeconds(1.5f);
        OpenCourses(t);
        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnBestRun"));
        Assert.NotNull(GameObject.FindObjectOfType<Crestline.Game.Replays.ReplayWatch>());
        Assert.NotNull(t.Host.Find("FinishZone"));
        Assert.True(t.Host.StepUntil(() => GameManager.IS_END_GAME, 30f));
        Assert.Equal(driven, GameManager.DISTANCE_PASSED, 0.05f);

        DialogController.LoadLevelScene("Menu");
        t.Host.StepSeconds(1.5f);
        OpenCourses(t);
        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnDrive"));
        // Watching must not carry over into the next drive: that one is steered by the player
        // again, now with the best run as its ghost.
        Assert.Null(GameObject.FindObjectOfType<Crestline.Game.Replays.ReplayWatch>());
        Assert.NotNull(GameObject.FindObjectOfType<Crestline.Game.Replays.RunGhost>()!.ghost);
    }

    [Fact]
    public void A_course_driven_from_the_stage_page_lays_its_own_ground_keeps_only_its_best_and_a_stage_drive_after_lays_the_stage()
    {
        using var t = MenuTestHost.Shipped("Menu");
        // Null is the answer for a course that was accepted.
        Assert.Null(CourseLibrary.Save("Flat", Flat));
        // Both currencies hold their amount in currentDiamond; on GAME_COIN it is the number of
        // coins.
        var coinsBefore = GameManager.GAME_COIN.currentDiamond;
        OpenCourses(t);

        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnDrive"));
        Assert.Equal("Main", t.ActiveScene);
        Assert.NotNull(t.Host.Find("FinishZone"));
        // LandPhysicCreate belongs to a stage's own ground, so it must be absent while a course is
        // driven and present again in the stage drive at the end.
        Assert.Null(GameObject.FindObjectOfType<LandPhysicCreate>());
        // ID_STAGE counts from zero while StageOfLook gives a stage id counting from one.
        Assert.Equal(CourseDrive.StageOfLook(4) - 1, GameManager.ID_STAGE);
        // No stage goal is pursued on a course: none would pay.
        t.Host.Step();
        Assert.Null(GameObject.FindObjectOfType<StageLevelUpdater>());

        HoldGasToTheEnd(t);
        // The run must really pick up coins, or the later check that the balance is unchanged
        // would prove nothing.
        Assert.True(GameManager.COIN_COLLECTED_INGAME > 0);
        var driven = GameManager.DISTANCE_PASSED;
        // The finish is 40 m on, and the range leaves room for where the vehicle is measured and
        // how far it rolls.
        Assert.InRange(driven, 30f, 45f);
        // The game-over dialog shows the course's best, not the stage's.
        Assert.True(t.Host.StepUntil(() => GameObject.FindObjectOfType<RecordTextUpdate>() is not null, 5f));
        t.Host.Step();
        Assert.Equal(NumberText.Metres(driven), GameObject.FindObjectOfType<RecordTextUpdate>()!.GetComponent<Text>()!.text);

        // Another drive from the game-over dialog keeps to the course.
        TapAndWait(t, Find(t, "BtnDrive"));
        Assert.Equal("Main", t.ActiveScene);
        Assert.False(GameManager.IS_END_GAME);
        Assert.NotNull(t.Host.Find("FinishZone"));

        DialogController.LoadLevelScene("Menu");
        t.Host.StepSeconds(1.5f);
        Assert.Equal("Menu", t.ActiveScene);
        // Returning to the menu drops the chosen course; a stage started later would otherwise be
        // laid as that course.
        Assert.Null(CourseDrive.Current.chosen);
        // Nothing of the run stays but the course's best: coins, the stage and its record are as they were.
        Assert.Equal(coinsBefore, GameManager.GAME_COIN.currentDiamond);
        // The course had switched the stage to the one matching its look, so this shows the
        // player's own choice was put back.
        Assert.Equal(0, GameManager.ID_STAGE);
        Assert.All(GameManager.STAGE_RECORD, record => Assert.Equal(0f, record));
        Assert.Equal(driven, CourseRecords.Best("Flat"));

        OpenCourses(t);
        var best = Find(t, "Row Mine Flat").transform.Find("Best")!.GetComponent<Text>()!;
        Assert.Equal(Crestline.Game.Stages.PanelMyCourses.BestLine(driven), best.text);
        // The dialog is closed and a step run before the tap, so that it goes to the stage page's
        // own start button.
        Find(t, Crestline.Game.Stages.PanelMyCourses.DialogName).GetComponent<Crestline.Game.Stages.PanelMyCourses>()!.Hide();
        t.Host.Step();
        TapAndWait(t, Find(t, "BtnStageStart"));
        Assert.Equal("Main", t.ActiveScene);
        Assert.Null(CourseDrive.Current.chosen);
        Assert.NotNull(GameObject.FindObjectOfType<LandPhysicCreate>());
        Assert.Null(t.Host.Find("FinishZone"));
    }

    [Fact]
    public void What_a_course_run_buys_is_paid_for_real_while_what_it_picks_up_is_not_kept()
    {
        using var t = MenuTestHost.Shipped("Menu");
        CourseLibrary.Save("Flat", Flat);
        GameManager.GAME_DIAMOND.SetCurrency(25);
        GameManager.GAME_COIN.SetCurrency(1000);
        // Saves the starting amounts, so the stored balance and the live one agree before the run.
        GameManager.SaveDataPlayerPref();
        OpenCourses(t);
        TapAndWait(t, Button(Find(t, "Row Mine Flat"), "BtnDrive"));
        var gas = GameObject.FindObjectOfType<BtnGas>()!.gameObject.rectTransform!.worldRect.center;
        t.Host.PointerDown(gas);
        // Three seconds are meant to collect coins without reaching the finish, as the run must
        // still be going when the tank is emptied.
        t.Host.StepSeconds(3f);
        t.Host.PointerUp(gas);
        Assert.True(GameManager.COIN_COLLECTED_INGAME > 0);

        // The tank runs dry on the course, and a revive is bought with diamonds from the offer.
        GameManager.OIL_CURRENT = 0f;
        // The dialog existing is not enough: its diamond button must be active before it can be
        // tapped.
        Assert.True(t.Host.StepUntil(() => GameObject.FindObjectOfType<ReviveDialog>() is { btnDiamond.activeSelf: true }, 5f));
        t.Host.Step(2);
        TapAndWait(t, GameObject.FindObjectOfType<ReviveDialog>()!.btnDiamond!, 0.5f);
        Assert.False(GameManager.IS_END_GAME);
        // The revive costs 10 of the 25 diamonds.
        Assert.Equal(15, GameManager.GAME_DIAMOND.currentDiamond);
        // Diamonds bought with coins during the run, as the shop's offers pay: both sides of the purchase are kept.
        Assert.Equal(SpendResult.Spent, GameSession.Current.Wallet.TrySpend(Currency.Coin, 300, () => GameManager.GAME_DIAMOND.AddCurrency(4)));

        DialogController.LoadLevelScene("Menu");
        t.Host.StepSeconds(1.5f);
        // Diamonds are 25 - 10 + 4 = 19 and coins 1000 - 300 = 700. Any coins kept from the run
        // would push the second figure above 700.
        Assert.Equal((19, 700), (GameManager.GAME_DIAMOND.currentDiamond, GameManager.GAME_COIN.currentDiamond));
        // A new store reads the saved file and not the live balance; the default of -1 would
        // reveal a value that was never written.
        Assert.Equal(19, new PreferenceStore(t.Host.DataDirectory).GetInt(GameManager.USER_DIAMOND, -1));
    }

    [Fact]
    public void A_bad_file_imported_from_the_dialog_is_refused_with_its_line_and_a_good_one_joins_my_courses()
    {
        using var t = MenuTestHost.Shipped("Menu");
        Directory.CreateDirectory(CourseLibrary.ExchangeFolder);
        // The third line places an object at x = 1e9, which is the line the message has to name.
        File.WriteAllText(Path.Combine(CourseLibrary.ExchangeFolder, "bad.txt"), "piece a 0 0\npoints -10,0 20,0\nobject game/trap1 1e9 0\nzone win 10 1 2 4\n");
        File.WriteAllText(Path.Combine(CourseLibrary.ExchangeFolder, "good.txt"), Flat);
        OpenCourses(t);
        TapAndWait(t, Find(t, "BtnImportCourse"), 0.2f);

        TapAndWait(t, Button(Find(t, "Row bad.txt"), "BtnImport"), 0.2f);
        Assert.Single(t.MessageBoxes());
        var message = t.Host.Find(DialogController.MSG_LABEL_NAME)!.GetComponent<Text>()!.text;
        Assert.Contains("bad.txt:3:", message);
        // A refused file must leave nothing behind in the library.
        Assert.Empty(CourseLibrary.List());

        TapAndWait(t, Button(Find(t, "Row good.txt"), "BtnImport"), 0.2f);
        // The course takes its name from the file good.txt, not from the title "Flat Sprint"
        // inside it.
        Assert.Equal("good", Assert.Single(CourseLibrary.List()).name);
        Assert.NotNull(t.Host.Find("Row Mine good"));

        // The back key steps out of the import list, then closes the dialog and leaves the menu where it was.
        TapAndWait(t, Find(t, "BtnImportCourse"), 0.2f);
        var dialog = Find(t, Crestline.Game.Stages.PanelMyCourses.DialogName).GetComponent<Crestline.Game.Stages.PanelMyCourses>()!;
        t.Host.TapKey(KeyCode.Escape);
        Assert.False(dialog.isShowingImports);
        t.Host.TapKey(KeyCode.Escape);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal("Menu", t.ActiveScene);
    }

    [Fact]
    public void Create_course_makes_a_new_course_of_mine_and_opens_it_in_the_editor()
    {
        using var t = MenuTestHost.Shipped("Menu");
        OpenCourses(t);
        TapAndWait(t, Find(t, "BtnCreateCourse"), 0.5f);
        Assert.Equal(CourseEditor.SceneName, t.ActiveScene);
        // The editor works on the file the library keeps for this name, so its session must hold
        // that very path.
        Assert.Equal(CourseLibrary.PathOf("My course"), CourseEditSession.Current.path);
        // Shipped courses are filtered out, so the count covers the player's own and must be
        // exactly one.
        var made = Assert.Single(CourseLibrary.List(), course => !course.isShipped);
        // A course object here means that the newly made file could be read back as a course.
        Assert.NotNull(made.course);
    }
}
