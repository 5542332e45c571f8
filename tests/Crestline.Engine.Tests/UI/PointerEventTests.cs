/*
 * Drives the UI event system with simulated mouse and touch input and checks which objects
 * respond. Input goes in through the headless host and takes effect when a frame is stepped; Click
 * and Drag advance the frames they need, while PointerDown, PointerMove and PointerUp are followed
 * by an explicit step. Results are read from a list of clicked button names, from a
 * PointerRecorder that logs its callbacks, or from EventSystem.current directly. Objects sit
 * around the screen centre at (640, 360), so a pointer position is that centre plus an offset.
 */
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_click_on_overlapping_buttons_reaches_only_the_later_sibling()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        var under = UIFixture.MakeButton("Under", canvas.transform, Vector2.Zero, new Vector2(200f, 100f), clicks);
        UIFixture.MakeButton("Over", canvas.transform, new Vector2(50f, 0f), new Vector2(200f, 100f), clicks);

        // Under spans x 540 to 740 and Over 590 to 790. The first click, at 660, lies on both and
        // must go to Over alone; the second, at 550, lies only on Under.
        host.Click(new Vector2(640f + 20f, 360f));
        host.Click(new Vector2(640f - 90f, 360f)); // only the lower button is there

        Assert.Equal(new[] { "Over", "Under" }, clicks);
        Assert.NotNull(under);
    }

    [Fact]
    public void An_image_that_is_not_a_raycast_target_lets_the_click_through()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        UIFixture.MakeButton("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f), clicks);
        var cover = UIFixture.MakeImage("Cover", canvas.transform, Vector2.Zero, new Vector2(400f, 400f), raycastTarget: false);

        host.Click(new Vector2(640f, 360f));
        // The same click is repeated with the cover as a target. The cover has no click handler
        // but still takes the hit, so the list stays at one entry.
        cover.raycastTarget = true;
        host.Click(new Vector2(640f, 360f));

        Assert.Equal(new[] { "Button" }, clicks);
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        // The top canvas is created first on purpose: if creation order decided, the later Bottom
        // canvas would win the first click.
        var top = UIFixture.MakeCanvas("Top", sortingOrder: 100);
        UIFixture.MakeButton("TopButton", top.transform, Vector2.Zero, new Vector2(100f, 100f), clicks);
        var bottom = UIFixture.MakeCanvas("Bottom", sortingOrder: 10);
        UIFixture.MakeButton("BottomButton", bottom.transform, Vector2.Zero, new Vector2(300f, 300f), clicks);

        host.Click(new Vector2(640f, 360f));
        // Dropping from 100 to 0 puts this canvas below Bottom's 10, and the next click must
        // already follow the new order.
        top.sortingOrder = 0;
        host.Click(new Vector2(640f, 360f));

        Assert.Equal(new[] { "TopButton", "BottomButton" }, clicks);
    }

    [Fact]
    public void A_raycast_finds_the_topmost_target_and_the_full_raycast_every_target_under_the_point_topmost_first()
    {
        using var host = new HeadlessHost();
        var bottom = UIFixture.MakeCanvas("Bottom", sortingOrder: 10);
        var low = UIFixture.MakeImage("Low", bottom.transform, Vector2.Zero, new Vector2(300f, 300f));
        var high = UIFixture.MakeImage("High", bottom.transform, Vector2.Zero, new Vector2(200f, 200f));
        UIFixture.MakeImage("Glass", bottom.transform, Vector2.Zero, new Vector2(200f, 200f), raycastTarget: false);
        var top = UIFixture.MakeCanvas("Top", sortingOrder: 100);
        var badge = UIFixture.MakeImage("Badge", top.transform, Vector2.Zero, new Vector2(100f, 100f));
        // One frame runs before the raycasts, which are called directly here rather than through
        // pointer input.
        host.Step();
        var centre = new Vector2(640f, 360f);
        // The list starts with a stale entry to show that RaycastAll replaces the contents; if it
        // appended, badge would appear twice.
        var hits = new List<Graphic> { badge };

        EventSystem.current.RaycastAll(centre, hits);

        Assert.Same(badge, EventSystem.current.Raycast(centre));
        Assert.Equal(new Graphic[] { badge, high, low }, hits);
        // At x 760 only Low is hit, as it reaches 790 while High ends at 740 and Badge at 690. The
        // point (10, 10) is outside them all, which gives null.
        Assert.Same(low, EventSystem.current.Raycast(centre + new Vector2(120f, 0f)));
        Assert.Null(EventSystem.current.Raycast(new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData(false, true, 0)]   // released away from the button
    [InlineData(true, false, 0)]   // not interactable
    [InlineData(true, true, 1)]
    public void A_click_needs_the_release_over_the_pressed_button(bool releaseOver, bool interactable, int expected)
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        var button = UIFixture.MakeButton("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f), clicks);
        button.interactable = interactable;

        host.PointerDown(new Vector2(640f, 360f));
        // This step lets the press be handled in a frame of its own, so the move and release that
        // follow act on a button already pressed.
        host.Step();
        // The near release is 5 across and 2 up from the press, still well within the button's 540
        // to 740 by 310 to 410. A click thus tolerates a slightly moved pointer.
        var release = releaseOver ? new Vector2(645f, 362f) : new Vector2(100f, 100f);
        host.PointerMove(release);
        host.PointerUp(release);
        host.Step();

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_at_the_nearest_handler_up_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        // The parent has the recorder but no graphic, so the pointer can only hit the child image.
        // The events have to climb from there to the first object that handles them.
        var parent = UIFixture.MakeRect("Parent", canvas.transform, Vector2.Zero, new Vector2(300f, 300f));
        var recorder = parent.gameObject.AddComponent<PointerRecorder>();
        UIFixture.MakeImage("Child", parent, Vector2.Zero, new Vector2(100f, 100f));

        // Hovering first, at the point clicked next, separates enter from down. The click must not
        // produce a second enter.
        host.PointerMove(new Vector2(640f, 360f));
        host.Step();
        host.Click(new Vector2(640f, 360f));
        host.PointerMove(new Vector2(10f, 10f));
        host.Step();

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.events);
        Assert.Equal(new Vector2(640f, 360f), recorder.lastPressPosition);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_reports_its_moves_and_cancels_the_click()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var area = UIFixture.MakeRect("Area", canvas.transform, Vector2.Zero, new Vector2(600f, 400f));
        // The image makes the area hittable, and the recorder beside it handles the drag. The
        // press lands on the button, a child in front, so the drag has to be passed up from the
        // pressed object to the area.
        area.gameObject.AddComponent<Image>();
        var recorder = area.gameObject.AddComponent<PointerRecorder>();
        var clicks = new List<string>();
        UIFixture.MakeButton("Button", area, Vector2.Zero, new Vector2(100f, 100f), clicks);

        host.Drag(new Vector2(640f, 360f), new Vector2(740f, 360f), frames: 4);

        Assert.Empty(clicks);
        Assert.Equal("begin", recorder.events.First(e => e.StartsWith("begin") || e == "drag"));
        // The pointer covers 100 units in 4 frames, 25 per frame. Four drag events mean that the
        // frame which begins the drag also reports its own move.
        Assert.Equal(4, recorder.events.Count(e => e == "drag"));
        // The recorder also logs events that are not part of the drag, so first and last are
        // looked up among the drag events alone.
        Assert.Equal("end", recorder.events.Last(e => e is "begin" or "drag" or "end"));
        // The distance counts from the press, not from the place where the threshold was crossed;
        // otherwise it would be less than 100.
        Assert.Equal(100f, recorder.dragDistance, 3);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_only_over_a_raycast_target()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        UIFixture.MakeImage("Panel", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        UIFixture.MakeImage("Decor", canvas.transform, new Vector2(300f, 0f), new Vector2(100f, 100f), raycastTarget: false);

        // Moves the pointer, steps a frame so that the hover state catches up, and then requires
        // both the overload without an argument and the one for pointer 0 to say yes. A false
        // result therefore means that at least one of them said no.
        bool OverAt(float x)
        {
            host.PointerMove(new Vector2(x, 360f));
            host.Step();
            return EventSystem.current.IsPointerOverGameObject() && EventSystem.current.IsPointerOverGameObject(0);
        }

        Assert.True(OverAt(640f));
        Assert.False(OverAt(940f));
        Assert.False(OverAt(100f));
    }

    [Fact]
    public void A_rect_mask_clips_the_pointer_to_its_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        var view = UIFixture.MakeRect("View", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        view.gameObject.AddComponent<RectMask2D>();
        // The mask spans x 590 to 690 and the button 640 to 840, so only 640 to 690 is both
        // visible and clickable. The clicks at 740 and 680 fall on either side of the mask's edge.
        var button = UIFixture.MakeButton("Inside", view, new Vector2(100f, 0f), new Vector2(200f, 50f), clicks);

        host.Click(new Vector2(640f + 100f, 360f)); // on the button, but outside the mask
        host.Click(new Vector2(640f + 40f, 360f));

        Assert.Equal(new[] { "Inside" }, clicks);
        Assert.True(button.targetGraphic!.GetClipRect(out var clip));
        // The clip rectangle is in the same coordinates as the pointer: the mask's lower left
        // corner at (590, 310) and its size of 100 × 100.
        Assert.Equal(new Rect(590f, 310f, 100f, 100f), clip);
    }

    [Fact]
    public void A_pressed_button_shows_the_pressed_tint_and_a_disabled_one_the_disabled_tint()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var button = UIFixture.MakeButton("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var graphic = button.targetGraphic!;

        host.PointerDown(new Vector2(640f, 360f));
        // The tint is compared exactly, so enough time must pass for the button to reach its final
        // colour; the disabled tint below gets the same 0.2 seconds.
        host.StepSeconds(0.2f);
        var pressed = graphic.drawColor;
        host.PointerUp(new Vector2(640f, 360f));
        // The release is processed before the button is disabled, so the second tint starts from a
        // button that is no longer held.
        host.Step();
        button.interactable = false;
        host.StepSeconds(0.2f);

        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, pressed);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, graphic.drawColor);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_accordingly()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var background = UIFixture.MakeImage("Toggle", canvas.transform, Vector2.Zero, new Vector2(60f, 60f));
        var check = UIFixture.MakeImage("Check", background.transform, Vector2.Zero, new Vector2(40f, 40f), raycastTarget: false);
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var reported = new List<bool>();
        toggle.onValueChanged.AddListener(reported.Add);

        host.Click(new Vector2(640f, 360f));
        var afterFirst = check.enabled;
        host.Click(new Vector2(640f, 360f));

        // The first report is false because the toggle starts switched on. The listener gets the
        // new value, and the check mark's enabled flag matches it after each click.
        Assert.Equal(new[] { false, true }, reported);
        Assert.False(afterFirst);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_listener_target()
    {
        using var host = new HeadlessHost();
        var template = Resources.BuildTemplate(() =>
        {
            var root = new GameObject("Dialog", rect: true);
            var button = UIFixture.MakeButton("Ok", root.transform, Vector2.Zero, new Vector2(100f, 100f));
            var counter = root.AddComponent<ClickCounter>();
            // The listener is bound to this particular counter. Instantiating must redirect it to
            // the counter in the copy, or clicking the copy would count on the template.
            button.onClick.AddListener(counter.Count);
            return root;
        });
        var canvas = UIFixture.MakeCanvas();

        var copy = EngineObject.Instantiate(template, canvas.transform);
        // Only the copy was placed under the canvas. Its button lies at the centre, so one click
        // should bring its counter to 1 and leave the template at 0.
        host.Click(new Vector2(640f, 360f));

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.count);
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.count);
    }

    [Theory]
    [InlineData(true, true, new[] { "Dialog" })]
    [InlineData(false, true, new string[0])]        // the dialog's group is not interactable: its button ignores the tap
    [InlineData(true, false, new[] { "Behind" })]   // the group lets the pointer through to what lies behind
    public void A_canvas_group_controls_its_buttons_and_the_pointer(bool interactable, bool blocksRaycasts, string[] expected)
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        UIFixture.MakeButton("Behind", canvas.transform, Vector2.Zero, new Vector2(300f, 300f), clicks);
        var dialog = UIFixture.MakeRect("Panel", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        var group = dialog.gameObject.AddComponent<CanvasGroup>();
        group.interactable = interactable;
        group.blocksRaycasts = blocksRaycasts;
        // The group is configured before the button exists, so a child added later must pick up
        // its settings too.
        group.alpha = 0.5f;
        var button = UIFixture.MakeButton("Dialog", dialog, Vector2.Zero, new Vector2(100f, 100f), clicks);

        host.Click(new Vector2(640f, 360f));

        // When the group is not interactable but still blocks raycasts, the tap is swallowed:
        // neither Dialog nor Behind is clicked. Behind gets it only when the group stops blocking.
        Assert.Equal(expected, clicks);
        // The group's alpha of 0.5 reaches the drawn colour in all three cases, whatever the group
        // does with input.
        Assert.Equal(0.5f, button.targetGraphic!.drawColor.a, 3);
    }

    [Fact]
    public void A_touch_tap_clicks_like_the_mouse_and_reports_its_finger_over_the_ui()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.MakeCanvas();
        var clicks = new List<string>();
        UIFixture.MakeButton("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f), clicks);
        var input = host.Core.Input;

        input.QueueTouch(3, new Vector2(640f, 360f), TouchPhase.Began);
        host.Step();
        // Read between Began and Ended, while finger 3 is still down on the button.
        var overWhileHeld = EventSystem.current.IsPointerOverGameObject(3);
        input.QueueTouch(3, new Vector2(642f, 361f), TouchPhase.Ended);
        host.Step();
        // A different finger, away from the button, shows that the answer is kept per finger id
        // and is not left over from finger 3.
        input.QueueTouch(4, new Vector2(100f, 100f), TouchPhase.Began);
        host.Step();

        Assert.Equal(new[] { "Button" }, clicks);
        Assert.True(overWhileHeld);
        Assert.False(EventSystem.current.IsPointerOverGameObject(4));
    }

    /// <summary>
    /// Counts calls per instance, which lets the copy test tell whether the template or its copy
    /// was called.
    /// </summary>
    public sealed class ClickCounter : Behaviour
    {
        public int count;
        public void Count() => count++;
    }

    /// <summary>
    /// Implements the pointer and drag interfaces and appends one word per callback, so a test can
    /// compare the sequence. The press position and the horizontal distance from it are overwritten
    /// by each later press or drag.
    /// </summary>
    public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        public Vector2 lastPressPosition;
        public float dragDistance;

        public void OnPointerDown(PointerEventData e) { events.Add("down"); lastPressPosition = e.pressPosition; }
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) { events.Add("drag"); dragDistance = e.position.X - e.pressPosition.X; }
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }
}
