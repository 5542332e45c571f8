/*
 * Drives the navigator with key codes over real buttons on headless canvases and checks which
 * button holds the focus after each press. Helpers lay out canvases, boxes and click-counting
 * buttons in plain pixels, with y growing upwards. Each test builds its layout, steps the host and
 * then sends directions to a new navigator.
 */
using Crestline.Devices;
using Crestline.Engine.UI;

namespace Crestline.Host.Tests;

public class GamepadNavigatorTests
{
    /// <summary>
    /// A constant scale of 1 makes layout units equal to screen pixels, so the numbers given to Box
    /// can be compared directly with the focus rectangle.
    /// </summary>
    private static GameObject Canvas(int order)
    {
        var go = new GameObject("Canvas" + order, rect: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1f;
        return go;
    }

    private static GameObject Box(GameObject canvas, string name, float x, float y, float w = 120f, float h = 60f)
    {
        var go = UILayout.Place(canvas.transform, name, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)).gameObject;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// The returned function reads the captured counter at the time of the call, so it reports
    /// clicks made after the button was built.
    /// </summary>
    private static (Button button, Func<int> clicks) MakeButton(GameObject canvas, string name, float x, float y)
    {
        var button = Box(canvas, name, x, y).AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    [Fact]
    public void The_pad_walks_the_buttons_by_direction_and_presses_the_focused_one()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(0);
        var a = MakeButton(canvas, "A", 200, 500);
        var b = MakeButton(canvas, "B", 500, 500);
        var c = MakeButton(canvas, "C", 800, 510);
        var d = MakeButton(canvas, "D", 780, 200);
        host.Step();
        var navigator = new GamepadNavigator();

        // Submitting before anything has the focus must neither choose a button nor press one.
        navigator.OnNavigation(KeyCode.JoystickSubmit);
        Assert.Null(navigator.Focused);

        // The first direction picks a starting button, here A, instead of moving on from one.
        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(a.button, navigator.Focused);
        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(b.button, navigator.Focused);
        // C sits 10 pixels higher than B and still counts as lying to the right.
        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(c.button, navigator.Focused);
        // Nothing lies to the right of C, so the focus stays and does not wrap round to A.
        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(c.button, navigator.Focused);
        navigator.OnNavigation(KeyCode.DownArrow);
        Assert.Same(d.button, navigator.Focused);
        Assert.Equal(new Rect(780, 200, 120, 60), navigator.FocusRect);

        navigator.OnNavigation(KeyCode.JoystickSubmit);
        Assert.Equal(1, d.clicks());
        Assert.Equal(0, a.clicks() + b.clicks() + c.clicks());
    }

    [Fact]
    public void Buttons_under_a_dialog_or_not_interactable_cannot_take_the_focus()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(0);
        var covered = MakeButton(canvas, "Covered", 200, 300);
        var disabled = MakeButton(canvas, "Disabled", 500, 300);
        disabled.button.interactable = false;
        var dialog = Canvas(10);
        // The shade covers x 0..400 over the full height, so it hides Covered at x 200..320.
        // Disabled, at x 500, lies clear of it and is ruled out by its own flag.
        Box(dialog, "Shade", 0, 0, 400, 720);
        var ok = MakeButton(dialog, "OK", 150, 100);
        host.Step();
        var navigator = new GamepadNavigator();

        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(ok.button, navigator.Focused);
        navigator.OnNavigation(KeyCode.UpArrow);
        navigator.OnNavigation(KeyCode.RightArrow);
        Assert.Same(ok.button, navigator.Focused);

        // Hiding the dialog takes the focus away with its button; the next direction then starts
        // afresh and finds Covered.
        dialog.SetActive(false);
        host.Step();
        Assert.Null(navigator.Focused);
        navigator.OnNavigation(KeyCode.DownArrow);
        Assert.Same(covered.button, navigator.Focused);
    }
}
