/*
 * Checks a scene change from the request to the last frame of its fade: a mask darkens the old
 * scene, the target loads behind it, and the mask clears over the new one. The tests start changes
 * through BtnTransCall, BtnBackMenu, the Escape key or DialogController.LoadLevelScene, then step
 * MenuTestHost by chosen amounts of time. They read the canvas named TRANS_CANVAS_NAME as the sign
 * that a fade is running. The step lengths rest on half a second to black and half a second back.
 */
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Menu;

public class SceneTransitionTests
{
    /// <summary>
    /// Adds no Button beside the BtnTransCall and no canvas above it, so callers start the change
    /// with Transfer instead of a tap.
    /// </summary>
    private static BtnTransCall SceneButton(string target)
    {
        var button = new GameObject("SceneButton", rect: true).AddComponent<BtnTransCall>();
        button.sceneName = target;
        return button;
    }

    /// <summary>
    /// The pair of scenes decides, not the target alone: Title to Menu requests nothing but Main to
    /// Menu does, and Menu to Main requests nothing but Title to Main and a reload of Main do.
    /// </summary>
    [Theory]
    [InlineData("Title", "Menu", false)]
    [InlineData("Menu", "Main", false)]
    [InlineData("Main", "Menu", true)]
    [InlineData("Menu", "Title", true)]
    [InlineData("Title", "Main", true)]
    [InlineData("Main", "Main", true)]
    public void Scene_buttons_request_an_advertisement_except_into_the_menu_and_into_a_run(string from, string to, bool advertised)
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene(from);

