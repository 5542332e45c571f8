/*
 * Checks the short-lived message boxes that DialogController shows and the utility canvas that
 * carries them. ShowDialog, or a logged error, adds a background and a separate label under that
 * canvas; boxes stack, repeats merge into one with a count, and each leaves after about 3 seconds.
 * MenuTestHost connects the error listener in its constructor by default, so Debug.LogError needs
 * no further set-up here. Positions are for a 1280 by 720 screen, whose centre is (640, 360).
 */
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;

namespace Crestline.Game.Tests.Menu;

public class MessageBoxTests
{
    [Fact]
    public void An_empty_message_gives_a_40_by_50_box_at_the_centre_that_lasts_3_seconds()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Menu");

        DialogController.ShowDialog("");
        t.Host.Step();

        var box = Assert.Single(t.MessageBoxes());
        Assert.Equal(new Vector2(40f, 50f), box.sizeDelta);
        Assert.Equal(new Vector2(640f, 360f), box.worldRect.center);
        // The box must not catch taps, so that the controls beneath it can still be used.
        Assert.False(box.GetComponent<Image>()!.raycastTarget);
        var label = t.Host.Find(DialogController.MSG_LABEL_NAME)!.GetComponent<Text>()!;
        Assert.Equal(new Vector2(40f, 50f), label.rectTransform.sizeDelta);
        Assert.Same(DialogController.GetDialogFont(), label.font);

