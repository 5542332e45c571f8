/*
 * Plays a run to its end on each screen shape with the simulated ads installed, and checks in
 * screen pixels that the results fit. Endings gives every shape twice, lost and won, and the test
 * lets the fuel run out, waits until the panel and the banner both show, then compares rectangles.
 * The current activity and the ad hooks are static, so the order counts: activity, cleared hooks,
 * Install, and only then the scene.
 */
using Crestline.Engine.Native;
using Crestline.Game.Ads;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Ads;
using Crestline.Game.Tests.Hud;

namespace Crestline.Game.Tests.Run;

public class GameOverLayoutTests
{
    public static TheoryData<int, int, bool> Endings()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var shape in Fixtures.ScreenShapes.All)
        {
            var (width, height) = ((int)shape[0], (int)shape[1]);
            data.Add(width, height, false);
            data.Add(width, height, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_part_of_the_results_shows_on_screen_above_the_banner_and_the_replay_button_answers_a_tap(int width, int height, bool won)
    {
        using var scene = new MainSceneFixture(load: false);
        var host = scene.Host.Host;
        host.Core.SetScreenSize(width, height);
        var activity = new SimulatedAdActivity();
        NativePlayer.currentActivity = activity;
        GM.Instance();
        AdsRig.ClearHooks();
        try
        {
            AdsInstaller.Install();
            scene.Load();
            // Waits 0.2 seconds past the first load time, so the ads have had time to load before
            // the run ends.
            scene.Seconds(SimulatedAdActivity.FirstLoadSeconds + 0.2f);
            // Almost no fuel is left, so the game ends the run by itself and the whole path from
            // the revive offer to the results is played.
            GameManager.OIL_CURRENT = 0.01f;
            // The revive offer runs out by itself; then the results come with the banner under them.
            Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<DialogGameOverBackCall>() is { _finishPanel.activeInHierarchy: true } && activity.bannerVisible,
                30f, MainSceneFixture.Step), "the results did not show");
            scene.Seconds(1f);

            var dialog = GameObject.FindObjectOfType<DialogGameOverBackCall>()!;
            // A won run shows its finish title over the same results.
            if (won)
            {
                // This run ended on fuel, so the title is switched on by hand, and two frames let
                // the layout settle before it is measured.
                dialog.finishTitle!.SetActive(true);
                scene.Frames(2);
            }
            var banner = activity.bannerObject!.rectTransform!.worldRect;
            var panel = dialog._finishPanel!.transform.FindDeep("Panel")!;
            var parts = new List<string> { "Ribbon", "BtnGarage", "BtnDrive", "BtnTitle", "BtnWatchReplay" };
            if (won) parts.Add("FinishTitle");
            foreach (var name in parts)
            {
                var part = panel.Find(name)!.gameObject;
                Assert.True(part.activeInHierarchy, $"{name} is hidden");
                var r = part.rectTransform!.worldRect;
                // Y grows upwards, so a part's lower edge has to reach the banner's top; half a
                // pixel is allowed for rounding.
                Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMax <= height && r.yMin >= banner.yMax - 0.5f,
                    $"{name} at ({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0}) leaves the {width}x{height} screen or meets the banner, whose top is {banner.yMax:0}");
            }
            var watch = panel.Find("BtnWatchReplay")!.gameObject.rectTransform!.worldRect;
            foreach (var name in new[] { "BtnGarage", "BtnDrive", "BtnTitle" })
                Assert.False(watch.Overlaps(panel.Find(name)!.gameObject.rectTransform!.worldRect), $"the replay button covers {name}");

            // The tap goes in as a screen position, not as a call to the button's handler, so the
            // button must really be reachable there.
            host.Click(watch.center);
            Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f, MainSceneFixture.Step), "the tap did not start the replay");
        }
        finally
        {
            AdsRig.ClearHooks();
        }
    }
}
