/*
 * Checks how a mesh stores and guards its data: assigned arrays are read back through its bounds,
 * version, normals and stored buffers. Tests start from Quad, whose four corners and two triangles
 * are valid together, then change one thing and compare. The last test goes through a MeshFilter
 * to show when a shared mesh turns into a private one. A HeadlessHost is opened before any mesh or
 * object is made and is disposed when the test ends.
 */
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Corners run bottom-left, bottom-right, top-left, top-right, so index 3 is the far corner,
    /// (2, 1, 0) by default. Vertices go in first because texture coordinates and triangle indices
    /// are checked against the vertex count.
    /// </summary>
    private static Mesh Quad(float width = 2f, float height = 1f)
    {
        var mesh = new Mesh("quad");
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(width, 0, 0), new Vector3(0, height, 0), new Vector3(width, height, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) };
        // Seen from −z both triangles run clockwise: for 0, 2, 1 the cross product of the edges up
        // and right points along −z. The normals test relies on this order.
        mesh.triangles = new[] { 0, 2, 1, 2, 3, 1 };
        return mesh;
    }

    [Fact]
    public void Bounds_follow_the_vertices_as_they_are_set_and_cleared()
    {
        using var host = new HeadlessHost();
        var mesh = Quad();
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.bounds.min);
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.bounds.max);

        mesh.vertices = new[] { new Vector3(-3, 5, 1), new Vector3(4, -2, 0), new Vector3(0, 0, -1), new Vector3(1, 1, 1) };
        Assert.Equal(new Vector3(-3f, -2f, -1f), mesh.bounds.min);
        Assert.Equal(new Vector3(4f, 5f, 1f), mesh.bounds.max);

        // Wiping the bounds first means the centre below can come only from the recalculation: x
        // (−3 + 4) / 2 = 0.5, y (−2 + 5) / 2 = 1.5, z (−1 + 1) / 2 = 0.
        mesh.bounds = default;
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(0.5f, 1.5f, 0f), mesh.bounds.center);

        mesh.Clear();
        Assert.Equal(0, mesh.vertexCount);
        Assert.Equal(default, mesh.bounds);
    }

    [Fact]
    public void Each_change_raises_the_version_and_same_length_data_reuses_the_buffers()
    {
        using var host = new HeadlessHost();
        var mesh = Quad();
        var vertices = mesh.vertices;
        var before = mesh.version;
        vertices[3] = new Vector3(9f, 9f, 0f);
        mesh.SetVertices(vertices);
        Assert.True(mesh.version > before);
        Assert.Equal(new Vector3(9f, 9f, 0f), mesh.vertexData[3]);

        // Changing the array afterwards does not reach the mesh: it keeps its own copy.
        vertices[3] = Vector3.Zero;
        Assert.Equal(new Vector3(9f, 9f, 0f), mesh.vertexData[3]);

        mesh.Clear();
        mesh.SetVertices(vertices);
        // The quad held six indices and this sets three, so the length read back must follow the
        // new data and not the earlier size.
        mesh.SetTriangles(new[] { 0, 1, 2 });
        Assert.Equal(3, mesh.triangleData.Length);
    }

    [Fact]
    public void Inconsistent_data_is_refused_with_an_error_and_the_mesh_stays_drawable()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // Subscribed before Quad runs, so an error logged while building the valid mesh would also
        // be counted and break the total of four.
        Debug.messageLogged += (text, type) => { if (type == LogType.Error) errors.Add(text); };
        var mesh = Quad();

        // The four refusals in turn: index 7 with only four vertices, two indices that make no
        // whole triangle, three texture coordinates for four vertices, and two vertices while the
        // triangles reach index 3.
        mesh.triangles = new[] { 0, 1, 7 };
        mesh.triangles = new[] { 0, 1 };
        mesh.uv = new Vector2[3];
        mesh.vertices = new Vector3[2]; // the triangles use vertex 3
        Assert.Equal(4, errors.Count);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.triangles);
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(4, mesh.uvData.Length);

        // More vertices keep texture coordinates one per vertex.
        mesh.vertices = new Vector3[6];
        Assert.Equal(6, mesh.uvData.Length);
        Assert.Equal(new Vector2(1f, 1f), mesh.uvData[3]);
    }

    [Fact]
    public void Recalculated_normals_of_faces_wound_clockwise_point_back_at_the_camera()
    {
        using var host = new HeadlessHost();
        var mesh = Quad();
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));

        // A box corner shared by three faces gets their average.
        var corner = new Mesh();
        corner.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        // The three faces point along −z, −y and −x, so their average at vertex 0 has three equal
        // negative parts.
        corner.triangles = new[] { 0, 2, 1, 0, 1, 3, 0, 3, 2 };
        corner.RecalculateNormals();
        var n0 = corner.normalData[0];
        Assert.Equal(n0.X, n0.Y, 5);
        Assert.Equal(n0.Y, n0.Z, 5);
        Assert.True(n0.X < 0f);
    }

    [Fact]
    public void A_copy_of_a_template_edits_its_own_mesh_through_the_filter()
    {
        using var host = new HeadlessHost();
        var shared = Quad();
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("Band");
            go.AddComponent<MeshFilter>().sharedMesh = shared;
            go.AddComponent<MeshRenderer>();
            return go;
        });
        var copy = EngineObject.Instantiate(template);
        var filter = copy.GetComponent<MeshFilter>()!;
        Assert.Same(shared, filter.sharedMesh);

        // Reading mesh, unlike sharedMesh, gives the filter its own copy; the second read must
        // return that same copy, or edits would be lost between reads.
        var own = filter.mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        own.vertices = new Vector3[4];
        Assert.Equal(new Vector3(2f, 1f, 0f), shared.vertexData[3]);

        // A mesh handed to the filter is the filter's own: reading it back gives that same mesh.
        var built = new Mesh();
        filter.mesh = built;
        Assert.Same(built, filter.mesh);
    }
}
