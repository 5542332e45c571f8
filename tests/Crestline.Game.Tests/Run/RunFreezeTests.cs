/*
 * Checks that the run stands still while something covers the driving scene, and that the pedals
 * are read afresh once the cover is gone. AdvertisedRun loads the real scene over a simulated
 * advertising activity and offers a snapshot of position, fuel, clock and distance. The tests hold
 * the gas key, bring up a cover, compare snapshots taken under it, close it as a player would and
 * then look for movement. Advertisement results come from another thread, so Settle has to run
 * before the game's reaction is checked.
 */
using Crestline.Engine.Native;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Ads;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Run;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because the current activity and the hooks are static.
/// </summary>
[Collection(AdvertisingThreadCollection.Name)]
public class RunFreezeTests
{
    public enum Cover { Interstitial, Video, PauseDialog }

    /// <summary>The driving scene with the advertising objects over the desktop's simulated activity.</summary>
    private sealed class AdvertisedRun : IDisposable
    {
        /// <summary>
        /// The scene is built unloaded so that the activity and the installed advertising hooks are
        /// already in place when Load runs. The hooks are cleared before the install, so nothing
        /// from an earlier test remains.
        /// </summary>
        public AdvertisedRun()
        {
            Scene = new MainSceneFixture(load: false);
            Activity = new SimulatedAdActivity();
            NativePlayer.currentActivity = Activity;
            GM.Instance();
            AdsRig.ClearHooks();
            AdsInstaller.Install();
            Scene.Load();
            // The simulated activity has its first advertisements ready after a second.
            Scene.Seconds(SimulatedAdActivity.FirstLoadSeconds + 0.2f);
        }

        public MainSceneFixture Scene { get; }

        public SimulatedAdActivity Activity { get; }

        public HeadlessHost Host => Scene.Host.Host;

        public float VehicleX => Scene.Vehicle.transform.position.X;

        /// <summary>
        /// Tests compare these tuples for exact equality, with no tolerance, so a single frame of
        /// driving, burning or timing under a cover fails them.
        /// </summary>
        public (float x, float fuel, float clock, float distance) Snapshot()
            => (VehicleX, GameManager.OIL_CURRENT, Host.FindComponent<TimeLabelUpdater>()!.elapsed, GameManager.DISTANCE_PASSED);

        /// <summary>Lets the SDK thread report what it was handed, then runs a frame so the game hears it.</summary>
        public void Settle()
        {
            Assert.True(Activity.WaitForIdle());
            Scene.Frames(1);
        }

        /// <summary>Presses the interstitial's close button as the player does, once closing is allowed.</summary>
        public void CloseInterstitial()
        {
            var close = Activity.fullScreenCard!.GetComponentInChildren<Button>()!;
            Assert.True(close.interactable);
            Host.Click(MainSceneFixture.ScreenCentre(close));
            // The activity drops the card within the click itself, but the game learns of it on
            // the frame that Settle runs.
            Assert.Equal(SimulatedAdKind.None, Activity.fullScreen);
            Settle();
        }

        /// <summary>
        /// Some cases hold the gas key to their end, so it is released here, while the host still
        /// exists.
        /// </summary>
        public void Dispose()
        {
            Host.ReleaseKey(KeyCode.RightArrow);
            AdsRig.ClearHooks();
            Scene.Dispose();
        }
    }

    /// <summary>
    /// The key is either held all the way through or released under the cover, which tells a pedal
    /// that is read again from one that is merely restored.
    /// </summary>
    [Theory]
    [InlineData(Cover.Interstitial, true)]
    [InlineData(Cover.Interstitial, false)]
    [InlineData(Cover.Video, true)]
    [InlineData(Cover.PauseDialog, true)]
    [InlineData(Cover.PauseDialog, false)]
    public void A_full_screen_cover_holds_the_run_still_and_lets_go_of_the_pedals_until_it_closes(Cover cover, bool keyHeldThrough)
    {
        using var run = new AdvertisedRun();
        run.Host.PressKey(KeyCode.RightArrow);
        run.Scene.Seconds(1f);
        Assert.True(GameManager.IS_GAS_DOWN);

        var watched = new List<bool>();
        switch (cover)
        {
            case Cover.Interstitial: AdsController.ShowInterstitial(); break;
            case Cover.Video: AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, watched.Add); break;
            default: run.Host.Click(MainSceneFixture.ScreenCentre(MainSceneFixture.Find<BtnPauseInGame>())); break;
        }
        run.Scene.Frames(1);
        Assert.Equal(cover != Cover.PauseDialog, AdControl.IsShowingFullAd);
        // Taken one frame after the cover came up, so the frame that opened it is not counted as
        // movement.
        var covered = run.Snapshot();

        // Half a second beyond the close delay, so the interstitial's button can be pressed by the
        // time CloseInterstitial asserts it.
        run.Scene.Seconds(SimulatedAdActivity.InterstitialCloseDelay + 0.5f);
        Assert.Equal(covered, run.Snapshot());
        // The key is still physically down here; the gas reads released because of the cover
        // alone.
        Assert.False(GameManager.IS_GAS_DOWN);
        if (!keyHeldThrough) run.Host.ReleaseKey(KeyCode.RightArrow);

