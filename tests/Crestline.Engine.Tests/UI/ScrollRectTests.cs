/*
 * Tests a vertical scroll list under dragging, release, wheel and direct positioning. MakeList
 * builds the same window and content for each test, and only the movement type differs. The
 * content's anchoredPosition.Y is the measure throughout: 0 shows the top, and 1000 − 300 = 700
 * shows the bottom. The tests feed pointer input through the headless host, step frames, and
 * compare that value with the pointer's travel or with the bounds.
 */
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 300 window at the screen centre over a 400 × 1000 list whose top starts at the window's top.</summary>
    private static (ScrollRect scroll, RectTransform content) MakeList(MovementType movement)
    {
        var canvas = UIFixture.MakeCanvas();
        var view = UIFixture.MakeRect("View", canvas.transform, Vector2.Zero, new Vector2(400f, 300f));
        // Gives the window a graphic that the pointer can hit; the content has none of its own.
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // Anchor and pivot both sit at the top middle, which makes Y zero at the top of the list
        // and positive as the content is pushed up.
        var content = UIFixture.MakeRect("Content", view, Vector2.Zero, new Vector2(400f, 1000f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = MakeList(MovementType.Clamped);
        scroll.inertia = false;

        host.Drag(new Vector2(640f, 300f), new Vector2(640f, 500f), frames: 5);

        Assert.Equal(200f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, content.anchoredPosition.X);
        // Normalized position runs from 1 at the top to 0 at the bottom, so 200 of 700 gives about
        // 0.714.
        Assert.Equal(1f - 200f / 700f, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(-300f, 0f)]   // pulled down past the top
    [InlineData(2000f, 700f)] // pushed up past the bottom: 1000 − 300 is the farthest
    public void A_clamped_drag_stops_at_the_content_bounds(float pointerTravel, float expectedY)
    {
        using var host = new HeadlessHost();
        var (scroll, content) = MakeList(MovementType.Clamped);

        host.PointerMove(new Vector2(640f, 300f));
        host.PointerDown(new Vector2(640f, 300f));
        host.Step();
        // The extremes start reversed so that the first frame replaces both. They are tracked on
        // every frame because the final position alone would hide a brief overshoot.
        var maxSeen = float.MinValue; var minSeen = float.MaxValue;
        for (var i = 1; i <= 10; i++)
        {
            host.PointerMove(new Vector2(640f, 300f + pointerTravel * i / 10f));
            host.Step();
            maxSeen = MathF.Max(maxSeen, content.anchoredPosition.Y);
            minSeen = MathF.Min(minSeen, content.anchoredPosition.Y);
        }
        host.PointerUp(new Vector2(640f, 300f + pointerTravel));
        // A further second with no input shows that the leftover speed does not carry the content
        // past its limit.
        host.StepSeconds(1f);

        Assert.Equal(expectedY, content.anchoredPosition.Y, 2);
        Assert.InRange(minSeen, -0.01f, 700.01f);
        Assert.InRange(maxSeen, -0.01f, 700.01f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Let_go_mid_drag_the_content_glides_on_slows_down_and_stays_in_bounds()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = MakeList(MovementType.Elastic);

        host.Drag(new Vector2(640f, 250f), new Vector2(640f, 370f), frames: 4);
        var released = content.anchoredPosition.Y;
        host.Step();
        var speedAfterRelease = scroll.velocity.Y;
        host.StepSeconds(5f);

        Assert.True(speedAfterRelease > 0f);
        Assert.True(content.anchoredPosition.Y > released);
        Assert.InRange(content.anchoredPosition.Y, 0f, 700f);
        // The speed must reach exactly zero, not merely become small, within the five seconds.
        Assert.Equal(0f, scroll.velocity.Y);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_top_springs_back()
    {
        using var host = new HeadlessHost();
        var (_, content) = MakeList(MovementType.Elastic);

        host.Drag(new Vector2(640f, 400f), new Vector2(640f, 200f), frames: 4);
        var pulled = content.anchoredPosition.Y;
        host.StepSeconds(1f);

        // The list gives way past its top, but by no more than the pointer's 200 units.
        Assert.InRange(pulled, -200f, -1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_and_normalized_position_moves_the_content()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = MakeList(MovementType.Clamped);
        // The wheel acts on what lies under the pointer, so the pointer is placed over the window
        // a frame earlier.
        host.PointerMove(new Vector2(640f, 360f));
        host.Step();

        host.Core.Input.QueueScroll(-3f);
        host.Step();
        var afterWheel = content.anchoredPosition.Y;
        scroll.verticalNormalizedPosition = 0f;

        // A wheel turn of −3 moves the list down, raising Y by 3 × scrollSensitivity; the
        // expectation holds while that stays below 700.
        Assert.Equal(3f * scroll.scrollSensitivity, afterWheel, 2);
        // No frame is stepped after the assignment, so setting the normalized position must move
        // the content at once.
        Assert.Equal(700f, content.anchoredPosition.Y, 2);
    }
}
