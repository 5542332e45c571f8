/*
 * Builds a scene on demand: Register hands Build to the scene manager under Name, and Build then
 * creates the camera, the ground and one copy of each vehicle template that loads. HeightAt is the
 * shared height rule, used both to sample the ground line and to place the vehicles, so the two
 * stay in step. The same sampled points feed the edge collider and GroundMesh, so what is drawn
 * matches what the wheels touch.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>
/// A check scene: every vehicle parked side by side on flat ground that turns into a gentle climb further right,
/// with the camera framing the row. Shows the vehicles as the game draws them and lets them be driven together.
/// </summary>
public static class VehicleYard
{
    public const string Name = "VehicleYard";
    public const float Spacing = 4.6f;
    public const float SlopeStartX = 24f;
    public const float Slope = 0.12f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        VehicleContent.Register();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // 3.5 spacings is the middle of slots 0 to 7; less 0.6, that gives x = 15.5.
        cameraObject.transform.position = new Vector3(Spacing * 3.5f - 0.6f, 2.2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 9.8f;
        camera.backgroundColor = new Color(0.55f, 0.78f, 0.96f);

        // WheelOnLandCheck ignores contacts with objects not tagged "Land", so this must equal its
        // LandTag.
        var ground = new GameObject("Ground") { tag = "Land" };
        var points = new Vector2[80];
        for (var i = 0; i < points.Length; i++)
        {
            // Runs from -20 to 177.5. The samples at 22.5 and 25 have heights 0 and 0.12.
            var x = -20f + i * 2.5f;
            points[i] = new Vector2(x, HeightAt(x));
        }
        ground.AddComponent<EdgeCollider2D>().points = points;
        var filter = ground.AddComponent<MeshFilter>();
        filter.mesh = GroundMesh(points);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("yard/ground") { color = new Color(0.42f, 0.68f, 0.3f) };

        var count = VehicleCatalog.All.Count;
        for (var i = 0; i < count; i++)
        {
            // The index in the catalogue, not the vehicle's id; set before the template is loaded
            // and copied.
            GameManager.ID_CAR = i;
            var template = Resources.Load<GameObject>(VehicleTemplate.PathOf(VehicleCatalog.All[i].id));
            // A skipped vehicle leaves a gap, since x comes from i.
            if (template is null) continue;
            var x = i * Spacing;
            EngineObject.Instantiate(template, new Vector3(x, HeightAt(x), -3.5f), Quaternion.Identity);
        }
        GameManager.ID_CAR = 0;
    }

    /// <summary>Ground height: flat, then a gentle climb.</summary>
    public static float HeightAt(float x) => x <= SlopeStartX ? 0f : (x - SlopeStartX) * Slope;

    private static Mesh GroundMesh(Vector2[] line)
    {
        var mesh = new Mesh("yard ground");
        var vertices = new Vector3[line.Length * 2];
        var triangles = new int[(line.Length - 1) * 6];
        for (var i = 0; i < line.Length; i++)
        {
            vertices[2 * i] = new Vector3(line[i], 0f);
            vertices[2 * i + 1] = new Vector3(line[i].X, line[i].Y - 8f, 0f);
        }
        for (var i = 0; i < line.Length - 1; i++)
        {
            // Segment 1 has k = 2 and gives triangles 2, 4, 3 and 3, 4, 5, both wound the same
            // way; even vertices are the surface, odd ones the bottom edge.
            var k = 2 * i;
            triangles[6 * i] = k; triangles[6 * i + 1] = k + 2; triangles[6 * i + 2] = k + 1;
            triangles[6 * i + 3] = k + 1; triangles[6 * i + 4] = k + 2; triangles[6 * i + 5] = k + 3;
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
