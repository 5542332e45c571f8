/*
 * Checks the meshes drawn over terrain: the generated ground's body and bands through
 * TerrainFixture, and hand-made pieces through Piece. Each test that needs a scene opens a
 * GameTestHost before creating objects, then steps a frame so that the meshes exist before it
 * reads vertices, versions or renderer states. Vertices come in pairs, the even one on the
 * ground's edge and the odd one at the far end of its column, and the index arithmetic here relies
 * on that.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Terrain;

public class LandDrawTests
{
    [Fact]
    public void The_body_has_two_vertices_per_window_point_and_two_triangles_per_column_pair()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        game.Host.Step(0.02f);

        var mesh = t.Draw.landMesh!;
        var n = t.Generator.pointCount;
        // A strip of 2n vertices has 2n - 2 triangles of three indices each, so 4 window points
        // give 8 vertices and 18 indices.
        Assert.Equal(2 * n, mesh.vertexCount);
        Assert.Equal(3 * (2 * n - 2), mesh.triangleData.Length);
        // Edge vertices carry their world position as texture coordinates.
        var uv = mesh.uvData;
        // Vertex 6 is 2 * 3, the edge vertex of the fourth point.
        Assert.Equal(t.Edge.points[3], uv[6]);
    }

    [Fact]
    public void Columns_reach_one_unit_below_the_view_and_a_point_deeper_than_that_has_zero_height()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        game.Host.Step(0.02f);
        var bottom = t.Camera.ScreenToWorldPoint(Vector3.Zero).Y;
        var draw = t.Draw;
        var origin = draw.transform.position;
        // Vertices are local to the drawing object, so its height is taken off the world height of
        // the view's bottom.
        var refY = bottom - 1f - origin.Y;
        Assert.Equal(refY, draw.vertices[1].Y, 3);

        // A ground point far below the view: its column collapses onto the edge point.
        var deep = t.Edge.points.ToArray();
        // Five units down is past the one-unit margin, so a column reaching the usual depth would
        // have to run upwards.
        deep[2] = new Vector2(deep[2].X, bottom - 5f);
        t.Edge.points = deep;
        // Rebuilt by a direct call, since no further frame is stepped after the edge changes.
        draw.UpdateDrawMesh();
        Assert.Equal(draw.vertices[4], draw.vertices[5]);
    }

    [Fact]
    public void The_surface_band_repeats_every_3_68_units_and_spans_its_thickness()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(stageIndex: 1);
        game.Host.Step(0.02f);
        var band = t.Draw.landUpFilter!.mesh;
        var v = band.vertexData;
        var uv = band.uvData;
        var (above, below) = LandBand.LandUp(1);
        // The band lies around the edge vertex: its first vertex is raised by one thickness and
        // its second lowered by the other.
        Assert.Equal(t.Draw.vertices[0].Y + above, v[0].Y, 4);
        Assert.Equal(t.Draw.vertices[0].Y - below, v[1].Y, 4);
        // The texture coordinate follows world x, not local x: an edge vertex at world x 7.36 gets
        // 7.36 / 3.68 = 2.
        var worldX = t.Draw.vertices[0].X + t.Draw.transform.position.X;
        Assert.Equal(worldX / 3.68f, uv[0].X, 4);
        Assert.Equal(1f, uv[0].Y);
        Assert.Equal(0f, uv[1].Y);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void Only_the_first_stage_keeps_the_deep_landOn_band(int stageIndex, bool kept)
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(stageIndex);
        game.Host.Step(0.02f);
        Assert.Equal(kept, t.Draw.landOnFilter is not null);
        // The pattern is false both when nothing is found and when the found object is already
        // destroyed.
        Assert.Equal(kept, game.Host.Find(LandDraw.LandOnName) is { IsDestroyed: false });
    }

    /// <summary>
    /// Stages 3 and 4 sit on either side of the change from the thick band to the thin one.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0.48f)]
    [InlineData(3, 0.2f, 0.48f)]
    [InlineData(4, 0.1f, 0.3f)]
    [InlineData(8, 0.1f, 0.3f)]
    public void Band_thickness_follows_the_stage(int stage, float above, float below) => Assert.Equal((above, below), LandBand.LandUp(stage));

    /// <summary>
    /// Points are relative to the piece, so with x = 40 the point (5, 1) stands at world x 45. The
    /// collider has its points before the drawing component is added.
    /// </summary>
    private static LandLevelDraw Piece(float x, params Vector2[] points)
    {
        var piece = new GameObject("piece") { tag = "Land" };
        piece.transform.position = new Vector3(x, 0f, 0f);
        piece.AddComponent<EdgeCollider2D>().points = points;
        return piece.AddComponent<LandLevelDraw>();
    }

    [Fact]
    public void A_hand_made_piece_out_of_view_keeps_its_renderers_off_until_its_first_point_enters()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        var piece = Piece(40f, new Vector2(0, 0), new Vector2(5, 1), new Vector2(10, 0), new Vector2(15, 2));
        game.Host.Step(0.02f);
        var body = piece.GetComponent<MeshRenderer>()!;
        Assert.False(body.enabled);
        Assert.False(piece.landUpRenderer!.enabled);

        t.MoveCamera(33f);
        game.Host.Step(0.02f);
        Assert.True(body.enabled);
        Assert.True(piece.landUpRenderer.enabled);
    }

    [Fact]
    public void The_hand_made_window_holds_one_point_either_side_of_the_view()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        var points = Enumerable.Range(0, 41).Select(i => new Vector2(i, MathF.Sin(i * 0.3f))).ToArray();
        var piece = Piece(-20f, points);
        game.Host.Step(0.02f);
        // The piece stands at x -20, so adding 20 turns a world x into the piece's own x.
        var left = t.Camera.ScreenToWorldPoint(Vector3.Zero).X + 20f;
        var right = t.Camera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).X + 20f;
        var firstVisible = Array.FindIndex(points, p => p.X >= left);
        var firstBeyond = Array.FindIndex(points, p => p.X >= right);
        // Points stand at whole x, so index and x agree: a left border at 10.4 makes 11 the first
        // visible point and 10 the start.
        Assert.Equal(firstVisible - 1, piece.startIndex);
        // The window runs to the index after firstBeyond, both ends included: start 10 and
        // firstBeyond 30 give 22 columns, so 44 vertices.
        Assert.Equal(2 * (firstBeyond + 1 - piece.startIndex + 1), piece.vertices.Length);
    }

    [Fact]
    public void A_ceiling_piece_fills_up_to_one_unit_above_the_view()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        var piece = Piece(-10f, new Vector2(0, 3), new Vector2(10, 3.5f), new Vector2(20, 3));
        piece.isUpSide = true;
        game.Host.Step(0.02f);
        var top = t.Camera.ScreenToWorldPoint(new Vector3(0, Screen.height, 0)).Y;
        // The piece stands at height 0, so its local heights equal world heights and need no
        // conversion.
        Assert.Equal(top + 1f, piece.vertices[1].Y, 3);
        Assert.True(piece.vertices[0].Y < piece.vertices[1].Y);
    }

    [Fact]
    public void A_hand_made_piece_keeps_its_band_while_the_view_only_rises_and_follows_the_view_bottom()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        var points = Enumerable.Range(0, 41).Select(i => new Vector2(i, MathF.Sin(i * 0.3f) - 3f)).ToArray();
        var piece = Piece(-20f, points);
        game.Host.Step(0.02f);
        // A mesh's version changes when its data is replaced, so comparing versions shows which
        // mesh was rebuilt.
        var band = piece.landUpMesh!.version;
        var body = piece.landMesh!.version;

        // A frame without camera movement must leave the body as it is.
        game.Host.Step(0.02f);
        Assert.Equal(body, piece.landMesh.version);

        t.MoveCamera(0f, 1.5f);
        game.Host.Step(0.02f);
        var bottom = t.Camera.ScreenToWorldPoint(Vector3.Zero).Y;
        Assert.Equal(band, piece.landUpMesh.version);
        Assert.NotEqual(body, piece.landMesh.version);
        // A column ends one unit below the view unless its edge point is already deeper. With the
        // view's bottom at -2 the target is -3: an edge at -2.5 reaches down to -3, one at -3.8
        // stays at -3.8.
        for (var k = 0; 2 * k + 1 < piece.vertices.Length; k++)
            Assert.Equal(MathF.Min(piece.vertices[2 * k].Y, bottom - 1f), piece.vertices[2 * k + 1].Y, 3);
        // The new depths must reach the mesh too, not only the piece's own vertex array.
        Assert.Equal(piece.vertices[1].Y, piece.landMesh.vertexData[1].Y);

        // Sideways movement shifts the window of points, so the band has to be rebuilt as well.
        t.MoveCamera(6f, 1.5f);
        game.Host.Step(0.02f);
        Assert.NotEqual(band, piece.landUpMesh.version);
        Assert.Equal(piece.startIndex, (int)piece.vertices[0].X);
    }
}
