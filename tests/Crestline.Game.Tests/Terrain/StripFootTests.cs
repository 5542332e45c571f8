/*
 * Checks the foot that extends a background strip downwards when the camera zooms out. A camera
 * and a near strip are built by hand with the stage's own constants, then the camera size is
 * changed and the foot's mesh bounds are compared with the bottom of the view.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Terrain;

public class StripFootTests
{
    [Fact]
    public void A_strip_foot_reaches_just_past_the_bottom_of_the_view_as_the_camera_zooms_and_is_off_above_it()
    {
        using var game = new GameTestHost();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        // The near strip: its bottom 4.6 below the camera, as the stage backgrounds place it.
        var layer = new GameObject("near");
        layer.transform.position = new Vector3(0f, StageContent.NearBottom, 1f);
        layer.AddComponent<BGSpriteMove>().mult = StageContent.NearParallax;
        var tile = new GameObject("near1");
        tile.transform.SetParent(layer.transform, worldPositionStays: false);
        var foot = StripFoot.Add(tile.transform, new Material("foot"), StageContent.NearOrder, StageContent.StripWidth, StageContent.FootDepth);
        var renderer = foot.GetComponent<MeshRenderer>()!;

        // The camera stands at height 0, so size 3 puts the view's bottom at -3, above the strip's
        // own bottom at -4.6, and the foot must be off. The last size, 5, proves it comes back on.
        foreach (var (size, shown) in new[] { (5f, true), (9f, true), (6f, true), (3f, false), (5f, true) })
        {
            camera.orthographicSize = size;
            game.Host.Step();
            game.Host.Step();
            Assert.Equal(shown, renderer.enabled);
            if (!shown) continue;
            var lowest = foot.transform.position.Y + foot.GetComponent<MeshFilter>()!.sharedMesh!.bounds.min.Y;
            var viewBottom = cam.transform.position.Y - size;
            // The foot must pass the view's bottom by at least 0.1, but by no more than the margin
            // plus the slack it may keep after the view shrinks; 0.01 absorbs rounding.
            Assert.InRange(viewBottom - lowest, 0.1f, StripFoot.ViewMargin + StripFoot.ShrinkSlack + 0.01f);
        }
    }
}
