/*
 * Runs the course editor scene in a headless host and works it through pointer and key input.
 * EditorScene starts the host, writes a course file if given one, and opens the editor on it.
 * Tests then tap controls by name, or convert course coordinates to screen positions with At, and
 * step the host so that the scene can react. Results are read from the session's document, the
 * file on disk, the active scene and the texts on screen. The finish check tests put their own
 * driver in place of the real simulation.
 */
using Crestline.Game.Courses;
using Crestline.Game.Editor;
using Crestline.Game.State;
using Crestline.Game.Terrain.Courses;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Editor;

/// <summary>The editor scene driven as a player uses it: pointer clicks and drags on its controls and on the course.</summary>
public class CourseEditorSceneTests
{
    private sealed class EditorScene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host already exists when the
        /// constructor asks for its data directory.
        /// </summary>
        public readonly MainSceneFixture driving = new(load: false);
        public readonly string file;

        /// <summary>
        /// Without text no file is written, and the editor opens on a path that does not exist yet.
        /// The name matters too: a file called stages/stage6.txt takes its look from that name.
        /// </summary>
        public EditorScene(string? text = null, string name = "made/course.txt")
        {
            CourseEditor.Register();
            file = Path.Combine(Host.DataDirectory, name);
            if (text is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
            }
            CourseEditor.Open(file);
            // A few frames let the scene load and place its controls, which Tap and At depend on.
            Host.Step(3);
        }

        public HeadlessHost Host => driving.Host.Host;
        public CourseEditSession Session => CourseEditSession.Current;
        /// <summary>
        /// Looked up on each use, because reopening a course or returning from a drive loads the
        /// scene again and a kept view could be stale.
        /// </summary>
        public CourseEditorView View => Host.FindComponent<CourseEditorView>()!;

        /// <summary>
        /// Clicks the middle of the control's rectangle, so the tap takes the same pointer path as
        /// a player's. A control that cannot be found fails the test here.
        /// </summary>
        public void Tap(string control) => Host.Click(Host.Find(control)!.rectTransform!.worldRect.center);

        /// <summary>
        /// The result holds only for the current view. Work it out just before use, since panning,
        /// zooming or fitting changes where a course point lies on screen.
        /// </summary>
        public Vector2 At(float x, float y) => View.WorldToScreen(new Vector2(x, y));

