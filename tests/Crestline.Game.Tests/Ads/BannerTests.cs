/*
 * Checks when the banner is shown and hidden, which height the game sees, and how several
 * BannerShowWithObject holders share one banner. Most calls are counted on a scripted activity,
 * and one test runs the simulated banner through to its place on screen. Answers from the SDK need
 * a host step before the game sees them.
 */
using Crestline.Game.Ads;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Ads;

public class BannerTests
{
    private static int Count(AdsRig rig, string method) => rig.Scripted.Methods.Count(m => m == method);

    [Fact]
    public void The_banner_height_is_read_once_the_sdk_reports_it_shown_and_is_zero_after_a_hide()
    {
        using var rig = new AdsRig(new ScriptedActivity { bannerHeight = 150 });

        AdsController.ShowBanner(0);
        var call = rig.Scripted.Calls.Single(c => c.method == "ShowBanner");
        Assert.Equal(0, call.arguments[1]);
        // Asking for the banner does not set the height. It stays 0 until the shown report has
        // come from the SDK thread and a frame has run.
        Assert.Equal(0, AdsController._heightBanner);

        ScriptedActivity.RunOnSdkThread(rig.Scripted.bannerShown);
        rig.Host.Step();
        Assert.Equal(150, AdsController._heightBanner);

        AdsController.HideBanner();
        // No frame is stepped after the hide, so the height must drop to 0 within the call itself.
        Assert.Equal(0, AdsController._heightBanner);
        Assert.Equal(1, Count(rig, "HideBanner"));
    }

    [Fact]
    public void The_run_start_shows_the_simulated_banner_at_the_bottom_with_its_real_height()
    {
        using var rig = new AdsRig(simulated: true);
        GameHooks.showBanner!(GameStartInit.BottomBanner);
        rig.Host.Step();
        // The order matters: step, wait for the SDK thread to finish, then step again so that the
        // game takes in the answer.
        Assert.True(rig.Simulated.WaitForIdle());
        rig.Host.Step();

        Assert.True(rig.Simulated.bannerVisible);
        Assert.Equal(0f, rig.Simulated.bannerObject!.rectTransform!.worldRect.yMin, 0.5f);
        Assert.Equal(90, AdsController._heightBanner);
    }

    /// <summary>
    /// Both rows end with stack at 0. Only the name of the last holder differs, and with
    /// "DialogPause(Clone)" the banner stays up.
    /// </summary>
    [Theory]
    [InlineData("DialogShop", true)]
    [InlineData("DialogPause(Clone)", false)]
    public void Holders_share_the_banner_and_the_last_to_go_hides_it_unless_it_is_the_pause_dialog(string lastName, bool hides)
    {
        using var rig = new AdsRig(new ScriptedActivity());
        var first = new GameObject("DialogSettings");
        first.AddComponent<BannerShowWithObject>().posType = BannerPosType.Menu;
        var last = new GameObject(lastName);
        last.AddComponent<BannerShowWithObject>().posType = BannerPosType.Pause;
        rig.Host.Step();
        // Two holders started in the same frame, yet ShowBanner was called once, while stack
        // counts both.
        Assert.Equal(1, Count(rig, "ShowBanner"));
        Assert.Equal(2, BannerShowWithObject.stack);

        EngineObject.Destroy(first);
        rig.Host.Step();
        Assert.Equal(0, Count(rig, "HideBanner"));

        EngineObject.Destroy(last);
        rig.Host.Step();
        Assert.Equal(hides ? 1 : 0, Count(rig, "HideBanner"));
        Assert.Equal(0, BannerShowWithObject.stack);
    }

    [Fact]
    public void A_holder_destroyed_before_it_started_does_not_take_another_holder_out()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        var shown = new GameObject("DialogShop");
        shown.AddComponent<BannerShowWithObject>();
        rig.Host.Step();
        var never = new GameObject("DialogTask");
        never.AddComponent<BannerShowWithObject>();
        // No frame runs between adding and destroying this holder, so it never started and never
        // joined the count. If its destruction still lowered stack, the count would fall from 1 to
        // 0 and the shown holder would lose its banner.
        EngineObject.Destroy(never);
        rig.Host.Step();

        Assert.Equal(1, BannerShowWithObject.stack);
        Assert.Equal(0, Count(rig, "HideBanner"));
    }
}
