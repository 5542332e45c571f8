/*
 * Checks that device events queued on a headless host become per-frame state when a frame runs.
 * Each test queues events, calls Step to run one frame, then reads the static Input class, whose
 * down, up and delta answers describe that frame alone. An event must therefore be queued before
 * the Step that is meant to show it.
 */
namespace Crestline.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void A_tap_shorter_than_a_frame_reads_as_a_press_then_a_release()
    {
        using var host = new HeadlessHost();
        host.PressKey(KeyCode.RightArrow);
        host.ReleaseKey(KeyCode.RightArrow);
        // Both events wait for this one frame. The release is held over to the next frame, since a
        // tap handled whole in one frame would never read as held.
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.RightArrow));
        Assert.True(Input.GetKey(KeyCode.RightArrow));
        Assert.False(Input.GetKeyUp(KeyCode.RightArrow));

        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.RightArrow));
        Assert.False(Input.GetKey(KeyCode.RightArrow));
        Assert.True(Input.GetKeyUp(KeyCode.RightArrow));

        host.Step();
        Assert.False(Input.GetKeyUp(KeyCode.RightArrow));
    }

    [Fact]
    public void The_pointer_reports_its_position_and_buttons_per_frame()
    {
        using var host = new HeadlessHost();
        host.PointerMove(new Vector2(100, 200));
        host.PointerDown(new Vector2(100, 200));
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
        host.PointerMove(new Vector2(130, 190));
        host.Step();
        Assert.True(Input.GetMouseButton(0));
        // The delta is this frame's position less the last frame's: (130, 190) - (100, 200) = (30,
        // -10).
        Assert.Equal(new Vector2(30, -10), Input.mouseDelta);
        host.PointerUp(new Vector2(130, 190));
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Several_touches_track_their_own_movement()
    {
        using var host = new HeadlessHost();
        var input = host.Core.Input;
        input.QueueTouch(0, new Vector2(10, 10), TouchPhase.Began);
        input.QueueTouch(1, new Vector2(500, 300), TouchPhase.Began);
        host.Step();
        Assert.Equal(2, Input.touchCount);
        input.QueueTouch(1, new Vector2(520, 280), TouchPhase.Moved);
        host.Step();
        var moved = Input.GetTouch(1);
        Assert.Equal(TouchPhase.Moved, moved.phase);
        Assert.Equal(new Vector2(20, -20), moved.deltaPosition);
        // Touch 0 queued nothing this frame, yet it stays listed until it ends.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
    }
}
