/*
 * Checks which object answers the back key and what it does: dialogs close or run a callback,
 * scene catchers run a callback or fade to another scene, and with nobody listening the
 * application is asked to quit. Listeners sit in the list that GM.GetBackKeyCallObjects returns,
 * and the newest one is served first. A new listener ignores the key for its first 20 frames, so
 * tests step past that guard before they press. Some tests tap Escape to cover the whole path,
 * others call OnBackCallCatch directly to test the catcher alone.
 */
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Menu;

public class BackKeyCatcherTests
{
    private static DialogBackKeyCallCatch OpenDialog(MenuTestHost t)
    {
        var catcher = new GameObject("Dialog").AddComponent<DialogBackKeyCallCatch>();
        // This step already counts towards the guard: the frame tests below add their steps to it.
        t.Host.Step();
        return catcher;
    }

    [Fact]
    public void Back_within_the_guard_of_a_new_dialog_does_nothing_and_after_it_closes_the_dialog()
    {
        using var t = new MenuTestHost();
        GM.Instance();
        var dialog = OpenDialog(t);

        t.Host.TapKey(KeyCode.Escape);
        Assert.False(dialog.IsDestroyed);
        // A press swallowed by the guard must leave the dialog listed, or the next press would
        // pass it by.
        Assert.Contains(dialog.gameObject, GM.GetBackKeyCallObjects());

        t.Host.Step(20);
        t.Host.TapKey(KeyCode.Escape);
        Assert.True(dialog.IsDestroyed);
        Assert.DoesNotContain(dialog.gameObject, GM.GetBackKeyCallObjects());
        // The press that closes the last dialog must not also count as a press with nobody
        // listening.
        Assert.False(Application.isQuitRequested);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void The_guard_lasts_20_frames_whatever_their_length(float frameTime)
    {
        using var t = new MenuTestHost();
        var dialog = OpenDialog(t);

        // One step in OpenDialog plus 18 here makes 19 frames, still inside the guard; the next
        // step makes 20 and the call is accepted. Running this at 1/60 s and 0.1 s per frame shows
        // that frames are counted, not seconds.
        t.Host.Step(18, frameTime);
        dialog.OnBackCallCatch();
        Assert.False(dialog.IsDestroyed);
        t.Host.Step(frameTime);
        dialog.OnBackCallCatch();
        // The dialog is checked one step after the accepted call, once its destruction has gone
        // through.
        t.Host.Step(frameTime);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_dialog_with_a_back_callback_runs_it_instead_of_closing_and_can_stay_listening()
    {
        using var t = new MenuTestHost();
        var dialog = new GameObject("Dialog").AddComponent<DialogBackKeyCallCatch>();
        var calls = 0;
        dialog.backKeyCallBack = () => calls++;
        dialog.isRemoveListenerWhenCatch = false;
        // A zero delay lifts the guard, so the two calls below count straight away. All three
        // settings are made before the first step.
        dialog.removeShowDelay = 0f;
        t.Host.Step();

        dialog.OnBackCallCatch();
        // The second call arrives in the same frame and must still run the callback, because the
        // dialog stays in the list.
        dialog.OnBackCallCatch();
        t.Host.Step();

        Assert.Equal(2, calls);
        Assert.False(dialog.IsDestroyed);
        Assert.Contains(dialog.gameObject, GM.GetBackKeyCallObjects());
    }

    [Fact]
    public void A_scene_catcher_without_a_target_leaves_the_list_and_the_next_press_quits()
    {
        using var t = new MenuTestHost();
        GM.Instance();
        t.Host.LoadScene("Title");
        var catcher = new GameObject("TitleBack").AddComponent<SceneBackCallCatch>();
        var calls = 0;
        catcher.backKeyCallBack = () => calls++;
        // One step more than the 20-frame guard.
        t.Host.Step(21);

        t.Host.TapKey(KeyCode.Escape);
        Assert.Equal(1, calls);
        // The catcher has left the list after its single callback, without a fade, since no target
        // scene is set. The next press therefore finds the list empty and asks to quit.
        Assert.Empty(GM.GetBackKeyCallObjects());
        Assert.False(Application.isQuitRequested);
        Assert.Null(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));

        t.Host.TapKey(KeyCode.Escape);
        Assert.True(Application.isQuitRequested);
    }

    [Fact]
    public void A_scene_catcher_with_a_target_fades_to_it_without_asking_for_an_advertisement()
    {
        using var t = new MenuTestHost();
        GM.Instance();
        t.Host.LoadScene("Menu");
        new GameObject("MenuBack").AddComponent<SceneBackCallCatch>().backTransSceneName = "Title";
        t.Host.Step(21);

        t.Host.TapKey(KeyCode.Escape);

        // The fade's canvas exists right after the press, while the scene itself changes only some
        // frames later.
        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Title", 1f));
        Assert.Equal(0, t.Advertisements);
    }

    [Fact]
    public void The_newest_dialog_takes_the_back_key_before_the_scene_catcher()
    {
        using var t = new MenuTestHost();
        GM.Instance();
        t.Host.LoadScene("Menu");
        new GameObject("MenuBack").AddComponent<SceneBackCallCatch>().backTransSceneName = "Title";
        // Stepping before the dialog opens puts the scene catcher in the list first, which makes
        // the dialog the newer of the two.
        t.Host.Step();
        var dialog = OpenDialog(t);
        t.Host.Step(21);

        t.Host.TapKey(KeyCode.Escape);
        Assert.True(dialog.IsDestroyed);
        // One press serves one listener: the dialog closes and no fade begins. Only the second
        // press reaches the scene catcher.
        Assert.Null(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));

        t.Host.TapKey(KeyCode.Escape);
        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
    }
}
