/*
 * Tests the persistent game manager: its one-time start-up, its survival across scene loads, the
 * stack of objects that receive the back key, and the rewarded-video call. Most tests register the
 * standard tables on a fresh host and then call GM.Instance, which creates the manager or returns
 * the living one. Back presses are counted by BackCatcher components on plain objects made by
 * Screen. Start-up steps and the video hook are static, so the tests that set them undo it in a
 * finally block.
 */
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

public class ApplicationManagerTests
{
    /// <summary>
    /// Its method overrides nothing and the class is private to these tests, so a back press has to
    /// find OnBackCallCatch by name; renaming it would leave the count at 0.
    /// </summary>
    private sealed class BackCatcher : Behaviour
    {
        public int presses;
        public void OnBackCallCatch() => presses++;
    }

    private static (GameObject obj, BackCatcher catcher) Screen(string name)
    {
        var obj = new GameObject(name);
        return (obj, obj.AddComponent<BackCatcher>());
    }

    [Fact]
    public void The_first_use_creates_the_persistent_manager_runs_the_start_up_steps_then_loads_the_progress()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        var order = new List<string>();
        // PLAY_DAY serves as the marker for loaded progress: it is still 0 when the step runs and
        // holds the host's current ticks afterwards. The list ending up with a single entry also
        // shows that the second Instance call did not repeat the step.
        Action step = () => order.Add(GameManager.PLAY_DAY == 0 ? "step before progress" : "step after progress");
        GameHooks.AddStartupStep(step);
        try
        {
            var manager = GM.Instance();

            Assert.Same(manager, GM.Instance());
            Assert.Equal(GM.GAME_MANAGER_NAME, manager.gameObject.name);
            Assert.Equal(new[] { "step before progress" }, order);
            Assert.Equal(host.Now.Ticks, GameManager.PLAY_DAY);
            Assert.Equal("####InitFuncCalls ==< GM", host.Messages.First());
            Assert.Equal(1, host.Messages.Count(m => m == "####InitFuncCalls ==< GM"));

            SceneManager.Register("Other", () => new GameObject("thing"));
            host.Host.LoadScene("Other");
            Assert.False(manager.IsDestroyed);
            Assert.Same(manager, GM.Instance());
        }
        finally
        {
            GameHooks.RemoveStartupStep(step);
        }
    }

    [Fact]
    public void Back_with_an_empty_stack_quits_after_logging()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GM.Instance();

        // Sends a real key tap through the engine, whereas the tests below call CheckBackKeyCall
        // directly.
        host.Host.TapKey(KeyCode.Escape);

        Assert.Contains("BackKeyCall->", host.Messages);
        Assert.Contains("Application Quit", host.Messages);
        Assert.True(Application.isQuitRequested);
    }

    [Fact]
    public void Back_goes_to_the_most_recent_screen_and_registering_again_moves_it_to_the_top()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GM.Instance();
        var (garage, garageCatcher) = Screen("garage");
        var (dialog, dialogCatcher) = Screen("dialog");
        GM.AddToBackKeyCallObjects(garage);
        GM.AddToBackKeyCallObjects(dialog);
        // Adding garage again moves its entry instead of doubling it, so the order goes from
        // garage, dialog to dialog, garage, where the last entry is the top.
        GM.AddToBackKeyCallObjects(garage);

        GM.CheckBackKeyCall();

        Assert.Equal(new[] { dialog, garage }, GM.GetBackKeyCallObjects());
        Assert.Equal((1, 0), (garageCatcher.presses, dialogCatcher.presses));
        Assert.False(Application.isQuitRequested);

        // A press does not take its receiver off the stack; garage has to be removed before dialog
        // can get the next one.
        GM.RemoveFormBackKeyCallObjects(garage);
        GM.CheckBackKeyCall();
        Assert.Equal(1, dialogCatcher.presses);
    }

    [Fact]
    public void A_destroyed_top_is_skipped_and_the_live_object_below_gets_the_press()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GM.Instance();
        var (below, belowCatcher) = Screen("below");
        var (top, topCatcher) = Screen("top");
        GM.AddToBackKeyCallObjects(below);
        GM.AddToBackKeyCallObjects(top);
        EngineObject.Destroy(top);
        // Gives the engine a frame to carry out the destruction before the press.
        host.Host.Step();

        GM.CheckBackKeyCall();

        Assert.Equal((1, 0), (belowCatcher.presses, topCatcher.presses));
        // The press also drops the destroyed entry from the stack, not merely passing over it.
        Assert.Equal(new[] { below }, GM.GetBackKeyCallObjects());
    }

    [Fact]
    public void A_later_scene_with_its_own_manager_ends_up_with_exactly_one()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        var placed = new List<GameObject>();
        SceneManager.Register("Menu", () =>
        {
            // Each load of the scene builds another object with the manager's name and records it,
            // so placed[0] belongs to the first load and placed[1] to the second.
            var obj = new GameObject(GM.GAME_MANAGER_NAME);
            obj.AddComponent<GM>();
            placed.Add(obj);
        });
        host.Host.LoadScene("Menu");
        var first = GM.Instance();
        Assert.Same(placed[0], first.gameObject);

        host.Host.LoadScene("Menu");
        host.Host.Step(2);

        // The manager from the first load survives and the newcomer is destroyed within the two
        // steps. The start-up message still appears once, so the duplicate never ran the
        // initialisation.
        Assert.False(placed[0].IsDestroyed);
        Assert.True(placed[1].IsDestroyed);
        Assert.Same(first, GM.Instance());
        Assert.Same(first.gameObject, host.Host.FindRoot(GM.GAME_MANAGER_NAME));
        Assert.Equal(1, host.Messages.Count(m => m == "####InitFuncCalls ==< GM"));
    }

    [Fact]
    public void A_rewarded_video_without_an_ad_service_reports_not_watched()
    {
        using var host = new GameTestHost();
        // Starts as null so that a callback that never came, which leaves null, fails the check
        // just as a true would.
        bool? result = null;

        GM.WatchAdBackCall("Home", watched => result = watched);

        Assert.False(result);
    }

    [Fact]
    public void A_rewarded_video_goes_to_the_ad_service_with_its_placement()
    {
        using var host = new GameTestHost();
        string? placement = null;
        // This service answers inside the call, so the result can be checked on return without
        // stepping the host.
        GameHooks.rewardedVideo = (p, done) => { placement = p; done(true); };
        try
        {
            bool? result = null;
            GM.WatchAdBackCall("LoseDialog", watched => result = watched);
            Assert.Equal(("LoseDialog", (bool?)true), (placement, result));
        }
        finally
        {
            // The hook is static; left set, it would answer for the test that expects no ad
            // service.
            GameHooks.rewardedVideo = null;
        }
    }
}