        // One frame and 2.9 seconds are still within the box's 3 seconds; the further 0.15 take it
        // past them.
        t.Host.StepSeconds(2.9f);
        Assert.Single(t.MessageBoxes());
        t.Host.StepSeconds(0.15f);
        Assert.Empty(t.MessageBoxes());
        // The label is an object of its own and not part of the background, so its removal is
        // checked separately.
        Assert.Null(t.Host.Find(DialogController.MSG_LABEL_NAME));
    }

    [Fact]
    public void A_message_box_is_as_wide_as_its_text_plus_40_and_draws_its_label_on_top()
    {
        using var t = new MenuTestHost();
        DialogController.ShowDialog("Not enough coins");

        var box = Assert.Single(t.MessageBoxes());
        var label = t.Host.Find(DialogController.MSG_LABEL_NAME)!;
        var text = label.GetComponent<Text>()!;
        // Makes sure the text was really measured. With a width of zero, the next assertion would
        // pass on the margin alone.
        Assert.True(text.preferredWidth > 100f);
        Assert.Equal(text.preferredWidth + 40f, box.sizeDelta.X, 3);
        // Label and background are siblings, and a later sibling is drawn over an earlier one.
        Assert.True(label.transform.GetSiblingIndex() > box.GetSiblingIndex());
        Assert.Equal(DialogController.DialogFontSize, text.fontSize);
        Assert.Equal(HorizontalWrapMode.Overflow, text.horizontalOverflow);
    }

    [Fact]
    public void Boxes_shown_a_second_apart_stand_one_above_the_other_newest_at_the_centre_and_each_leaves_on_its_own_time()
    {
        using var t = new MenuTestHost();
        DialogController.ShowDialog("first");
        t.Host.StepSeconds(1f);
        DialogController.ShowDialog("second");
        t.Host.Step();
        var boxes = t.MessageBoxes();
        Assert.Equal(2, boxes.Count);
        Assert.Equal(new Vector2(640f, 360f), boxes[1].worldRect.center);
        // Either order on screen is accepted; the two boxes only must not overlap.
        Assert.True(boxes[0].worldRect.yMin >= boxes[1].worldRect.yMax || boxes[0].worldRect.yMax <= boxes[1].worldRect.yMin);

        // The first box is now a little over 3 seconds old and gone, while the second is about 2
        // seconds old. One more second ends that one too, so showing a new box does not extend an
        // older one.
        t.Host.StepSeconds(2.05f);
        var left = Assert.Single(t.MessageBoxes());
        Assert.Same(boxes[1], left);
        Assert.Equal(new Vector2(640f, 360f), left.worldRect.center);
        t.Host.StepSeconds(1f);
        Assert.Empty(t.MessageBoxes());
    }

    [Fact]
    public void A_message_longer_than_the_screen_is_wide_wraps_inside_it()
    {
        using var t = new MenuTestHost();
        var message = string.Join(" ", Enumerable.Repeat("The stage file stages/stage3.txt line 12 asks for a piece outside the course.", 3));

        DialogController.ShowDialog(message);
        t.Host.Step();

        var box = Assert.Single(t.MessageBoxes()).worldRect;
        Assert.True(box.xMin >= 0f && box.xMax <= 1280f, $"box from {box.xMin} to {box.xMax}");
        // More than two message heights can only come from wrapping, which the line count below
        // confirms.
        Assert.True(box.height > DialogController.MessageHeight * 2f);
        var label = t.Host.Find(DialogController.MSG_LABEL_NAME)!.GetComponent<Text>()!;
        Assert.True(label.drawnLineCount > 1);
    }

    [Fact]
    public void A_burst_of_errors_shows_a_few_boxes_and_a_repeated_error_one_box_with_a_count()
    {
        using var t = new MenuTestHost();
        // Twenty different messages go past the limit, and then one message comes five times. The
        // repeats must share one box, and the limit must push out the oldest boxes.
        for (var i = 0; i < 20; i++) DialogController.ShowDialog($"error {i}");
        for (var i = 0; i < 5; i++) DialogController.ShowDialog("the same error");
        t.Host.Step();

        var boxes = t.MessageBoxes();
        Assert.Equal(MessageBoxStack.MaxBoxes, boxes.Count);
        var root = DialogController.GetUtilCanvas().transform;
        // Labels lie directly under the utility root beside the backgrounds, so they are picked
        // out by name. Destroyed ones are skipped, as in MessageBoxes.
        var texts = Enumerable.Range(0, root.childCount).Select(root.GetChild)
            .Where(c => c.gameObject.name == DialogController.MSG_LABEL_NAME && !c.gameObject.IsDestroyed)
            .Select(c => c.GetComponent<Text>()!.text).ToList();
        // Matching on the start catches the text with and without its count, so an extra box left
        // from the first showing would make this 2.
        Assert.Equal(1, texts.Count(x => x.StartsWith("the same error", StringComparison.Ordinal)));
        Assert.Contains("the same error (×5)", texts);
        Assert.Contains("error 19", texts);
        Assert.DoesNotContain("error 0", texts);
    }

    [Theory]
    [InlineData(LogType.Error, 1)]
    [InlineData(LogType.Warning, 0)]
    [InlineData(LogType.Log, 0)]
    [InlineData(LogType.Exception, 0)]
    public void Only_logged_errors_become_message_boxes(LogType type, int boxes)
    {
        using var t = new MenuTestHost();
        // The host's constructor has already made this call. Making it twice more checks that
        // repeated set-up does not multiply the boxes.
        DialogController.Init_Callback();
        DialogController.Init_Callback();

        DialogController.OnLogMessage("Something happened", "", type);
        if (type == LogType.Error) Debug.LogError("Logged");

        // An error is sent twice, once directly and once through Debug.LogError, so 1 * 2 = 2
        // boxes. If the three set-up calls each added a listener, there would be 1 + 3 = 4. The
        // other types are sent once and give 0 * 1 = 0.
        Assert.Equal(boxes * (type == LogType.Error ? 2 : 1), t.MessageBoxes().Count);
    }

    [Fact]
    public void A_root_named_like_the_utility_root_but_without_a_canvas_is_passed_over()
    {
        using var t = new MenuTestHost();
        // Has the right name but no Canvas component, so a search by name alone would return it.
        var impostor = new GameObject(DialogController.UTIL_CANVAS_NAME);

        var canvas = DialogController.GetUtilCanvas();

        Assert.NotSame(impostor, canvas.gameObject);
        Assert.Equal(DialogController.UTIL_CANVAS_NAME, canvas.gameObject.name);
        // A second call must find the canvas just made, although the other root of that name still
        // exists.
        Assert.Same(canvas, DialogController.GetUtilCanvas());
        Assert.Equal(DialogController.OverlaySortingOrder, canvas.sortingOrder);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(ScreenMatchMode.Expand, scaler.screenMatchMode);
        Assert.Equal(new Vector2(1280f, 720f), scaler.referenceResolution);
    }

    [Fact]
    public void Each_scene_makes_its_own_utility_root()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Title");
        var first = DialogController.GetUtilCanvas();
        t.Host.LoadScene("Menu");

        // The root goes with its scene, so a reference to it must not be kept across a scene
        // change; GetUtilCanvas has to be asked again.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, DialogController.GetUtilCanvas());
    }

    [Fact]
    public void Errors_logged_on_another_thread_or_while_a_template_is_built_show_on_the_next_frame()
    {
        using var t = new MenuTestHost();
        t.Host.LoadScene("Menu");

        var worker = new Thread(() => Debug.LogError("From the advertising thread"));
        worker.Start();
        // Waiting for the thread ensures the error has been logged before the check that no box
        // exists yet.
        worker.Join();
        Resources.BuildTemplate(() =>
        {
            Debug.LogError("While building a template");
            return new GameObject("Template");
        });
        // Neither error may create objects on the spot: one came from another thread, the other in
        // the middle of building a template. Both wait for the next step.
        Assert.Empty(t.MessageBoxes());

        t.Host.Step();
        Assert.Equal(2, t.MessageBoxes().Count);
    }

    [Fact]
    public void Natural_size_is_the_picture_size_times_the_factor_and_an_image_without_one_keeps_its_size()
    {
        using var t = new MenuTestHost();
        var texture = new Crestline.Engine.Rendering.Texture2D("pic", 64, 32, new byte[64 * 32 * 4]);
        var image = new GameObject("Pic", rect: true).AddComponent<Image>();
        image.sprite = Crestline.Engine.Rendering.Sprite.Create(texture);

        DialogController.SetImageNativeSize(image);
        Assert.Equal(new Vector2(64f, 32f), image.rectTransform.sizeDelta);
        DialogController.SetImageNativeSize(image, 1.5f);
        // 64 * 1.5 = 96 and 32 * 1.5 = 48.
        Assert.Equal(new Vector2(96f, 48f), image.rectTransform.sizeDelta);

        image.sprite = null;
        // Without a sprite there is no picture size to multiply, so the factor 2 is ignored, the
        // size stays at 96 by 48 and one error is logged.
        DialogController.SetImageNativeSize(image, 2f);
        Assert.Equal(new Vector2(96f, 48f), image.rectTransform.sizeDelta);
        Assert.Single(t.Game.Errors);
    }
}
