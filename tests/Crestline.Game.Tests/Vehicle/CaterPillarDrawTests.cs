/*
 * Checks the mesh of a tracked vehicle's belt, built from fixed points and wheel positions. Each
 * test sets up a small track under a root at the origin, steps a headless host so the component
 * rebuilds its belt, and reads the points, vertices and texture coordinates. The belt runs through
 * the fixed left points first, then under the wheels.
 */
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class CaterPillarDrawTests
{
    private static GameObject Point(GameObject root, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// Fixed points start at x = -2 with half a unit between them at height 1; wheels lie at height
    /// 0. All inputs are set before the first step, and wheelRadians serves as the wheel's radius.
    /// </summary>
    private static CaterPillarDraw Track(GameObject root, int leftPoints, params float[] wheelXs)
    {
        var draw = Point(root, "Track", 0f, 0f).AddComponent<CaterPillarDraw>();
        for (var i = 0; i < leftPoints; i++) draw.leftUpPoints.Add(Point(root, "L" + i, -2f + i * 0.5f, 1f));
        foreach (var x in wheelXs) draw.wheels.Add(Point(root, "W" + x, x, 0f));
        draw.wheelRadians = 0.5f;
        draw.upOff = new Vector3(0f, 0.1f, 0f);
        draw.bottomOff = new Vector3(0f, 0.1f, 0f);
        return draw;
    }

    [Fact]
    public void Two_wheels_and_no_fixed_points_make_a_belt_of_four_points_eight_vertices_and_six_triangles()
    {
        using var host = new HeadlessHost();
        var draw = Track(new GameObject("Vehicle"), 0, -1f, 1f);
        host.Step(0.02f);

        var mesh = draw.mesh!;
        Assert.Equal(4, draw.beltPoints.Length);
        // Each belt point gives two vertices, and each of the three gaps between points gives two
        // triangles, so 18 indices.
        Assert.Equal(8, mesh.vertexCount);
        Assert.Equal(18, mesh.triangleData.Length);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, mesh.triangleData[..6].ToArray());
        Assert.Same(mesh, draw.GetComponent<Crestline.Engine.Rendering.MeshFilter>()!.sharedMesh);
        // 240° on the first wheel, the bottoms, 300° on the last.
        Assert.Equal(-1f - 0.25f, draw.beltPoints[0].X, 4);
        // With radius 0.5, 240° gives 0.5 × cos = -0.25 and 0.5 × sin = -0.433 from the wheel's
        // centre.
        Assert.Equal(-0.4330127f, draw.beltPoints[0].Y, 4);
        Assert.Equal(new Vector2(-1f, -0.5f), draw.beltPoints[1]);
        Assert.Equal(new Vector2(1f, -0.5f), draw.beltPoints[2]);
        Assert.Equal(1f + 0.25f, draw.beltPoints[3].X, 4);
    }

    [Fact]
    public void The_texture_advances_five_per_unit_of_belt_and_the_first_two_pairs_share_the_start()
    {
        using var host = new HeadlessHost();
        var draw = Track(new GameObject("Vehicle"), 0, -1f, 0f, 1f);
        draw.uvX = 0.25f;
        host.Step(0.02f);

        // Even indices are the first vertex of a pair and odd ones the second, so uv[0] and uv[2]
        // belong to the first two belt points.
        var uv = draw.mesh!.uvData;
        Assert.Equal(0.25f, uv[0].X);
        Assert.Equal(0.25f, uv[2].X);
        Assert.Equal(1f, uv[0].Y);
        Assert.Equal(0f, uv[1].Y);
        // From the bottom of wheel 0 to the bottom of wheel 1 is one unit.
        Assert.Equal(uv[4].X + 5f, uv[6].X, 4);
    }

    [Fact]
    public void A_wheel_rising_on_its_spring_lifts_the_belt_there_on_the_next_step_and_the_fixed_run_stays()
    {
        using var host = new HeadlessHost();
        var draw = Track(new GameObject("Vehicle"), 2, -1f, 1f);
        host.Step(0.02f);
        var fixedRun = draw.beltPoints[..2].ToArray();
        // After two fixed points and the first wheel's 240° point and bottom, index 4 is the
        // bottom of the second wheel.
        var under = draw.beltPoints[4];

        draw.wheels[1].transform.localPosition = new Vector3(1f, 0.3f, 0f);
        host.Step(0.02f);

        Assert.Equal(under.Y + 0.3f, draw.beltPoints[4].Y, 4);
        Assert.Equal(fixedRun, draw.beltPoints[..2].ToArray());
        // Vertex 8 is the first of belt point 4's pair, moved from it by the upper offset of 0.1.
        Assert.Equal(draw.beltPoints[4].Y + 0.1f, draw.mesh!.vertexData[8].Y, 4);
    }
}
