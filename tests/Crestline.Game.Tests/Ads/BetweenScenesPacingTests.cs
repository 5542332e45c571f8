/*
 * Checks how AdsController spaces the advertisements between scenes: a quiet time after start-up,
 * a longer wait after each one shown, and a video in place of every fifth. The tests advance the
 * host's clock, ask for an advertisement, and count the calls that reach the scripted activity. A
 * request made too early is dropped with a log line, from which the remaining seconds are read.
 */
using System.Globalization;
using Crestline.Game.Ads;

namespace Crestline.Game.Tests.Ads;

public class BetweenScenesPacingTests
{
    private const string TooEarly = "not enough time ";

    /// <summary>
    /// Takes the latest drop message and parses the number after its prefix in invariant format. It
    /// throws if no request has been dropped yet.
    /// </summary>
    private static float SecondsLeftInLastDrop(AdsRig rig)
    {
        var line = rig.Game.Messages.Last(m => m.StartsWith(TooEarly, StringComparison.Ordinal));
        return float.Parse(line[TooEarly.Length..], CultureInfo.InvariantCulture);
    }

    private static int Count(AdsRig rig, string method) => rig.Scripted.Methods.Count(m => m == method);

    [Fact]
    public void Two_scene_changes_thirty_seconds_apart_after_start_up_show_one_advertisement_and_drop_the_second()
    {
        using var rig = new AdsRig(new ScriptedActivity());

        rig.Host.StepSeconds(14f);
        AdsController.ShowInterTransferScene();
        Assert.Equal(0, Count(rig, "ShowInterstitial"));
        // The rig has already run one 0.1 s frame, so about 14.1 of 15 seconds have passed and
        // about 0.9 remain.
        Assert.InRange(SecondsLeftInLastDrop(rig), 0.8f, 1f);

        rig.Host.StepSeconds(1.1f);
        AdsController.ShowInterTransferScene();
        Assert.Equal(1, Count(rig, "ShowInterstitial"));

        rig.Host.StepSeconds(30f);
        AdsController.ShowInterTransferScene();
        Assert.Equal(1, Count(rig, "ShowInterstitial"));
        // The advertisement shown 30 seconds earlier restarted the wait at about 120 seconds,
        // which leaves about 90.
        Assert.InRange(SecondsLeftInLastDrop(rig), 89.5f, 90.5f);
    }

    [Fact]
    public void The_countdown_stands_still_at_time_scale_zero()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        Time.timeScale = 0f;
        rig.Host.StepSeconds(60f);

        AdsController.ShowInterTransferScene();
        Assert.Equal(0, Count(rig, "ShowInterstitial"));
        // Sixty seconds at scale zero take nothing off the countdown. Only the rig's first frame,
        // run at normal scale, has lowered it from 15 to about 14.9.
        Assert.InRange(SecondsLeftInLastDrop(rig), 14.8f, 15f);

        Time.timeScale = 1f;
        rig.Host.StepSeconds(15f);
        AdsController.ShowInterTransferScene();
        Assert.Equal(1, Count(rig, "ShowInterstitial"));
    }

    [Theory]
    [InlineData(true, "ShowReward")]
    [InlineData(false, "ShowInterstitial")]
    public void Every_fifth_advertisement_is_a_video_when_one_is_ready_counting_across_a_restart(bool videoReady, string fifth)
    {
        var data = Path.Combine(Path.GetTempPath(), "crestline-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new AdsRig(new ScriptedActivity(), dataDirectory: data))
            {
                for (var i = 0; i < 4; i++)
                {
                    // The first request only has to outlast the start-up wait. Later ones wait for
                    // the full interval plus a second, so none is dropped.
                    rig.Host.StepSeconds(i == 0 ? 15f : AdsController.TIME_SHOW_TRANSFER + 1f);
                    AdsController.ShowInterTransferScene();
                }
                Assert.Equal(4, Count(rig, "ShowInterstitial"));
                Assert.Equal(0, Count(rig, "ShowReward"));
            }

            // The second rig reads the saved count of 4, so its first advertisement is the fifth.
            // A count kept only in memory would start over and show no video.
            using (var rig = new AdsRig(new ScriptedActivity { rewardReady = videoReady }, dataDirectory: data))
            {
                rig.Host.StepSeconds(15f);
                AdsController.ShowInterTransferScene();
                Assert.Equal(fifth, rig.Scripted.Methods.Last(m => m is "ShowReward" or "ShowInterstitial"));
                // The count goes up to 5 whether or not a video was ready, so a missed video is
                // not carried over: the sixth advertisement is an interstitial in both rows.
                Assert.Equal(5, PlayerPrefs.GetInt(AdsController.SHOW_ADS_TYPE_KEY));

                rig.Host.StepSeconds(AdsController.TIME_SHOW_TRANSFER + 1f);
                AdsController.ShowInterTransferScene();
                Assert.Equal("ShowInterstitial", rig.Scripted.Methods.Last(m => m is "ShowReward" or "ShowInterstitial"));
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
