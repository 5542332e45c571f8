using Crestline.Engine.Native;
using Crestline.Game.Ads;
using Crestline.Game.Menu;
using Crestline.Game.Tests.Menu;
using Crestline.Game.Title;

namespace Crestline.Game.Tests.Ads;

[Collection(AdvertisingThreadCollection.Name)]
public class AdCardBackKeyTests
{
    private static GameObject? QuitQuestion(MenuTestHost t) => t.Host.Find(TitleQuitAsk.DialogName) is { IsDestroyed: false, activeInHierarchy: true } dialog ? dialog : null;

    [Fact]
    public void The_back_key_over_an_interstitial_shown_on_the_way_out_of_a_scene_belongs_to_the_card_not_the_next_scene()
    {
        AdsRig.ClearHooks();
        using var t = MenuTestHost.Shipped("Menu");
        var activity = new SimulatedAdActivity();
        NativePlayer.currentActivity = activity;
        // The bridge was made before the activity came: it takes the simulated one, and scene changes ask it for
        // advertisements, as in a window.
        t.Host.FindComponent<AdsBramo>()!.activity = activity;
        MenuHooks.showInterTransferScene = AdsController.ShowInterTransferScene;
        try
        {
            // Past the start-up quiet time, the menu's back arrow asks for an advertisement and goes to the title,
            // whose quit question registers for the back key after the card came up.
            t.Host.StepSeconds(AdsController.FirstTransferDelay + 1f);
            t.Tap(t.Host.FindComponent<BtnBackMenu>()!.gameObject);
            Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Title", 5f));
            t.Host.Step(30);
            Assert.Equal(SimulatedAdKind.Interstitial, activity.fullScreen);

            // Too early to close: the press is the card's, and nothing opens underneath.
            t.Host.TapKey(KeyCode.Escape);
            t.Host.Step(2);
            Assert.Equal(SimulatedAdKind.Interstitial, activity.fullScreen);
            Assert.Null(QuitQuestion(t));

            t.Host.StepSeconds(SimulatedAdActivity.InterstitialCloseDelay);
            t.Host.TapKey(KeyCode.Escape);
            Assert.True(activity.WaitForIdle());
            t.Host.Step(2);
            Assert.Equal(SimulatedAdKind.None, activity.fullScreen);
            Assert.Equal("Title", t.ActiveScene);
            Assert.Null(QuitQuestion(t));
            Assert.False(Application.isQuitRequested);
        }
        finally
        {
            AdsRig.ClearHooks();
        }
    }
}
