/*
 * Tests the state of a single run and the start of the driving scene. LoadMain supplies a minimal
 * scene whose GameStartInit does the work under test: resetting the run, lifting a pause,
 * registering for back, starting music and calling the hooks. The tests set the static GameManager
 * values first, then load the scene and inspect what is left.
 */
using Crestline.Game.Audio;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

public class RunStateTests
{
    /// <summary>
    /// Registers a scene holding a single GameStart object, so the tests do without the vehicle,
    /// camera and HUD. Tables must be registered beforehand.
    /// </summary>
    private static void LoadMain(GameTestHost host)
    {
        SceneManager.Register("Main", () => new GameObject("GameStart").AddComponent<GameStartInit>());
        host.Host.LoadScene("Main");
    }

    [Fact]
    public void Entering_the_driving_scene_resets_the_run_and_undoes_a_pause()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        // Gives the run values that differ from a fresh one, such as 3 units of oil in a tank of
        // 160, so that the reset to 100 of 100 is visible.
        GameManager.DISTANCE_PASSED = 321f;
        GameSession.Current.Run.TryEnd(RunEndCause.Win);
        GameManager.COIN_COLLECTED_INGAME = 900;
        GameManager.OIL_CONTAIN = 160f;
        GameManager.OIL_CURRENT = 3f;
        GameManager.WARNING_TIME = 1.6f;
        GameManager.REVIVE_COUNT = 2;
        GameManager.HAS_END_GIFT = true;
        GameManager.CAMERA_SIZE = 2f;
        // Stands for a pause left on by the previous scene; without the reset the new run would
        // begin frozen.
        Time.timeScale = 0f;

        LoadMain(host);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((0f, false, false, 0, 0f, 0), (GameManager.DISTANCE_PASSED, GameManager.IS_END_GAME, GameManager.IS_WIN_GAME,
            GameManager.COIN_COLLECTED_INGAME, GameManager.WARNING_TIME, GameManager.REVIVE_COUNT));
        Assert.Equal((100f, 100f), (GameManager.OIL_CURRENT, GameManager.OIL_CONTAIN));
        Assert.True(GameManager.HAS_END_GIFT);
        // Nothing else of the run before carries over: the camera asks for its own view when it starts.
        Assert.Equal(RunSession.DefaultCameraSize, GameManager.CAMERA_SIZE);
    }

    [Fact]
    public void The_run_start_registers_for_back_plays_the_stage_music_and_reports_the_stage_and_banner()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        var rush = Clips.Register("Sound/Rush");
        GM.Instance();
        // The index counts from 0, so 6 selects the stage with id 7, the number the hook must
        // report.
        GameManager.ID_STAGE = 6;
        var reported = new List<string>();
        GameHooks.stagePlayed = id => reported.Add($"stage {id}");
        GameHooks.showBanner = position => reported.Add($"banner {position}");
        // The hooks are static, so they are cleared even when an assertion fails; otherwise the
        // recording delegates would stay set after the test.
        try
        {
            LoadMain(host);
            host.Host.Step();

            var start = host.Host.FindRoot("GameStart")!;
            Assert.Same(start, GM.GetBackKeyCallObjects()[^1]);
            Assert.Same(rush, SM.GetMusic().clip);
            Assert.True(SM.GetMusic().isPlaying && SM.GetMusic().loop);
            Assert.Equal(new[] { "stage 7", "banner 0" }, reported);
        }
        finally
        {
            GameHooks.stagePlayed = null;
            GameHooks.showBanner = null;
        }
    }

    [Fact]
    public void The_current_stage_follows_the_selection()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);

        // Two selections in a row show that the stage is looked up again after a change: index 2
        // gives id 3, then index 5 gives id 6.
        GameManager.ID_STAGE = 2;
        Assert.Equal(3, GameManager.CurrentStage!.GetID());
        GameManager.ID_STAGE = 5;
        Assert.Equal(6, GameManager.CurrentStage!.GetID());
    }
}
