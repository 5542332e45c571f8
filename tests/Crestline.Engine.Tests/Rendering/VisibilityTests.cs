/*
 * Checks when a renderer counts as visible and when its object hears about it. A test places
 * squares around a camera, steps the host so that the visibility pass runs, then reads isVisible
 * or the calls kept by a VisibilityRecorder on the same object. The callbacks mark changes, so the
 * expected lists also show that frames without a change add nothing. Moving a camera or altering a
 * renderer shows its effect only after the next step.
 */
using Crestline.Engine.Rendering;
using static Crestline.Engine.Tests.Rendering.DrawingFixture;

namespace Crestline.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void A_renderer_scrolled_past_the_left_edge_is_told_once_each_way()
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = OrthoCamera(size: 5f); // view x from −8.89 to 8.89
        var square = Square(Vector3.Zero);
        var recorder = square.gameObject.AddComponent<VisibilityRecorder>();

        host.Step();
        Assert.Equal(new[] { "visible" }, recorder.calls);
        Assert.True(square.isVisible);

        // The camera drives right until the square (0.5 wide each side) is well off the left edge.
        for (var i = 0; i < 40; i++)
        {
            camera.transform.position += new Vector3(0.5f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(new[] { "visible", "invisible" }, recorder.calls);
        Assert.False(square.isVisible);

        camera.transform.position = new Vector3(0f, 0f, -10f);
        host.Step();
        // A second frame with the square still in view, to show that "visible" is reported once
        // and not per frame.
        host.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, recorder.calls);
    }

    [Fact]
    public void A_renderer_touching_the_edge_is_visible_and_one_just_beyond_is_not()
    {
        using var host = new HeadlessHost(1000, 1000);
        OrthoCamera(size: 5f); // view x from −5 to 5
        // Half a unit wide on each side, this square ends exactly at the view's edge, −5.5 + 0.5 =
        // −5, and the one below ends at −5.01. The square screen keeps the view as wide as it is
        // high.
        var touching = Square(new Vector3(-5.5f, 0f, 0f));
        var beyond = Square(new Vector3(-5.51f, 0f, 0f));
        host.Step();
        Assert.True(touching.isVisible);
        Assert.False(beyond.isVisible);
    }

    [Fact]
    public void Disabling_a_visible_renderer_tells_its_object_once()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var square = Square(Vector3.Zero);
        var recorder = square.gameObject.AddComponent<VisibilityRecorder>();
        host.Step();

        // Disabling only the renderer leaves the object active, so the recorder still hears
        // "invisible", and the second frame must not say it again.
        square.enabled = false;
        host.Step();
        host.Step();
        Assert.Equal(new[] { "visible", "invisible" }, recorder.calls);
        Assert.False(square.isVisible);

        square.enabled = true;
        host.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, recorder.calls);

        // An object switched off hears nothing; it is simply no longer visible.
        square.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(3, recorder.calls.Count);
        Assert.False(square.isVisible);
    }

    [Fact]
    public void Only_cameras_whose_mask_holds_the_layer_see_it_and_nothing_is_seen_without_a_picture()
    {
        using var host = new HeadlessHost();
        var camera = OrthoCamera();
        var square = Square(Vector3.Zero);
        square.gameObject.layer = 8;
        // Stands at the origin inside the view but has no sprite, so there is nothing to see.
        var empty = new GameObject("No picture").AddComponent<SpriteRenderer>();

        // The mask has one bit per layer: this value holds all layers but 8, and the later one
        // holds layer 8 alone.
        camera.cullingMask = ~(1 << 8);
        host.Step();
        Assert.False(square.isVisible);
        Assert.False(empty.isVisible);

        camera.cullingMask = 1 << 8;
        host.Step();
        Assert.True(square.isVisible);
    }

    [Fact]
    public void A_perspective_camera_does_not_see_what_is_behind_it_or_past_its_far_plane()
    {
        using var host = new HeadlessHost();
        var camera = OrthoCamera();
        camera.orthographic = false;
        // The far plane is measured from the camera at z = −10: the square at 5 is 15 away, the
        // one at 45 is 55 away and past the limit of 50, and the one at −15 is 5 behind.
        camera.farClipPlane = 50f;
        var ahead = Square(new Vector3(0f, 0f, 5f));
        var behind = Square(new Vector3(0f, 0f, -15f));
        var far = Square(new Vector3(0f, 0f, 45f));
        host.Step();
        Assert.True(ahead.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(far.isVisible);
    }

    [Fact]
    public void A_copy_of_a_template_reports_visibility_of_its_own()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("Coin");
            go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(WhiteTexture(50, 50));
            go.AddComponent<VisibilityRecorder>();
            return go;
        });
        // Both copies come from one template, so separate call lists show that recorder and
        // visibility state are not shared between them or with the template.
        var inView = EngineObject.Instantiate(template, new Vector3(1f, 0f, 0f), System.Numerics.Quaternion.Identity);
        var outOfView = EngineObject.Instantiate(template, new Vector3(100f, 0f, 0f), System.Numerics.Quaternion.Identity);
        host.Step();

        Assert.Equal(new[] { "visible" }, inView.GetComponent<VisibilityRecorder>()!.calls);
        Assert.Empty(outOfView.GetComponent<VisibilityRecorder>()!.calls);
        Assert.False(template.GetComponent<SpriteRenderer>()!.isVisible);
    }

    [Fact]
    public void In_frames_that_draw_nothing_visibility_is_still_right_wherever_it_can_be_seen()
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = OrthoCamera(size: 5f); // view x from −8.89 to 8.89
        var watched = Square(Vector3.Zero, "watched");
        // Only the watched square has a component that listens, so its changes must be reported as
        // they happen; the other's state matters only when it is asked for.
        var recorder = watched.gameObject.AddComponent<VisibilityRecorder>();
        var unwatched = Square(new Vector3(20f, 0f, 0f), "unwatched");

        host.Step();
        Assert.Equal(new[] { "visible" }, recorder.calls);

        // Nothing read the far square while it came into view: asked now, it answers as the last pass saw it.
        camera.transform.position = new Vector3(20f, 0f, -10f);
        host.Step();
        Assert.Equal(new[] { "visible", "invisible" }, recorder.calls);
        Assert.True(unwatched.isVisible);
        Assert.False(watched.isVisible);

        // A draw list asked for after such a frame still holds what the camera sees.
        var items = RenderList.Build().GetCamera(0).items;
        Assert.Equal(1, items.Length);

        camera.transform.position = new Vector3(0f, 0f, -10f);
        host.Step();
        // Asked again after the camera has gone back, so an answer remembered from the earlier
        // read would be wrong here.
        Assert.False(unwatched.isVisible);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, recorder.calls);
    }
}

