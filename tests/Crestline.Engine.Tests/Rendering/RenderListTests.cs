/*
 * Checks what RenderList.Build hands to a drawing backend: cameras in depth order, each with its
 * visible items sorted, and the debug lines of the moment. Scenes are put together with the
 * DrawingFixture helpers, a frame is run on the host, and the list is built during or after that
 * frame. Single items are then read field by field to see that sprite, mesh and material settings
 * arrive in drawable form.
 */
using Crestline.Engine.Rendering;
using static Crestline.Engine.Tests.Rendering.DrawingFixture;

namespace Crestline.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void Items_come_by_sorting_order_then_farther_first_and_only_when_visible()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        // The camera stands at z = −10 looking along +z, so a larger z is farther away: "far" at 5
        // must come before "near" at −1.
        var near = Square(new Vector3(0f, 0f, -1f), "near");
        var far = Square(new Vector3(0f, 0f, 5f), "far");
        var onTop = Square(new Vector3(0f, 0f, 9f), "on top");
        onTop.sortingOrder = 2;
        var behindEverything = Square(new Vector3(1f, 0f, -2f), "background layer");
        // The layer is compared before the order within it, so layer −1 goes first despite its
        // order of 50 and its place nearest the camera. Likewise "on top" comes last through its
        // order of 2, though it is the farthest.
        behindEverything.sortingLayer = -1;
        behindEverything.sortingOrder = 50;
        Square(new Vector3(100f, 0f, 0f), "out of view");

        RenderList? list = null;
        host.Core.RunFrame(1f / 60f, () => list = RenderList.Build());

        Assert.Equal(1, list!.cameraCount);
        var names = list.GetCamera(0).items.ToArray().Select(i => i.renderer.name).ToArray();
        Assert.Equal(new[] { "background layer", "far", "near", "on top" }, names);
    }

    [Fact]
    public void Cameras_come_by_depth_with_their_view_and_clear_settings()
    {
        using var host = new HeadlessHost(800, 400);
        // Made first but given the greater depth, so finding it at index 1 shows that depth
        // decides, not the order of creation.
        var overlay = OrthoCamera(tag: "Untagged");
        overlay.depth = 1f;
        overlay.clearFlags = CameraClearFlags.Depth;
        // Given as fractions of the screen: half of 800 × 400 is 400 × 200 pixels, starting at x =
        // 400.
        overlay.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        var main = OrthoCamera(3f, 2f);
        main.backgroundColor = Color.black;
        host.Step();

        var list = RenderList.Build();
        Assert.Same(main, list.GetCamera(0).camera);
        Assert.Same(overlay, list.GetCamera(1).camera);
        Assert.Equal(Color.black, list.GetCamera(0).backgroundColor);
        Assert.Equal(CameraClearFlags.Depth, list.GetCamera(1).clearFlags);
        Assert.Equal(new Rect(400f, 0f, 400f, 200f), list.GetCamera(1).pixelRect);
        // Vectors multiply from the left here, so the view matrix stands before the projection;
        // swapping them would give a different matrix.
        Assert.Equal(main.worldToCameraMatrix * main.projectionMatrix, list.GetCamera(0).viewProjection);
    }

    [Fact]
    public void A_sprite_item_carries_its_quad_flip_colour_and_texture_region()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var texture = WhiteTexture(200, 100);
        var go = new GameObject("Car");
        go.transform.position = new Vector3(1f, 2f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        // The left half of the texture, pivot at its bottom-left, 100 pixels per unit: 1 × 1 units.
        renderer.sprite = new Sprite(texture, new Rect(0f, 0f, 100f, 100f), Vector2.Zero, 100f);
        renderer.color = new Color(1f, 0.5f, 0.25f, 0.5f);
        // Flipping mirrors about the pivot, which is the left edge here, so the quad covers x from
        // −1 to 0 instead of 0 to 1.
        renderer.flipX = true;
        host.Step();

        var item = RenderList.Build().GetCamera(0).items[0];
        Assert.Equal(DrawItemKind.Sprite, item.kind);
        Assert.Same(texture, item.texture);
        Assert.Equal(renderer.color, item.color);
        Assert.Equal(new Vector2(-1f, 0f), item.quadMin);
        Assert.Equal(new Vector2(0f, 1f), item.quadMax);
        // Mirrored: the quad's left corner shows the region's right edge.
        Assert.Equal(new Vector2(0.5f, 0f), item.uvMin);
        Assert.Equal(new Vector2(0f, 1f), item.uvMax);
        AssertClose(new Vector3(1f, 2f, 0f), Vector3.Transform(Vector3.Zero, item.world));
        // The bounds follow the flipped quad: x from 0 to 1 and y from 2 to 3 around the object at
        // (1, 2), hence the centre (0.5, 2.5).
        Assert.Equal(new Bounds(new Vector3(0.5f, 2.5f, 0f), new Vector3(1f, 1f, 0f)), renderer.bounds);
    }

    [Fact]
    public void A_mesh_item_takes_its_material_colour_wrap_and_scrolled_texture_offset()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var texture = WhiteTexture(4, 4);
        var shared = new Material("stage/land1", texture) { shader = Material.ScrollingShader, wrapMode = TextureWrapMode.Repeat, color = Color.green };
        var go = new GameObject("Ground");
        var mesh = go.AddComponent<MeshFilter>().mesh;
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) };
        mesh.triangles = new[] { 0, 2, 1 };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        // Reading material gives the renderer its own copy with the shared texture, colour and
        // wrap mode. With the scrolling shader, its "_x" value becomes the horizontal texture
        // offset.
        renderer.material.SetFloat("_x", 0.25f);
        host.Step();

        var item = RenderList.Build().GetCamera(0).items[0];
        Assert.Equal(DrawItemKind.Mesh, item.kind);
        Assert.Same(mesh, item.mesh);
        Assert.Same(texture, item.texture);
        Assert.Equal(Color.green, item.color);
        Assert.Equal(TextureWrapMode.Repeat, item.wrapMode);
        Assert.Equal(new Vector2(0.25f, 0f), item.uvOffset);
        // The renderer changed its own copy; the shared material is untouched.
        Assert.Equal(0f, shared.GetFloat("_x"));
    }

    [Fact]
    public void Debug_lines_last_their_duration()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var oneFrame = false;
        host.Core.RunFrame(0.1f, () =>
        {
            DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.red);
            // The frame that draws the line does not use up its time: three more frames take 0.3 s
            // of the 0.35 s and it stays, and a fourth brings 0.4 s and removes it. The line
            // without a duration is gone once its own frame ends.
            DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.yellow, 0.35f);
            oneFrame = RenderList.Build().debugLines.Length == 2;
        });
        Assert.True(oneFrame);
        Assert.Single(DebugDraw.lines.ToArray());
        host.Step(3);
        Assert.Single(DebugDraw.lines.ToArray());
        host.Step();
        Assert.Empty(DebugDraw.lines.ToArray());
    }
}
