/*
 * Checks that whoever asks for a rewarded video hears exactly one result, on the main thread,
 * whether the video was watched, skipped or not available. Scripted tests fire the SDK's reward
 * and close callbacks by hand and in a chosen order; simulated ones play the video card over real
 * frames. Callbacks run on the SDK thread first, and the caller is told during the next host step.
 */
using Crestline.Engine.Native;
using Crestline.Game.Ads;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Ads;

[Collection(AdvertisingThreadCollection.Name)]
public class RewardedVideoTests
{
    /// <summary>
    /// Keeps the thread id beside each result, so that a test can prove where the callback ran as
    /// well as what it said.
    /// </summary>
    private sealed class Results
    {
        public readonly List<bool> Values = new();
        public readonly List<int> Threads = new();
        public void Add(bool watched)
        {
            Values.Add(watched);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// The close settles the result. A reward before it gives true, while a reward that comes after
    /// it is too late and the caller hears false.
    /// </summary>
    [Theory]
    [InlineData("reward,close", true)]
    [InlineData("close", false)]
    [InlineData("close,reward", false)]
    public void The_caller_learns_the_result_once_on_the_main_thread_after_the_close(string reported, bool watched)
    {
        using var rig = new AdsRig(new ScriptedActivity());
        var results = new Results();
        AdControl.ShowRewardedVideo(AdControl.SCENE_LOSE, results.Add);
        Assert.Contains("Rewarded_start=", rig.Scripted.Events);

        var sdk = rig.Scripted;
        var runnables = reported.Split(',').Select(r => r == "reward" ? sdk.rewarded : sdk.rewardClosed).ToArray();
        ScriptedActivity.RunOnSdkThread(runnables);
        // The SDK thread has finished its callbacks, but no frame has run, so the caller must not
        // have heard anything.
        Assert.Empty(results.Values);

        rig.Host.Step();
        Assert.Equal(new[] { watched }, results.Values);
        // The test's own thread steps the host, so it is the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, results.Threads.Single());
        // The success event follows the reward report, not the caller's result: for "close,reward"
        // it is sent although the caller heard false.
        Assert.Equal(reported.Contains("reward"), sdk.Events.Contains("Rewarded_successed="));

        // A close reported again does not call back again.
        ScriptedActivity.RunOnSdkThread(sdk.rewardClosed);
        rig.Host.Step();
        Assert.Single(results.Values);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_video_ready_the_caller_hears_false_at_once_and_nothing_is_started(bool hasActivity)
    {
        using var rig = new AdsRig(hasActivity ? new ScriptedActivity { rewardReady = false } : null);
        var results = new Results();

        AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, results.Add);

        // No frame is stepped first, so this answer comes within the call and does not pass
        // through the queue.
        Assert.Equal(new[] { false }, results.Values);
        Assert.False(AdControl.IsLoadedVideo);
        if (hasActivity)
        {
            Assert.DoesNotContain("ShowReward", rig.Scripted.Methods);
            Assert.DoesNotContain("Rewarded_start=", rig.Scripted.Events);
        }
    }

    [Fact]
    public void A_reward_reported_without_a_reward_callback_is_logged_and_not_reported_as_paid()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        var closed = 0;
        // With a null reward callback the close callback must still run once, and the success
        // event must not be sent.
        AdsBramo.ShowRewardedVideo(null, () => closed++);

        ScriptedActivity.RunOnSdkThread(rig.Scripted.rewarded, rig.Scripted.rewardClosed);
        rig.Host.Step();

        Assert.Equal(1, closed);
        var lines = rig.Game.Messages.ToList();
        // The dispatcher's line comes from handing the reward over and "Rewarded!" from running
        // it, so their order shows the way through the queue. The close follows the reward.
        Assert.True(lines.IndexOf("Dispatcher Rewarded!") < lines.IndexOf("Rewarded!"));
        Assert.True(lines.IndexOf("Rewarded!") < lines.IndexOf("Close Reward!"));
        Assert.DoesNotContain("Rewarded_successed=", rig.Scripted.Events);
    }

    [Fact]
    public void A_video_played_through_the_simulated_activity_calls_back_on_the_main_thread_in_the_next_frame()
    {
        using var rig = new AdsRig(simulated: true);
        var activity = rig.Simulated;
        // The simulated video needs its loading time before it is ready. Asking sooner would give
        // false at once.
        rig.Host.StepSeconds(SimulatedAdActivity.FirstLoadSeconds);
        Assert.True(AdControl.IsLoadedVideo);
        var results = new Results();

        AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, results.Add);
        // The extra second lets the card finish and close after the full video length.
        Assert.True(rig.Host.StepUntil(() => activity.fullScreen == SimulatedAdKind.None, SimulatedAdActivity.RewardSeconds + 1f));

        // The SDK thread has reported reward and close; the game has not run them yet.
        Assert.True(activity.WaitForIdle());
        Assert.Empty(results.Values);
        rig.Host.Step();

        Assert.Equal(new[] { true }, results.Values);
        Assert.Equal(Environment.CurrentManagedThreadId, results.Threads.Single());
        Assert.NotEqual(activity.sdkThreadId, results.Threads.Single());
        // Wait for the activity to go idle again before reading its file, so that event lines
        // still on their way are included.
        Assert.True(activity.WaitForIdle());
        var events = File.ReadAllLines(activity.eventsPath);
        Assert.Contains(events, l => l.Contains("\"Rewarded_start\""));
        Assert.Contains(events, l => l.Contains("\"Rewarded_successed\""));
    }

    [Fact]
    public void Skipping_the_simulated_video_calls_back_false()
    {
        using var rig = new AdsRig(simulated: true);
        var activity = rig.Simulated;
        rig.Host.StepSeconds(SimulatedAdActivity.FirstLoadSeconds);
        var results = new Results();
        AdControl.ShowRewardedVideo(AdControl.GIFT_CLICK, results.Add);
        rig.Host.StepSeconds(2f);

        // The click goes through screen coordinates, so it hits the skip button the way a player's
        // tap would.
        var skip = activity.fullScreenCard!.transform.FindDeep("Skip")!.gameObject.rectTransform!.worldRect.center;
        rig.Host.Click(skip);
        Assert.True(activity.WaitForIdle());
        rig.Host.Step();

        Assert.Equal(new[] { false }, results.Values);
        // The skipped video is used up, and no new one has finished loading by this frame.
        Assert.False(AdControl.IsLoadedVideo);
    }

    [Fact]
    public void The_back_key_leaves_a_simulated_video_early_instead_of_reaching_the_game()
    {
        using var rig = new AdsRig(simulated: true);
        rig.Host.StepSeconds(SimulatedAdActivity.FirstLoadSeconds);
        var results = new Results();
        AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, results.Add);
        rig.Host.StepSeconds(1f);

        // The press comes one second into the video, before the reward is earned, so leaving gives
        // false.
        rig.Host.TapKey(KeyCode.Escape);
        Assert.True(rig.Simulated.WaitForIdle());
        rig.Host.Step(2);

        Assert.Equal(new[] { false }, results.Values);
        Assert.False(Application.isQuitRequested);
        // Once the card is gone, its entry must have left the back key list too, or it would go on
        // taking presses meant for the game.
        Assert.DoesNotContain(Crestline.Game.State.GM.GetBackKeyCallObjects(), o => o.name == AdCardBackKey.ObjectName);
    }
}
