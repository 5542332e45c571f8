/*
 * Checks that a camera's point conversions, matrices and ordering agree with one another. The
 * tests open a HeadlessHost of a chosen pixel size, because screen coordinates and aspect follow
 * from it, then place a camera and compare conversions with hand-worked values or send points
 * there and back. Screen points carry distance in front of the camera as Z, and Y grows upwards
 * from the bottom edge. Other tests cover which camera counts as main and settings that would
 * otherwise divide by zero.
 */
using Crestline.Engine.Rendering;
using static Crestline.Engine.Tests.Rendering.DrawingFixture;

namespace Crestline.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720, 5f, 0f, 0f)]
    [InlineData(720, 1280, 5f, 12.5f, -3f)]
    [InlineData(800, 600, 2f, -40f, 7f)]
    [InlineData(2560, 1080, 9.5f, 1000f, 0.25f)]
    public void Orthographic_screen_corners_map_to_the_view_edges_and_back(int width, int height, float size, float x, float y)
    {
        using var host = new HeadlessHost(width, height);
        var camera = OrthoCamera(x, y, size);
        var aspect = width / (float)height;

        AssertClose(new Vector3(x, y, 0f), camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 10f)));
        // The size is half the view's height, and the half-width is size × aspect: at 1280 by 720
        // and size 5 the top right corner lies 8.89 right of and 5 above the centre.
        AssertClose(new Vector3(x + size * aspect, y + size, 0f), camera.ScreenToWorldPoint(new Vector3(width, height, 10f)));
        AssertClose(new Vector3(x - size * aspect, y - size, 0f), camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));

        // The second point lies off the plane z = 0, so depth has to survive the round trip as
        // well.
        foreach (var world in new[] { new Vector3(x + 1.5f, y - 2f, 0f), new Vector3(x - size, y + size * 0.9f, 3f) })
        {
            var screen = camera.WorldToScreenPoint(world);
            AssertClose(world, camera.ScreenToWorldPoint(screen));
        }
        Assert.Equal(aspect, camera.aspect, 4);
    }

    [Fact]
    public void A_view_shift_moves_the_picture_and_the_screen_mapping_but_not_the_camera()
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = OrthoCamera(10f, 2f, 5f);
        var before = camera.WorldToScreenPoint(new Vector3(11f, 3f, 0f));

        camera.viewShift = new Vector2(0.5f, -0.25f);

        Assert.Equal(new Vector3(10f, 2f, camera.transform.position.Z), camera.transform.position);
        // The picture moves against the shift: a point drawn where it was now sits half a unit further left.
        var after = camera.WorldToScreenPoint(new Vector3(11f, 3f, 0f));
        // The view is 2 × 5 = 10 units high over 720 pixels, so one unit is 72 pixels: the point
        // moves 36 pixels left and 18 up.
        Assert.Equal(-0.5f * 72f, after.X - before.X, 2);
        Assert.Equal(0.25f * 72f, after.Y - before.Y, 2);
        // The middle pixel now shows the camera's position plus the shift: 10 + 0.5 and 2 - 0.25.
        AssertClose(new Vector3(10.5f, 1.75f, 0f), camera.ScreenToWorldPoint(new Vector3(640f, 360f, 10f)));
        // Drawing uses the matrix, so the shift must be there too; the same point has to land at
        // the centre of clip space.
        var clip = Vector4.Transform(new Vector4(10.5f, 1.75f, 0f, 1f), camera.viewProjectionMatrix);
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
    }

    [Theory]
    [InlineData(1280, 720, 60f, 0f, 0f, 1f, 1f)]
    [InlineData(720, 1280, 35f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1024, 768, 90f, 0.1f, 0.2f, 0.6f, 0.7f)]
    public void Perspective_screen_points_round_trip_through_world_space(int width, int height, float fov, float rx, float ry, float rw, float rh)
    {
        using var host = new HeadlessHost(width, height);
        var go = new GameObject("Showcase camera");
        go.transform.position = new Vector3(3f, 4f, -12f);
        go.transform.localEulerAngles = new Vector3(15f, -20f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = fov;
        camera.rect = new Rect(rx, ry, rw, rh);
        // Read after rect is set, since the sample points must lie in the camera's own part of the
        // screen. For the second case that is x from 360 to 720 and y from 0 to 640.
        var pixels = camera.pixelRect;

        foreach (var screen in new[]
                 {
                     new Vector3(pixels.x + pixels.width * 0.5f, pixels.y + pixels.height * 0.5f, 8f),
                     new Vector3(pixels.x, pixels.y, 2f),
                     new Vector3(pixels.xMax, pixels.yMax, 30f),
                     new Vector3(pixels.x + 17f, pixels.yMax - 5f, 0.5f),
                 })
        {
            var world = camera.ScreenToWorldPoint(screen);
            // Screen Z is measured along the forward axis, not along the slanted ray, so a corner
            // point and a central one at equal Z lie on the same plane.
            Assert.Equal(screen.Z, Vector3.Dot(world - go.transform.position, go.transform.forward), 3);
            AssertClose(screen, camera.WorldToScreenPoint(world), 2e-3f);
        }
        // The centre of the view lies straight ahead.
        var ahead = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 5f));
        AssertClose(go.transform.position + go.transform.forward * 5f, ahead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_matrices_given_to_the_host_agree_with_the_point_conversions(bool orthographic)
    {
        using var host = new HeadlessHost(1000, 500);
        var camera = OrthoCamera(2f, 1f, 4f);
        camera.orthographic = orthographic;
        // Tilting on two axes keeps the check from passing on a matrix that ignores rotation.
        camera.transform.localEulerAngles = new Vector3(0f, 10f, 5f);
        var vp = camera.viewProjectionMatrix;

        foreach (var world in new[] { new Vector3(2f, 1f, 0f), new Vector3(5f, -1f, 3f), new Vector3(-3f, 2f, 20f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), vp);
            var viewport = camera.WorldToViewportPoint(world);
            // Dividing by W applies the perspective; then × 0.5 + 0.5 takes the clip range -1 to 1
            // onto the viewport's 0 to 1.
            Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 3);
            Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
            // Depth runs 0 at the near plane to 1 at the far plane, increasing with distance.
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }

    [Fact]
    public void Main_is_the_tagged_camera_and_all_cameras_come_in_depth_order()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);
        var overlay = OrthoCamera(tag: "Untagged");
        overlay.depth = 5f;
        var main = OrthoCamera();
        main.depth = -1f;
        var background = OrthoCamera(tag: "Untagged");
        background.depth = -1f;

        Assert.Same(main, Camera.main);
        // Main and background tie at depth -1 and keep the order they were made in, while overlay,
        // made first, comes last because of its depth.
        Assert.Equal(new[] { main, background, overlay }, Camera.allCameras);

        main.gameObject.SetActive(false);
        // With the tagged camera inactive, main falls back to an untagged one instead of null.
        Assert.Same(overlay, Camera.main);
        Assert.Equal(2, Camera.allCamerasCount);
    }

    [Fact]
    public void Degenerate_settings_still_give_finite_conversions()
    {
        using var host = new HeadlessHost();
        // A zero size would mean dividing by a zero view height, and the clip planes set next are
        // negative and in reverse order.
        var camera = OrthoCamera(size: 0f);
        camera.nearClipPlane = -1f;
        camera.farClipPlane = -5f;
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)).X));
        camera.orthographic = false;
        // A zero angle has a zero tangent, so an unguarded projection scale would be infinite.
        camera.fieldOfView = 0f;
        Assert.True(float.IsFinite(camera.projectionMatrix.M11));
        // A whole frame has to run with these settings too, not only the conversions.
        host.Step();
    }
}
