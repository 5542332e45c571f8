/*
 * Tests three background components that follow the main camera: a mesh whose texture coordinates
 * scroll, a sprite layer that lags behind and wraps, and water that scrolls its material. The
 * tests move or zoom the camera, or move the water's parent, then step the host once, since the
 * components update during a step.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Terrain;

public class BackgroundTests
{
    private static Camera MakeCamera()
    {
        // The tag is what makes this the main camera, so that the backgrounds can find it.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        return camera;
    }

    [Fact]
    public void The_mesh_background_scrolls_one_texture_width_per_100_units_and_rebuilds_on_zoom()
    {
        using var game = new GameTestHost();
        var camera = MakeCamera();
        var layer = new GameObject("sky");
        layer.AddComponent<MeshFilter>();
        layer.AddComponent<MeshRenderer>();
        var bg = layer.AddComponent<BGMeshRender>();
        game.Host.Step();
        // The starting offset is taken as a baseline, since the test is about the shift and not
        // the absolute coordinate.
        var u0 = bg.quadUVs[0].X;
        camera.transform.position = new Vector3(100f, 0, -10);
        game.Host.Step();
        Assert.Equal(u0 + 1f, bg.quadUVs[0].X, 4);
        // The span in U follows the screen shape: a textureAspect of 1 would give 1280/720, about
        // 1.78 textures across.
        Assert.Equal(bg.quadUVs[1].X - bg.quadUVs[0].X, bg.textureAspect * 1280f / 720f, 4);

        var width = bg.quadVertices[1].X - bg.quadVertices[0].X;
        camera.orthographicSize = 6f;
        game.Host.Step();
        // The quad grows with the zoom, from size 5 to 6, so it goes on filling the view.
        Assert.Equal(width * 6f / 5f, bg.quadVertices[1].X - bg.quadVertices[0].X, 3);
        Assert.Equal(6f, bg.lastOrthoSize);
    }

    [Fact]
    public void A_sprite_layer_sits_at_the_camera_then_wraps_once_after_width_over_mult_units()
    {
        using var game = new GameTestHost();
        var camera = MakeCamera();
        var layer = new GameObject("far");
        var move = layer.AddComponent<BGSpriteMove>();
        game.Host.Step();
        Assert.Equal(0f, layer.transform.position.X, 4);

        // Halfway to the wrap the layer trails by camera x times mult, which is half of width
        // here.
        camera.transform.position = new Vector3(move.width / move.mult * 0.5f, 0, -10);
        game.Host.Step();
        Assert.Equal(camera.transform.position.X - move.width * 0.5f, layer.transform.position.X, 2);

        // One unit past the wrap point: without wrapping, the layer would trail by more than its
        // full width.
        camera.transform.position = new Vector3(move.width / move.mult + 1f, 0, -10);
        game.Host.Step();
        // Wrapped: back within one step of the camera again.
        Assert.InRange(camera.transform.position.X - layer.transform.position.X, 0f, 0.02f);
    }

    [Fact]
    public void Water_scrolls_its_material_and_keeps_its_height()
    {
        using var game = new GameTestHost();
        MakeCamera();
        var parent = new GameObject("bg");
        var water = new GameObject("water");
        water.transform.SetParent(parent.transform);
        water.transform.position = new Vector3(0, -3, 0);
        water.AddComponent<MeshFilter>();
        water.AddComponent<MeshRenderer>().sharedMaterial = new Material("water");
        var effect = water.AddComponent<WaterEffect>();
        game.Host.Step();
        // Moving the parent by 7 would lift the water from -3 to 4; it has to put its own height
        // back. The sideways 40 units show up as the material's "_x" offset.
        parent.transform.position = new Vector3(40, 7, 0);
        game.Host.Step();
        Assert.Equal(-3f, water.transform.position.Y, 4);
        Assert.Equal(40f * effect.scrollSpeed, water.GetComponent<MeshRenderer>()!.material.GetFloat("_x"), 3);
    }
}
