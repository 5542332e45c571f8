/*
 * Checks the geometry that UI images generate and the order in which a draw list emits them. A
 * mesh test builds a centred image through MakeImage, sets its mode, lets FillMesh write into an
 * empty UIMesh and then inspects positions, texture coordinates or the summed triangle area.
 * Vertex positions are in canvas coordinates with the screen centre at (640, 360), whereas
 * GetDrawRect answers relative to the image itself. The headless host is created before the first
 * canvas and disposed when the test ends.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

public class ImageMeshTests
{
    private static Image MakeImage(Vector2 size)
    {
        var canvas = UIFixture.MakeCanvas();
        var image = UIFixture.MakeImage("Image", canvas.transform, Vector2.Zero, size);
        // A 64-pixel square with 16-pixel borders has an aspect of 1 and a 32-pixel middle; the
        // slicing and aspect tests take their expected numbers from this.
        image.sprite = new Sprite(new Texture2D("bar", 64, 64, new byte[64 * 64 * 4]), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        return image;
    }

    /// <summary>
    /// Adds up signed triangle areas. A clockwise triangle gives a negative cross product and fails
    /// at once, with a small tolerance for rounding and zero-area triangles. Overlapping triangles
    /// are counted twice, so they show up as too large a sum.
    /// </summary>
    private static float Area(UIMesh mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.indices.Count; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]].position;
            var b = mesh.vertices[mesh.indices[i + 1]].position;
            var c = mesh.vertices[mesh.indices[i + 2]].position;
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross >= -1e-3f, "triangles wind counter-clockwise");
            area += cross * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Example: Radial360 at 0.125 sweeps 45 degrees, from an edge middle to a corner, which is a
    /// triangle of 100 × 100 / 2 = 5000, or 40000 × 0.125.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 3, 0.375f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    [InlineData(FillMethod.Radial360, 2, 1f)]
    public void A_filled_square_covers_its_fill_amount_of_the_area(FillMethod method, int origin, float amount)
    {
        using var host = new HeadlessHost();
        var image = MakeImage(new Vector2(200f, 200f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var mesh = new UIMesh();

        image.FillMesh(mesh);

        // On a square, a sweep that ends on a corner or an edge middle covers exactly its share of the area.
        Assert.Equal(200f * 200f * amount, Area(mesh), 0);
    }

    [Fact]
    public void A_horizontal_fill_from_the_left_shows_the_left_part_of_the_picture()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(new Vector2(200f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0.5f;
        var mesh = new UIMesh();

        image.FillMesh(mesh);

        // The image spans 540 to 740, so half of it ends at 640. U must stop at 0.5 too: squeezing
        // the whole picture into the half would leave it at 1.
        Assert.Equal(540f, mesh.vertices.Min(v => v.position.X), 3);
        Assert.Equal(640f, mesh.vertices.Max(v => v.position.X), 3);
        Assert.Equal(0.5f, mesh.vertices.Max(v => v.uv.X), 3);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_border_size()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(new Vector2(300f, 100f));
        image.type = ImageType.Sliced;
        var mesh = new UIMesh();

        image.FillMesh(mesh);

        var xs = mesh.vertices.Select(v => v.position.X).Distinct().Order().ToArray();
        // The borders keep their 16 units: 490 + 16 = 506 and 790 − 16 = 774. The middle takes the
        // remaining 268, and nine quads of two triangles need 54 indices.
        Assert.Equal(new[] { 490f, 506f, 774f, 790f }, xs);
        Assert.Equal(9 * 6, mesh.indices.Count);
        Assert.Equal(300f * 100f, Area(mesh), 1);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(new Vector2(300f, 100f));
        image.preserveAspect = true;

        var r = image.GetDrawRect();

        // Height is the limiting side, so the square picture becomes 100 × 100, centred on the
        // origin.
        Assert.Equal(new Rect(-50f, -50f, 100f, 100f), r);
    }

    [Fact]
    public void The_draw_list_orders_canvases_and_leaves_out_what_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var top = UIFixture.MakeCanvas("Top", 100);
        var a = UIFixture.MakeImage("A", top.transform, Vector2.Zero, new Vector2(10f, 10f));
        var bottom = UIFixture.MakeCanvas("Bottom", 10);
        var b = UIFixture.MakeImage("B", bottom.transform, Vector2.Zero, new Vector2(10f, 10f));
        var c = UIFixture.MakeImage("C", bottom.transform, Vector2.Zero, new Vector2(10f, 10f));
        UIFixture.MakeImage("Hidden", bottom.transform, Vector2.Zero, new Vector2(10f, 10f)).color = Color.clear;
        UIFixture.MakeImage("Off", bottom.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.SetActive(false);
        var list = new UIDrawList();

        list.Build();

        // Sorting order decides before creation order: Bottom (10) was made second yet comes
        // first, with its images in sibling order. The transparent and the inactive image yield no
        // item.
        Assert.Equal(new Graphic[] { b, c, a }, list.items.Select(i => i.graphic));
    }
}