        public void Dispose() => driving.Dispose();
    }

    [Fact]
    public void A_course_made_by_clicks_and_drags_is_saved_driven_and_reopened_unchanged()
    {
        using var scene = new EditorScene();
        var host = scene.Host;

        // The point is added at 20,0 with one tool and then raised with the select tool. It
        // becomes points[1] in the saved piece, at 20,1.5.
        scene.Tap("ToolAddPoint");
        host.Click(scene.At(20f, 0f));
        scene.Tap("ToolSelect");
        host.Drag(scene.At(20f, 0f), scene.At(20f, 1.5f));
        scene.Tap("Pickupcoin20");
        host.Drag(scene.At(4f, 1f), scene.At(12f, 1f));
        scene.Tap("Objectgame_trap1");
        host.Click(scene.At(28f, 0f));
        scene.Tap("ToolLoseZone");
        // The zone is dragged from corner to corner: -4 to 2 is 6 wide and -8 to -6 is 2 high, the
        // size asserted below.
        host.Drag(scene.At(-4f, -8f), scene.At(2f, -6f));
        // One tap brings the new course to look 1, which is why the drive later shows StageLand1.
        scene.Tap("BtnLook");
        scene.Tap("BtnSave");

        Assert.True(StageCourseReader.TryRead(File.ReadAllText(scene.file), "t", out var course, out var error), error);
        Assert.Equal(new Vector2(20f, 1.5f), course.pieces[0].points[1]);
        Assert.Equal(1, course.look);
        Assert.Equal(("game/trap1", new Vector2(28f, 0f)), (course.objects[0].resource, course.objects[0].position));
        Assert.Equal((4f, 12f), (course.pickups[0].fromX, course.pickups[0].toX));
        Assert.Equal(new Vector2(6f, 2f), course.zones.Single(z => !z.isWin).size);
        Assert.False(scene.Session.stack.IsModified);
        // Kept to compare with the file after the drive and a second save.
        var saved = File.ReadAllBytes(scene.file);

        // A drive over the coins keeps nothing of the run, and comes back to the editor where it was.
        var coins = GameManager.GAME_COIN.currentDiamond;
        var view = scene.Session.viewCenter;
        scene.Tap("BtnDrive");
        host.Step(2);
        Assert.NotNull(host.FindRoot("StageLand1")?.transform.Find("FinishZone"));
        var follow = host.FindComponent<Game.Vehicle.MainCameraPlayerFollow>()!;
        var gas = host.Find("BtnGas")!.rectTransform!.worldRect.center;
        // The pointer is moved onto the pedal before it is pressed, then held down for six seconds
        // of driving.
        host.PointerMove(gas);
        host.PointerDown(gas);
        host.StepSeconds(6f);
        host.PointerUp(gas);
        // The coins end at x 12, so being past that point means the whole row was crossed and the
        // coin count below had reason to rise.
        Assert.True(follow.player!.transform.position.X > 12f);
        Assert.True(GameManager.GAME_COIN.currentDiamond > coins);
        // The same key that starts a drive ends it and returns to the editor. The coins, the view
        // centre and the test drive flag must then be as they were before.
        host.TapKey(CourseRun.DriveKey);
        host.Step(2);
        Assert.Equal(CourseEditor.SceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(view, scene.Session.viewCenter);
        Assert.False(CourseDrive.Current.isTestDrive);

        CourseEditor.Open(scene.file);
        host.Step(2);
        // Saving a reopened course without an edit must reproduce the earlier file exactly.
        scene.Tap("BtnSave");
        Assert.Equal(saved, File.ReadAllBytes(scene.file));
    }

    [Fact]
    public void A_stage_folder_course_keeps_the_look_its_file_name_gives()
    {
        var text = CourseDocumentTests.Shipped("stage6.txt");
        using var scene = new EditorScene(text, "stages/stage6.txt");
        // The tap must have no effect here: the look stays 6 and the document text does not
        // change.
        scene.Tap("BtnLook");
        Assert.Equal(6, scene.Session.Look);
        Assert.Equal(text, scene.Session.document.Write());
        scene.Tap("BtnDrive");
        scene.Host.Step(2);
        Assert.NotNull(scene.Host.FindRoot("StageLand6"));
        // ID_STAGE is one less than the stage number that StageOfLook answers.
        Assert.Equal(CourseDrive.StageOfLook(6) - 1, GameManager.ID_STAGE);
    }

    [Fact]
    public void Undo_and_redo_buttons_step_through_the_edits()
    {
        using var scene = new EditorScene(CourseEditSession.NewCourseText);
        var original = File.ReadAllText(scene.file);
        // Makes two edits, a new piece and then its smoothing, so two undos reach the original
        // text and two redos the edited one.
        scene.Tap("ToolNewPiece");
        scene.Host.Click(scene.At(10f, 6f));
        scene.Tap("BtnSmooth");
        var edited = scene.Session.document.Write();
        scene.Tap("BtnUndo");
        scene.Tap("BtnUndo");
        Assert.Equal(original, scene.Session.document.Write());
        scene.Tap("BtnRedo");
        scene.Tap("BtnRedo");
        Assert.Equal(edited, scene.Session.document.Write());
        // Shows that the smooth button really made an edit. Without one, the undo steps above
        // would not test what they seem to.
        Assert.Contains("smooth 0.25", edited);
    }

    [Fact]
    public void The_back_key_leaves_the_editor_for_the_menu_and_keeps_the_edit_in_its_draft()
    {
        using var scene = new EditorScene(CourseEditSession.NewCourseText);
        // The menu stands in as an empty scene: what counts is that the back key goes there, not that it quits.
        SceneManager.Register(Crestline.Game.Menu.BtnTransCall.MenuScene, static () => _ = new GameObject("Menu stand-in"));
        // The click at 5,0.3 lands on a mark of the new course, which gives the test one small
        // edit that is never saved by button.
        scene.Tap("ToolDelete");
        scene.Host.Click(scene.At(5f, 0.3f));
        var edited = scene.Session.document.Write();
        scene.Host.StepSeconds(1f);

        scene.Host.TapKey(KeyCode.Escape);
        scene.Host.StepSeconds(1f);
        // The back key must change scene without also asking the game to quit.
        Assert.False(EngineCore.Current.IsQuitRequested);
        Assert.Equal(Crestline.Game.Menu.BtnTransCall.MenuScene, SceneManager.GetActiveScene().name);
        CourseEditor.Open(scene.file);
        scene.Host.Step(2);
        // The file was not saved, so the edited text can only have come back from the draft.
        Assert.Equal(edited, scene.Session.document.Write());
    }

    [Fact]
    public void An_unsaved_course_comes_back_from_its_draft_when_opened_again()
    {
        using var scene = new EditorScene(CourseEditSession.NewCourseText);
        scene.Tap("ToolDelete");
        scene.Host.Click(scene.At(5f, 0.3f));
        var edited = scene.Session.document.Write();
        // Confirms that the click hit the mark. A miss would leave the text unchanged and the rest
        // of the test would prove nothing.
        Assert.DoesNotContain("marks", edited);

        // As after a crash or a closed window: the file was never saved, the draft was written with the edit.
        CourseEditor.Open(scene.file);
        scene.Host.Step(2);
        Assert.Equal(edited, scene.Session.document.Write());
        // Text restored from a draft counts as unsaved, and the file itself still holds the
        // original course.
        Assert.True(scene.Session.stack.IsModified);
        Assert.Equal(CourseEditSession.NewCourseText, File.ReadAllText(scene.file));

        scene.Tap("BtnSave");
        // Saving removes the draft, so the next opening reads the file and starts unmodified.
        Assert.False(File.Exists(scene.Session.DraftPath));
        CourseEditor.Open(scene.file);
        Assert.False(scene.Session.stack.IsModified);
    }

    [Fact]
    public void A_problem_is_labelled_at_the_statement_that_causes_it()
    {
        using var scene = new EditorScene("piece floor 0 0\npoints -10,0 30,0\nobject game/nothing 12 0\nzone win 25 2 2 4\n");
        var label = scene.Host.Find("Problem0")!;
        Assert.True(label.activeSelf);
        Assert.Contains("no template 'game/nothing'", label.GetComponent<Engine.UI.Text>()!.text);
        var at = scene.At(12f, 0f);
        var placed = label.rectTransform!.worldRect.min;
        // The label need not sit exactly on the object. Its lower corner has to be within 60
        // screen units of it.
        Assert.True(Vector2.Distance(at, placed) < 60f, $"label at {placed}, object at {at}");

        scene.Tap("ToolDelete");
        scene.Host.Click(scene.At(12f, 0f));
        // The label is hidden and not destroyed, so the reference taken earlier can still be asked
        // for its state.
        Assert.False(label.activeSelf);
        Assert.Empty(scene.View.problems);
    }

    [Fact]
    public void The_finish_check_drives_beside_the_editor_shows_each_vehicle_as_it_ends_and_is_cancelled_by_its_button()
    {
        using var scene = new EditorScene("look 2\npiece floor 0 0\npoints -10,0 60,0\nzone win 40 2 2 4\n");
        var host = scene.Host;
        var editorThread = Environment.CurrentManagedThreadId;
        // Starts with no permits, so each drive blocks until the test releases one. This makes the
        // progress shown in between predictable.
        var gate = new SemaphoreSlim(0);
        var driven = new System.Collections.Concurrent.ConcurrentQueue<(int thread, int vehicle, string course)>();
        // One drive at a time makes the vehicles run in list order, so the result lines and the
        // number of drives started can be asserted exactly.
        CourseFinishDrives.Current.parallel = 1;
        // Records its thread, vehicle and course text before it waits at the gate, so blocked
        // drives are counted as well. Cancelling ends the wait and gives null. Vehicle 1 is made
        // to win, and the others stop at 12.5 m.
        CourseFinishDrives.Current.driver = (drive, cancel) =>
        {
            driven.Enqueue((Environment.CurrentManagedThreadId, drive.vehicleId, File.ReadAllText(drive.coursePath!)));
            try { gate.Wait(cancel); }
            catch (OperationCanceledException) { return null; }
            return new Game.Simulation.SimulationResult { endedBy = drive.vehicleId == 1 ? "win" : "deadZone", distance = 12.5 };
        };
        var check = host.FindComponent<CourseEditorCheck>()!;
        var heading = host.Find("Heading")!.GetComponent<Engine.UI.Text>()!;
        var lines = host.Find("Lines")!.GetComponent<Engine.UI.Text>()!;
        var vehicles = CourseFinishCheck.EveryVehicle();
        // Taken before the edit below, to compare with what the drives were given.
        var asChecked = scene.Session.document.Write();

        scene.Tap("BtnCheck");
        // The editor goes on while a drive is under way: an edit made now is no part of the check.
        scene.Tap("ToolAddPoint");
        host.Click(scene.At(20f, 0f));
        host.Step(5);
        Assert.Equal($"Checking: 0 of {vehicles.Count} vehicles driven", heading.text);
        Assert.Equal(CourseEditorCheck.CancelText, host.Find("BtnCheck")!.GetComponentInChildren<Engine.UI.Text>()!.text);

        // Two permits let two drives finish, and the third starts and stays blocked at the gate.
        gate.Release(2);
        Assert.True(host.StepUntil(() => heading.text.StartsWith("Checking: 2 of", StringComparison.Ordinal), 5f), heading.text);
        var first = VehicleCatalog.Get(vehicles[0])!.name;
        var second = VehicleCatalog.Get(vehicles[1])!.name;
        Assert.Equal($"{first}: finishes\n{second}: stops at 12.5 m (deadZone)", lines.text);

        // The same button cancels while a check is running, which releases the blocked drive
        // through its token.
        scene.Tap("BtnCheck");
        Assert.True(host.StepUntil(() => !check.isRunning, 5f));
        Assert.Equal($"Check cancelled: 2 of {vehicles.Count} driven, 1 finish", heading.text);
        Assert.Equal(CourseEditorCheck.CheckText, host.Find("BtnCheck")!.GetComponentInChildren<Engine.UI.Text>()!.text);
        // Two finished drives plus the one that was waiting when the check was cancelled.
        Assert.Equal(3, driven.Count);
        Assert.All(driven, d => Assert.NotEqual(editorThread, d.thread));
        // Each drive must have read the course as it stood when the check began. The later
        // comparison with the document proves that the edit made meanwhile did take effect.
        Assert.All(driven, d => Assert.Equal(asChecked, d.course));
        Assert.NotEqual(asChecked, scene.Session.document.Write());
        // The check's temporary copy must be gone. Contents are compared instead of requiring an
        // empty folder, because other runs may keep files in the same place.
        Assert.All(Directory.GetFiles(Path.Combine(Path.GetTempPath(), "crestline-check"), "course-*.txt"),
            f => Assert.DoesNotContain(asChecked, File.ReadAllText(f)));
    }

    [Fact]
    public void A_course_that_does_not_read_is_not_checked_and_says_why()
    {
        // The course has no win zone, so it does not read.
        using var scene = new EditorScene("piece floor 0 0\npoints -10,0 30,0\n");
        var driven = 0;
        // Drivers run on other threads, hence the interlocked count. It must stay at 0, as no
        // drive may start for a course that cannot be read.
        CourseFinishDrives.Current.driver = (_, _) => { Interlocked.Increment(ref driven); return null; };
        scene.Tap("BtnCheck");
        scene.Host.Step(3);
        Assert.StartsWith("Cannot check: ", scene.Host.Find("Heading")!.GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal(0, driven);
    }

    [Fact]
    public void Garbled_course_files_open_in_the_editor_and_take_every_tool_without_failing()
    {
        using var scene = new EditorScene(CourseEditSession.NewCourseText);
        var source = CourseDocumentTests.Shipped("stage7.txt");
        var random = new System.Random(11);
        const string alphabet = "0123456789.,-+eE #\n\tpiecezonewinlosepointsmarksobjectpickupslookstagesmooth";
        for (var round = 0; round < 12; round++)
        {
            var chars = source.ToCharArray().ToList();
            // Characters are replaced or inserted but not removed, so the list cannot run empty
            // and needs no check.
            for (var c = 0; c < 30; c++)
            {
                var at = random.Next(chars.Count);
                if (random.Next(2) == 0) chars[at] = alphabet[random.Next(alphabet.Length)];
                else chars.Insert(at, alphabet[random.Next(alphabet.Length)]);
            }
            // Now and then a number far beyond any course.
            var text = new string(chars.ToArray()) + (round % 3 == 0 ? "\npiece far 3e38 -3e38 smooth 0.02\npoints 0,0 3e38,1\npickups coin5 -3e38 3e38 0.5\n" : "");
            // Rounds 0, 3, 6 and 9 carry the huge numbers. 3e38 still fits a float, but the
            // piece's x plus its last point makes 6e38, beyond the largest float of about 3.4e38,
            // so sums overflow to infinity.
            File.WriteAllText(scene.file, text);
            CourseEditor.Open(scene.file);
            scene.Host.Step(2);
            // Each tool gets one short drag at a random place, which may hit the course, empty
            // space or a control.
            foreach (var tool in Enum.GetValues<CourseEditorTool>())
            {
                scene.View.SetTool(tool);
                var a = new Vector2(300f + random.Next(700), 100f + random.Next(500));
                scene.Host.Drag(a, a + new Vector2(random.Next(-80, 80), random.Next(-80, 80)), frames: 2);
            }
            scene.Tap("BtnFit");
            scene.Tap("BtnSmooth");
            scene.Tap("BtnUndo");
            scene.Tap("BtnDrive");
            scene.Host.Step(2);
            // A course that does not read leaves the editor in place, so the drive is ended only
            // if one began. The next round needs the editor scene active again.
            if (SceneManager.GetActiveScene().name != CourseEditor.SceneName)
            {
                scene.Host.TapKey(CourseRun.DriveKey);
                scene.Host.Step(2);
            }
        }
        // Exceptions raised inside the scene are looked for in the host's log, since they need not
        // reach the test as a throw.
        Assert.DoesNotContain(scene.driving.Host.Logs, l => l.type == LogType.Exception);
    }
}