        SceneButton(to).Transfer();
        // For Main to Main the active scene matches before anything has happened, so the wait also
        // needs the fade canvas gone and the target's marker present. A timeout is not reported
        // here; the assertions below catch it.
        t.Host.StepUntil(() => t.ActiveScene == to && t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME) is null && t.Host.Find(to + "Marker") is not null, 3f);

        Assert.Equal(advertised ? 1 : 0, t.Advertisements);
        Assert.Equal(to, t.ActiveScene);
        Assert.NotNull(t.Host.FindRoot(to + "Marker"));
        Assert.Equal(1, t.BannerHides);
    }

    [Fact]
    public void A_paused_game_still_fades_out_loads_and_fades_in_on_real_time_and_the_new_scene_runs_at_full_speed()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Main");
        // With scaled time stopped, a fade that advanced by scaled time would stay at zero opacity
        // and never load the scene.
        Time.timeScale = 0f;
        DialogController.LoadLevelScene("Menu");
        // Mask and canvas exist as soon as LoadLevelScene returns; they are fetched before the
        // first step so that the starting opacity of 0 can be checked.
        var mask = t.Host.Find(DialogController.MASK_NAME)!.GetComponent<Image>()!;
        var canvas = t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME)!.GetComponent<Canvas>()!;
        Assert.Equal(DialogController.TransSortingOrder, canvas.sortingOrder);
        Assert.Equal(0f, mask.color.a);
        Assert.Equal(new Vector2(1280f, 720f), mask.rectTransform.worldRect.size);

        // 0.1 s frames: the mask gains 0.2 of opacity per frame and reaches black on the fifth.
        var alphas = new List<float>();
        for (var i = 0; i < 4; i++) { t.Host.Step(0.1f); alphas.Add(mask.color.a); }
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, alphas.Select(a => MathF.Round(a, 3)));
        Assert.Equal("Main", t.ActiveScene);
        Assert.Equal(0f, Time.timeScale);

        // The fifth frame brings the mask to 1.0, and that same frame loads the scene and restores
        // the time scale. The mask has to outlive the load, because it still has to fade out over
        // the new scene.
        t.Host.Step(0.1f);
        Assert.Equal("Menu", t.ActiveScene);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(mask.IsDestroyed);
        Assert.True(mask.GetComponent<TransCanvas>()!.isEndTrans);

        // Four frames back take the opacity from 1.0 to about 0.2, given as a range because
        // repeated float subtraction drifts. The fifth reaches zero and destroys the mask together
        // with its canvas.
        t.Host.Step(4, 0.1f);
        Assert.False(mask.IsDestroyed);
        Assert.InRange(mask.color.a, 0.19f, 0.21f);
        t.Host.Step(0.1f);
        Assert.True(mask.IsDestroyed);
        Assert.True(canvas.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_scene_that_cannot_load_shows_its_error_and_the_fade_clears_over_the_current_scene()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Menu");

        DialogController.LoadLevelScene("Nowhere");
        // Black comes at 0.5 s, so 0.55 s stops just after the failed load, with the fade still to
        // clear.
        t.Host.StepSeconds(0.55f);

        Assert.Equal("Menu", t.ActiveScene);
        var box = Assert.Single(t.MessageBoxes());
        Assert.Contains(t.Game.Errors, e => e.Contains("Nowhere"));
        Assert.Equal(DialogController.OverlaySortingOrder, box.parent!.gameObject.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(t.Host.StepUntil(() => t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME) is null, 1f));
        Assert.NotNull(t.Host.FindRoot("MenuMarker"));
    }

    [Fact]
    public void A_second_change_during_a_fade_runs_its_own_fade_and_the_later_load_wins()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Title");
        DialogController.LoadLevelScene("Menu");
        t.Host.StepSeconds(0.25f);
        DialogController.LoadLevelScene("Main");

        // The first fade is now 0.55 s old and has loaded Menu, while the second, started at 0.25
        // s, is 0.3 s old. Another 0.25 s brings the second to 0.55 s, past its own load of Main.
        t.Host.StepSeconds(0.3f);
        Assert.Equal("Menu", t.ActiveScene);
        t.Host.StepSeconds(0.25f);
        Assert.Equal("Main", t.ActiveScene);
        Assert.True(t.Host.StepUntil(() => t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME) is null, 1f));
    }

    [Fact]
    public void Back_presses_during_a_fade_are_swallowed_instead_of_quitting()
    {
        using var t = new MenuTestHost();
        GM.Instance();
        t.Host.LoadScene("Menu");
        new GameObject("MenuBack").AddComponent<SceneBackCallCatch>().backTransSceneName = "Title";
        t.Host.Step(25);

        // The first press starts the change to Title, the second lands while the screen darkens,
        // and the third comes half a second later, before the fade has cleared.
        t.Host.TapKey(KeyCode.Escape);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.StepSeconds(0.5f);
        t.Host.TapKey(KeyCode.Escape);
        Assert.False(Application.isQuitRequested);
        Assert.True(t.Host.StepUntil(() => t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME) is null, 1f));
        Assert.Equal("Title", t.ActiveScene);

        // No fade is left to swallow this press, so in Title it asks to quit.
        t.Host.TapKey(KeyCode.Escape);
        Assert.True(Application.isQuitRequested);
    }

    [Fact]
    public void The_back_button_closes_only_the_open_shop_panel_then_leaves_the_scene()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Menu");
        var back = new GameObject("Back", rect: true).AddComponent<BtnBackMenu>();
        var shop = new GameObject("ShopPanel");
        GameManager.currentShopPanel = shop;

        // An open shop panel takes the back tap for itself: it is destroyed and the static
        // reference cleared, with no fade and no advertisement. The step lets the destruction take
        // effect before IsDestroyed is read.
        back.Back();
        t.Host.Step();
        Assert.True(shop.IsDestroyed);
        Assert.Null(GameManager.currentShopPanel);
        Assert.Null(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
        Assert.Equal(0, t.Advertisements);

        back.Back();
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Title", 1f));
        Assert.Equal(1, t.Advertisements);
    }

    [Fact]
    public void A_shop_panel_already_gone_with_its_scene_does_not_swallow_the_back_tap()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Menu");
        GameManager.currentShopPanel = new GameObject("ShopPanel");
        // Loading the scene again destroys the panel but leaves the static field pointing at it.
        // Back has to see through that stale reference, clear it and start the change on the same
        // tap.
        t.Host.LoadScene("Menu");
        var back = new GameObject("Back", rect: true).AddComponent<BtnBackMenu>();

        back.Back();

        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
        Assert.Null(GameManager.currentShopPanel);
    }

    [Fact]
    public void A_scene_button_taps_through_the_pointer_but_not_while_its_button_is_switched_off()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Title");
        var canvas = DialogController.CreateOverlayCanvas("Canvas");
        var go = new GameObject("Start", rect: true);
        go.transform.SetParent(canvas.transform, worldPositionStays: false);
        go.rectTransform!.sizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        go.AddComponent<BtnTransCall>().sceneName = "Menu";
        t.Host.Step();

        // BtnTransCall is a separate component, so it has to respect the state of the Button on
        // its object. The second tap, on the same spot, shows that the first was refused for that
        // state and did not simply miss.
        button.interactable = false;
        t.Tap(go);
        Assert.Null(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));

        button.interactable = true;
        t.Tap(go);
        Assert.NotNull(t.Host.FindRoot(DialogController.TRANS_CANVAS_NAME));
    }
}
