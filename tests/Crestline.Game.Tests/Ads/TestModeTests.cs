/*
 * Checks that under a rig built as a development build the static ad and logging calls stop short
 * of the scripted activity: each leaves a line in the game's log, and a rewarded video reports
 * true to its callback.
 */
using Crestline.Game.Ads;

namespace Crestline.Game.Tests.Ads;

public class TestModeTests
{
    [Fact]
    public void A_development_build_only_logs_and_counts_every_video_as_watched()
    {
        using var rig = new AdsRig(new ScriptedActivity(), development: true);
        Assert.True(AdsController.TEST);
        var results = new List<bool>();

        AdControl.ShowBanner(AdControl.SCENE_HOME);
        AdControl.HideBanner();
        Assert.True(AdControl.IsLoadedVideo);
        AdControl.ShowRewardedVideo(AdControl.SCENE_LOSE, results.Add);
        LogEventController.LogEvent("Install 7 days", "");
        rig.Host.StepSeconds(15.1f);
        AdsController.ShowInterTransferScene();

        Assert.Equal(new[] { true }, results);
        // The activity records a call before answering it, so an empty list rules out even a
        // readiness query.
        Assert.Empty(rig.Scripted.Calls);
        foreach (var line in new[]
                 {
                     "Ads: [Banner show] TEST not use", "Ads: [Banner hide] TEST not use", "Ads: [Reward ready] TEST not use",
                     "Ads: [Reward show] TEST not use", "Ads: [LOG-TEST] Install 7 days", "Ads: [Inter show] TEST not use",
                 })
            Assert.Contains(line, rig.Game.Messages);
    }
}
