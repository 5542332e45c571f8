/*
 * Checks the simulated ad activity, which game code reaches by method name through Call, passing
 * NativeRunnable callbacks. Two clocks matter here: ads load, play and appear as the host's frames
 * advance, while the callbacks run on the activity's own SDK thread. Tests therefore step the host
 * first, then call WaitForIdle before reading what a Recorder collected. Start must come after the
 * host is created and leaves the first ads loaded. The remaining tests cover banners, the event
 * log, rejected calls and the settings that decide whether an activity exists.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Crestline.Engine.Native;

namespace Crestline.Engine.Tests.Native;

public class SimulatedAdActivityTests
{
    /// <summary>Runnables that note which one ran and on which thread.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// The SDK thread adds entries while the test thread reads them, so the collection has to
        /// be a concurrent one; a queue also keeps the order in which they ran.
        /// </summary>
        public readonly ConcurrentQueue<(string name, int thread)> Runs = new();
        /// <summary>
        /// The thread id is read inside the lambda, so it names the thread that runs the callback
        /// and not the one that made it.
        /// </summary>
        public NativeRunnable Make(string name) => new(() => Runs.Enqueue((name, Environment.CurrentManagedThreadId)));
        public string[] Names => Runs.Select(r => r.name).ToArray();
    }

    /// <summary>
    /// Installs a new activity as the current one and steps 0.1 s past the first load time, so that
    /// callers can show an ad at once. The margin absorbs the rounding of the 0.05 s frames.
    /// </summary>
    private static SimulatedAdActivity Start(HeadlessHost host)
    {
        var activity = new SimulatedAdActivity();
        NativePlayer.currentActivity = activity;
        host.StepSeconds(SimulatedAdActivity.FirstLoadSeconds + 0.1f, 0.05f);
        return activity;
    }

    [Fact]
    public void A_video_watched_to_the_end_runs_reward_then_close_on_the_sdk_thread()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        var recorder = new Recorder();
        Assert.True(activity.Call<bool>("isRewardReady"));

        // The close callback is passed first and the reward second, but they must run the other
        // way round: the expected names below are "reward", then "close".
        activity.Call("ShowReward", recorder.Make("close"), recorder.Make("reward"));
        // Stops 0.2 s before the end to show that nothing has run yet; the 0.3 s stepped
        // afterwards then passes the end by 0.1 s.
        host.StepSeconds(SimulatedAdActivity.RewardSeconds - 0.2f, 0.05f);
        Assert.Equal(SimulatedAdKind.Reward, activity.fullScreen);
        Assert.NotNull(activity.fullScreenCard);
        Assert.Empty(recorder.Runs);

        host.StepSeconds(0.3f, 0.05f);
        // The callbacks run on another thread, so reading the recorder without this wait would be
        // a race.
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "reward", "close" }, recorder.Names);
        Assert.All(recorder.Runs, r => Assert.Equal(activity.sdkThreadId, r.thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, activity.sdkThreadId);
        host.Step();
        Assert.Equal(SimulatedAdKind.None, activity.fullScreen);
        Assert.Null(activity.fullScreenCard);
    }

    [Fact]
    public void A_video_card_promises_no_reward_since_a_video_between_scenes_pays_nothing()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        var recorder = new Recorder();
        activity.Call("ShowReward", recorder.Make("close"), recorder.Make("reward"));
        host.Step();

        var texts = activity.fullScreenCard!.GetComponentsInChildren<Crestline.Engine.UI.Text>().Select(t => t.text).ToArray();
        // DoesNotContain passes on an empty list, so this line makes sure that the card really has
        // texts to check.
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts, t => t.Contains("reward", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Skipping_runs_only_close_and_the_next_video_is_ready_some_seconds_later()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        var recorder = new Recorder();
        activity.Call("ShowReward", recorder.Make("close"), recorder.Make("reward"));
        host.StepSeconds(1f, 0.05f);

        // The player presses the card's skip button.
        var skip = activity.fullScreenCard!.transform.FindDeep("Skip")!.gameObject.rectTransform!.worldRect;
        // The click goes through the host's input at the button's centre, so it also proves that
        // the button can be hit on the screen.
        host.Click(skip.center);
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "close" }, recorder.Names);

        Assert.False(activity.Call<bool>("isRewardReady"));
        // Asking for a video while none is ready must still run the close callback, or a game
        // waiting for it would hang. No reward runs, no card opens, and no frame has to pass.
        activity.Call("ShowReward", recorder.Make("close again"), recorder.Make("reward again"));
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "close", "close again" }, recorder.Names);
        Assert.Equal(SimulatedAdKind.None, activity.fullScreen);

        // Stepping the full reload time from here is enough, as the reload began when the video
        // was skipped.
        host.StepSeconds(SimulatedAdActivity.ReloadSeconds, 0.05f);
        Assert.True(activity.Call<bool>("isRewardReady"));
    }

    [Fact]
    public void An_interstitial_closes_only_after_three_seconds()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        var recorder = new Recorder();
        Assert.True(activity.Call<bool>("isInterReady"));
        activity.Call("ShowInterstitial", recorder.Make("close"));
        host.Step();
        // The centre is taken once and used for both clicks, so the only thing that differs
        // between them is the time that has passed.
        var close = activity.fullScreenCard!.transform.FindDeep("Close")!.gameObject.rectTransform!.worldRect.center;

        // After two seconds the click must be ignored: no callback runs and the ad stays open. One
        // more second brings the total to at least three, and the same click then closes it.
        host.StepSeconds(2f, 0.05f);
        host.Click(close);
        Assert.True(activity.WaitForIdle());
        Assert.Empty(recorder.Runs);
        Assert.Equal(SimulatedAdKind.Interstitial, activity.fullScreen);

        host.StepSeconds(1f, 0.05f);
        host.Click(close);
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "close" }, recorder.Names);
        Assert.Equal(SimulatedAdKind.None, activity.fullScreen);
        Assert.False(activity.Call<bool>("isInterReady"));
    }

    [Fact]
    public void A_sample_advertisement_offers_no_link_to_follow_only_its_close_button()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        activity.Call("ShowBanner", new Recorder().Make("shown"), 0);
        activity.Call("ShowInterstitial", new Recorder().Make("close"));
        host.Step();

        Assert.Empty(activity.bannerObject!.GetComponentsInChildren<Crestline.Engine.UI.Button>());
        // Comparing the whole list of names proves both that "Close" is there and that the card
        // has no other active button.
        Assert.Equal(new[] { "Close" }, activity.fullScreenCard!.GetComponentsInChildren<Crestline.Engine.UI.Button>().Select(b => b.gameObject.name));
        var texts = activity.bannerObject.GetComponentsInChildren<Crestline.Engine.UI.Text>().Concat(activity.fullScreenCard.GetComponentsInChildren<Crestline.Engine.UI.Text>());
        Assert.DoesNotContain(texts, t => t.text.Contains("look", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The expected sizes grow with the window: 728 by 90 pixels at a height of 720 becomes 1456 by
    /// 180 at 1440. Position 0 puts the banner's yMin at 0, and position 1 puts its yMax at the
    /// window height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 90, 728)]
    [InlineData(1280, 720, 1, 90, 728)]
    [InlineData(2560, 1440, 0, 180, 1456)]
    public void The_banner_reports_its_pixel_size_once_shown_and_sits_at_the_asked_edge(int width, int height, int position, int bannerHeight, int bannerWidth)
    {
        using var host = new HeadlessHost(width, height);
        var activity = Start(host);
        var recorder = new Recorder();
        // A height of 0 is the answer while no banner is shown, both before the first request and
        // again after HideBanner.
        Assert.Equal(0, activity.Call<int>("getBannerHeight"));

        activity.Call("ShowBanner", recorder.Make("shown"), position);
        host.Step();
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "shown" }, recorder.Names);
        Assert.Equal(bannerHeight, activity.Call<int>("getBannerHeight"));
        Assert.Equal(bannerWidth, activity.Call<int>("getBannerWidth"));
        var rect = activity.bannerObject!.rectTransform!.worldRect;
        if (position == 0) Assert.Equal(0f, rect.yMin, 0.5f);
        else Assert.Equal(height, rect.yMax, 0.5f);
        Assert.Equal(bannerHeight, rect.height, 0.5f);

        activity.Call("HideBanner");
        host.Step();
        Assert.False(activity.bannerVisible);
        Assert.Null(activity.bannerObject);
        Assert.Equal(0, activity.Call<int>("getBannerHeight"));
    }

    [Fact]
    public void A_banner_hidden_and_shown_again_in_one_frame_answers_the_new_request_and_follows_the_window_size()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        var recorder = new Recorder();
        activity.Call("ShowBanner", recorder.Make("first"), 0);
        host.Step();

        activity.Call("HideBanner");
        // The height drops to 0 as soon as the banner is hidden, before any frame has run. The
        // second request then arrives in the same frame and must still get its own callback.
        Assert.Equal(0, activity.Call<int>("getBannerHeight"));
        activity.Call("ShowBanner", recorder.Make("second"), 0);
        host.Step();
        Assert.True(activity.WaitForIdle());
        Assert.Equal(new[] { "first", "second" }, recorder.Names);
        Assert.Equal(90, activity.Call<int>("getBannerHeight"));

        // Going from 720 to 1080 lines is a factor of 1.5, so 90 pixels become 135. The count of
        // two runs below shows that resizing does not announce the banner again.
        host.Core.SetScreenSize(1920, 1080);
        host.Step(2);
        Assert.Equal(135, activity.Call<int>("getBannerHeight"));
        Assert.Equal(2, recorder.Runs.Count);
    }

    [Fact]
    public void Events_are_appended_as_one_escaped_json_line_each()
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        activity.Call("LogEvent", "Install 7 days", "");
        activity.Call("LogEvent", "odd \"name\"\n", "välue\\<tag>\u0001");
        Assert.True(activity.WaitForIdle());

        // Read as raw bytes so that the first one can be checked: it must be the opening brace,
        // with no byte order mark before it.
        var bytes = File.ReadAllBytes(Path.Combine(host.DataDirectory, SimulatedAdActivity.EventsFileName));
        Assert.Equal((byte)'{', bytes[0]);
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The second event's name contains a line break. Had it been written unescaped, the split
        // would give three pieces instead of two.
        Assert.Equal(2, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("Install 7 days", events[0].GetProperty("name").GetString());
        Assert.Equal("", events[0].GetProperty("value").GetString());
        Assert.Equal("odd \"name\"\n", events[1].GetProperty("name").GetString());
        Assert.Equal("välue\\<tag>\u0001", events[1].GetProperty("value").GetString());
        Assert.True(DateTime.TryParse(events[1].GetProperty("time").GetString(), out _));
    }

    /// <summary>
    /// The rows are, in order, an unknown method, a missing callback, a string where the callback
    /// belongs, one argument too few and one too many. So the name, the count and the types of the
    /// arguments all have to match.
    /// </summary>
    [Theory]
    [InlineData("OpenStore")]
    [InlineData("ShowBanner", 0)]
    [InlineData("ShowBanner", "not a runnable", 0)]
    [InlineData("LogEvent", "only a name")]
    [InlineData("getBannerHeight", 1)]
    public void A_call_the_activity_does_not_know_raises_a_call_error(string method, params object[] arguments)
    {
        using var host = new HeadlessHost();
        var activity = Start(host);
        Assert.Throws<NativeCallException>(() => activity.Call(method, arguments));
    }

    [Fact]
    public void The_saved_setting_and_the_command_line_decide_whether_there_is_an_activity()
    {
        try
        {
            using (new HeadlessHost()) Assert.Null(NativePlayer.currentActivity);

            using (new HeadlessHost())
            {
                // The setting is written after the host has started and before currentActivity is
                // read, so the answer must not be fixed when the host is created.
                PlayerPrefs.SetInt(NativePlayer.SimulatedAdsSettingKey, 1);
                Assert.IsType<SimulatedAdActivity>(NativePlayer.currentActivity);
            }

            // An explicit false must win over the saved setting of 1. The field is static, so the
            // finally block puts it back to null; otherwise the choice would leak into other
            // tests.
            NativePlayer.simulatedAdsChoice = false;
            using (new HeadlessHost())
            {
                PlayerPrefs.SetInt(NativePlayer.SimulatedAdsSettingKey, 1);
                Assert.Null(NativePlayer.currentActivity);
            }
        }
        finally
        {
            NativePlayer.simulatedAdsChoice = null;
        }
    }
}
