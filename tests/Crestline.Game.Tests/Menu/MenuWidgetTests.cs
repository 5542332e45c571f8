/*
 * Tests single menu widgets on a bare GameTestHost, without the shipped scenes: the rating button,
 * the button that opens a dialog, the bobbing selection sign and the numbered window. Host
 * registers the standard tables and creates the game state, and Ui builds rectangles under a
 * parent or as roots. Each test sets a component's fields by hand, steps, clicks or calls it, and
 * reads the result from the objects or from static state.
 */
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Settings;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Menu;

public class MenuWidgetTests
{
    private static GameTestHost Host()
    {
        var game = new GameTestHost();
        Tables.RegisterStandard(game);
        GM.Instance();
        return game;
    }

    /// <summary>
    /// With a parent, the position is an offset from the parent's centre, since the anchor is (0.5,
    /// 0.5). With null, the object becomes a root, and its position and size are set directly.
    /// </summary>
    private static GameObject Ui(Transform? parent, string name, Vector2 position, Vector2 size)
    {
        if (parent is not null) return UILayout.Place(parent, name, new Vector2(0.5f, 0.5f), position, size).gameObject;
        // A root of its own (a dialog template, a window), under nothing.
        var go = new GameObject(name, rect: true);
        go.rectTransform!.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        return go;
    }

    [Fact]
    public void Rating_remembers_the_player_rated_saves_opens_the_page_and_closes_its_dialog_at_once()
    {
        using var game = Host();
        var pages = 0;
        // The hook is static, so the old value is kept and put back in the finally block, even
        // when an assertion fails.
        var before = MenuPageHooks.showPopupRate;
        MenuPageHooks.showPopupRate = () => pages++;
        try
        {
            var canvas = DialogController.CreateOverlayCanvas("Rate");
            canvas.gameObject.AddComponent<DialogBackKeyCallCatch>();
            var button = Ui(canvas.transform, "Rate", Vector2.Zero, new Vector2(200f, 80f));
            // Gives the button a graphic for the click to land on.
            button.AddComponent<Image>();
            button.AddComponent<RateOpen>().rateCanvas = canvas.gameObject;
            game.Host.Step();

            game.Host.Click(button.rectTransform!.worldRect.center);
            game.Host.Step();

            Assert.True(GameManager.isRated);
            Assert.Equal(1, PlayerPrefs.GetInt(GameManager.RATED_GAME, 0));
            Assert.Equal(1, pages);
            Assert.True(canvas.gameObject.IsDestroyed);
        }
        finally { MenuPageHooks.showPopupRate = before; }
    }

    [Fact]
    public void An_open_dialog_button_copies_its_dialog_onto_the_canvas_centre_or_to_the_top_level()
    {
        using var game = Host();
        var canvas = DialogController.CreateOverlayCanvas("Menu").transform;
        // The template starts off-centre, at double scale and inactive, so that position, scale
        // and activation in the copy each show that Open has set them.
        var template = Ui(null, "Dialog", new Vector2(300f, 300f), new Vector2(100f, 100f));
        template.transform.localScale = new Vector3(2f, 2f, 1f);
        template.SetActive(false);
        var open = new GameObject("Opener").AddComponent<BtnOpenDialog>();
        // Without a dialog to copy, Open must do nothing and leave opened null.
        open.Open();
        Assert.Null(open.opened);

        open.dialog = template;
        open.Open();
        Assert.Null(open.opened!.transform.parent);
        Assert.True(open.opened.activeSelf);

        open.canvas = canvas;
        open.Open();
        Assert.Same(canvas, open.opened!.transform.parent);
        Assert.Equal(Vector2.Zero, open.opened.rectTransform!.anchoredPosition);
        Assert.Equal(Vector3.One, open.opened.transform.localScale);
    }

    [Fact]
    public void A_selection_sign_bobs_between_its_start_and_its_offset()
    {
        using var game = Host();
        var canvas = DialogController.CreateOverlayCanvas("Signs").transform;
        var sign = Ui(canvas, "Sign", new Vector2(10f, 20f), new Vector2(40f, 40f));
        var bob = sign.AddComponent<SignSelectAnimation>();
        bob.moveX = 6f;
        bob.moveY = -4f;
        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            var p = sign.rectTransform!.anchoredPosition;
            Assert.InRange(p.X, 10f, 16f);
            // Both axes share one phase, so the sign moves on a straight line. For example, x = 13
            // is halfway and gives y = 20 - 3 * 4 / 6 = 18; the far end is (16, 16).
            Assert.Equal(20f - (p.X - 10f) * 4f / 6f, p.Y, 3);
            xs.Add(p.X);
        }
        // The sign must come close to the far end and also return. The first 20 samples are
        // skipped for the minimum because the sign starts at x = 10, which would satisfy it
        // without any return.
        Assert.True(xs.Max() > 15.5f && xs.Skip(20).Min() < 10.5f);
    }

    [Fact]
    public void Windows_are_numbered_as_they_open_and_close_themselves()
    {
        using var game = Host();
        // The window counter is static and may have been raised before, so it is reset for the
        // numbers to begin at 1.
        Window.wId = 0;
        var first = Ui(null, "W1", Vector2.Zero, Vector2.One).AddComponent<Window>();
        first.title = Ui(first.transform, "Title", Vector2.Zero, Vector2.One).AddComponent<Text>();
        var second = Ui(null, "W2", Vector2.Zero, Vector2.One).AddComponent<Window>();
        second.title = Ui(second.transform, "Title", Vector2.Zero, Vector2.One).AddComponent<Text>();
        game.Host.Step();
        Assert.Equal(new[] { "Window[1]", "Window[2]" }, new[] { first.title.text, second.title.text });
        first.CloseWindow();
        game.Host.Step();
        Assert.True(first.gameObject.IsDestroyed);
    }
}