        switch (cover)
        {
            case Cover.Interstitial: run.CloseInterstitial(); break;
            case Cover.Video:
                // The video closes by itself, so the test steps frames until the activity shows
                // nothing, then settles so that the callback reports true exactly once.
                Assert.True(run.Host.StepUntil(() => run.Activity.fullScreen == SimulatedAdKind.None, SimulatedAdActivity.RewardSeconds, MainSceneFixture.Step));
                run.Settle();
                Assert.Equal(new[] { true }, watched);
                break;
            default:
                run.Host.Click(MainSceneFixture.ScreenCentre(run.Host.FindComponent<BtnClose>()!));
                run.Scene.Frames(1);
                break;
        }
        Assert.False(AdControl.IsShowingFullAd);
        // An advertisement lets the run go from the next frame on; the pause dialog's button starts the clock at once.
        if (cover != Cover.PauseDialog) Assert.Equal(covered, run.Snapshot());
        Assert.Equal(1f, Time.timeScale);

        run.Scene.Seconds(1f);
        var after = run.Snapshot();
        Assert.Equal(keyHeldThrough, GameManager.IS_GAS_DOWN);
        // One second was stepped; the 0.9 leaves a tenth for the frames it takes to start again.
        // Fuel must fall even with the gas released, whereas the position is checked only when the
        // key was held.
        Assert.True(after.clock > covered.clock + 0.9f);
        Assert.True(after.fuel < covered.fuel);
        if (keyHeldThrough) Assert.True(after.x > covered.x + 1f, $"The vehicle went from {covered.x} to {after.x} after the cover.");
        Assert.Empty(run.Scene.Host.Errors);
    }

    [Fact]
    public void The_pedals_read_released_under_the_revive_offer_and_are_read_again_after_the_revive()
    {
        using var scene = new MainSceneFixture();
        var host = scene.Host.Host;
        host.PressKey(KeyCode.RightArrow);
        scene.Seconds(1f);
        // Leaves a trace of fuel so that the run ends through the normal burn, with the offer
        // following after the game-over delay.
        GameManager.OIL_CURRENT = 0.01f;
        Assert.True(host.StepUntil(() => host.FindComponent<ReviveDialog>() is not null, OilUpdater.GameOverDelay + 1f, MainSceneFixture.Step));
        scene.Frames(2);
        Assert.False(GameManager.IS_GAS_DOWN);

        // Exactly the first revive's price, so the diamond button can be paid for.
        GameManager.GAME_DIAMOND.SetCurrency(ReviveDialog.RevivePrices[0]);
        host.Click(MainSceneFixture.ScreenCentre(host.FindComponent<ReviveDialog>()!.btnDiamond!.rectTransform!));
        scene.Frames(2);
        Assert.False(GameManager.IS_END_GAME);
        // The key was never released or pressed again, so the gas can only be down because the
        // held key was read anew.
        Assert.True(GameManager.IS_GAS_DOWN);
        host.ReleaseKey(KeyCode.RightArrow);
    }

    [Fact]
    public void A_run_entered_behind_a_between_scenes_advertisement_starts_moving_when_it_closes()
    {
        using var run = new AdvertisedRun();
        run.Host.PressKey(KeyCode.RightArrow);
        AdsController.isCanShowTransfer = true;
        // Kept so that the wait below can tell the new scene's RunFreeze from this one by
        // reference; both scenes have one, so finding the type alone would prove nothing.
        var leaving = run.Host.FindComponent<RunFreeze>()!;

        // The run ends and the player drives again from the game-over dialog.
        var dialog = EngineObject.Instantiate(Resources.Load<GameObject>(RunContent.GameOverDialogPath)!);
        run.Scene.Frames(2);
        var drive = dialog.GetComponentsInChildren<BtnTransCall>().Single(b => b.sceneName == BtnTransCall.MainScene);
        run.Host.Click(MainSceneFixture.ScreenCentre(drive));
        run.Scene.Frames(1);
        Assert.Equal(SimulatedAdKind.Interstitial, run.Activity.fullScreen);
        Assert.True(run.Host.StepUntil(() => run.Host.FindComponent<RunFreeze>() is { } freeze && !ReferenceEquals(freeze, leaving), 3f, MainSceneFixture.Step));

        // The new run stands at its start behind the card, gas held.
        run.Scene.Frames(2);
        // A full tank and a clock at zero show that this is the new run and not the old one
        // frozen.
        var start = run.Snapshot();
        Assert.Equal(GameManager.OIL_CONTAIN, start.fuel);
        Assert.Equal(0f, start.clock);
        // Waits for the close button to become usable, then compares with the start again, so the
        // new run is shown to stand still for as long as the card cannot be closed.
        Assert.True(run.Host.StepUntil(() => run.Activity.fullScreenCard?.GetComponentInChildren<Button>() is { interactable: true }, SimulatedAdActivity.InterstitialCloseDelay, MainSceneFixture.Step));
        Assert.Equal(start, run.Snapshot());
        Assert.False(GameManager.IS_GAS_DOWN);

        run.CloseInterstitial();
        run.Scene.Seconds(1f);
        var moving = run.Snapshot();
        Assert.True(moving.x > start.x + 1f, $"The vehicle went from {start.x} to {moving.x} after the card.");
        Assert.True(moving.clock > 0.9f);
        Assert.True(moving.fuel < start.fuel);
    }
}
