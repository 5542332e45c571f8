/*
 * Plays the revive offer's rewarded video through the advertising facade over a simulated
 * activity, once watched to its end and once skipped. Both tests take their dialog from one
 * helper, which gets a video ready and ends the run by a crash. They then step the host's clock
 * and check that the run stays ended unless the reward arrives. The hooks are static, so each test
 * clears them in a finally block.
 */
using Crestline.Engine.Art;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Ads;

namespace Crestline.Game.Tests.Run;

public class RunAdvertsTests
{
    private static ReviveDialog OfferOnTheFacade(AdsRig rig)
    {
        ArtLibrary.Install();
        RunHooks.Clear();
        RunContent.Register();
        // The simulated activity has its first video ready after a second.
        rig.Host.StepSeconds(1.5f, 0.1f);
        // The SDK answers on its own thread: let it catch up with the frames, so the video counts as ready.
        rig.Simulated.WaitForIdle();
        rig.Host.Step();
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        var offer = EngineObject.Instantiate(Resources.Load<GameObject>(RunContent.ReviveDialogPath)!).GetComponent<ReviveDialog>()!;
        rig.Host.Step();
        return offer;
    }

    [Fact]
    public void A_video_revive_through_the_ad_facade_comes_only_at_the_end_of_the_video()
    {
        using var rig = new AdsRig(simulated: true);
        try
        {
            var offer = OfferOnTheFacade(rig);
            Assert.True(offer.btnAd!.activeSelf);

            offer.BtnWatchClick();
            rig.Host.StepSeconds(3f, 0.1f);
            Assert.True(GameManager.IS_END_GAME);
            Assert.False(offer.IsDestroyed);

            // The wait sits inside the condition because the SDK thread may lag behind simulated
            // frames, which take hardly any real time.
            Assert.True(rig.Host.StepUntil(() => { rig.Simulated.WaitForIdle(); return offer.IsDestroyed; }, 6f, 0.1f));
            Assert.Contains("watchAd=Revive", rig.FacadeEvents);
        }
        finally { RunHooks.Clear(); }
    }

    [Fact]
    public void A_skipped_video_through_the_ad_facade_revives_nothing()
    {
        using var rig = new AdsRig(simulated: true);
        try
        {
            var offer = OfferOnTheFacade(rig);
            offer.BtnWatchClick();
            rig.Host.StepSeconds(2f, 0.1f);
            rig.Simulated.SkipReward();
            // With the 2 s above this makes 10 s, past the 9 s the watched video gets at most.
            rig.Host.StepSeconds(8f, 0.1f);
            Assert.True(GameManager.IS_END_GAME);
            Assert.False(offer.IsDestroyed);
            Assert.DoesNotContain("watchAd=Revive", rig.FacadeEvents);
        }
        finally { RunHooks.Clear(); }
    }
}
