using Crestline.Engine.Rendering;
using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Garage;

/// <summary>
/// The garage's 3D set, far from the menu's 2D backdrop: a drifting rig with the perspective camera, the turntable
/// carrying one model per vehicle, the parking point above it, a meadow and a row of scenery clusters behind.
/// </summary>
public static class ShowcaseStage
{
    /// <summary>The layer the set's objects are on; only the showcase camera sees it.</summary>
    public const int Layer = GameLayers.Showcase;

    /// <summary>Where the set stands in the world: well outside the menu backdrop camera's view.</summary>
    public static readonly Vector3 Origin = new(0f, 1000f, 0f);

    public const float SceneryDepth = 9f;
    public const float ScenerySpacing = 7f;
    // Four pieces fill the kept window of four spacings without one ever jumping back and forth.
    public const int SceneryPieces = 4;
    public const float ParkingHeight = 9f;

    private static readonly Color Sky = new(0.62f, 0.84f, 0.97f);

    public static View3d Build()
    {
        var rig = new GameObject("ShowcaseRig") { layer = Layer };
        rig.transform.position = Origin;
        rig.AddComponent<ShowcaseDrift>();

        var cameraObject = Child(rig, "ShowcaseCamera", new Vector3(0f, 2.1f, -8.2f));
        cameraObject.transform.localEulerAngles = new Vector3(10f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 27f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 80f;
        camera.depth = 5f;
        camera.cullingMask = GameLayers.Only(Layer);
        camera.backgroundColor = Sky;
        camera.rect = new Rect(0.02f, 0.2f, 0.48f, 0.6f);

        var ground = new SolidMeshBuilder();
        ground.Box(new Vector3(0f, -0.35f, 10f), new Vector3(90f, 0.1f, 40f), new Color(0.47f, 0.72f, 0.33f));
        Attach(Child(rig, "Meadow", Vector3.Zero), ground.ToMesh("showcase meadow"));

        var table = Child(rig, "Turntable", Vector3.Zero);
        var disc = new SolidMeshBuilder();
        disc.Cylinder(Vector2.Zero, 2.5f, -0.3f, 0f, 40, new Color(0.36f, 0.37f, 0.42f));
        disc.Cylinder(Vector2.Zero, 2.3f, -0.32f, -0.28f, 40, new Color(0.93f, 0.74f, 0.2f));
        var discObject = Child(table, "Disc", Vector3.Zero);
        // The disc is built along z; stood up, its faces look up and down.
        discObject.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        Attach(discObject, disc.ToMesh("showcase turntable"));

        var place = Child(rig, "PlaceVehicle", Vector3.Zero);
        var parking = Child(rig, "SpawnVehicle", new Vector3(0f, ParkingHeight, 0f));

        var view = rig.AddComponent<View3d>();
        view.enabled = false;
        view.beXe = table;
        view.spawnVehicle = parking;
        view.posPlaceVehicle = place;
        var count = Math.Max(GameConfig._dictionaryVehicle<VEHICLE>().Count, 0);
        for (var id = 1; id <= count; id++)
        {
            var d = Describe(id);
            var model = ShowcaseModels.Build(d, Layer);
            model.transform.SetParent(table.transform, worldPositionStays: false);
            view.listVehicle.Add(model);
        }
        foreach (var model in view.listVehicle) model.transform.position = parking.transform.position;

        var anchor = Child(rig, "SceneryAnchor", new Vector3(0f, 0f, SceneryDepth));
        var row = anchor.AddComponent<SpawnObj3D>();
        row.maxValueToSpawn = ScenerySpacing;
        row.posY = Origin.Y - 0.3f;
        for (var i = 0; i < SceneryPieces; i++) row.obj3DArray.Add(SceneryCluster(i, anchor));
        view.enabled = true;
        return view;
    }

    /// <summary>A vehicle's description; an id the garage has no description for looks like a described one.</summary>
    private static VehicleDescription Describe(int id)
    {
        if (VehicleCatalog.Get(id) is { } d) return d;
        var all = VehicleCatalog.All;
        return all[(id - 1) % all.Count] with { id = id };
    }

    /// <summary>A few pines, a bush and a rock spread over one spacing, varied by the piece's number.</summary>
    private static GameObject SceneryCluster(int index, GameObject parent)
    {
        var b = new SolidMeshBuilder();
        var random = new System.Random(17 + index * 31);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var pine = new[] { new Color(0.2f, 0.52f, 0.3f), new Color(0.16f, 0.45f, 0.27f), new Color(0.27f, 0.6f, 0.33f) };
        var trees = 3 + index % 2;
        for (var t = 0; t < trees; t++)
        {
            var x = -ScenerySpacing / 2f + (t + R(0.2f, 0.8f)) * ScenerySpacing / trees;
            var z = R(-1.5f, 2.5f);
            var height = R(2.2f, 3.6f);
            b.Box(new Vector3(x, 0.3f, z), new Vector3(0.22f, 0.8f, 0.22f), new Color(0.45f, 0.3f, 0.18f));
            var green = pine[(t + index) % pine.Length];
            b.Cone(new Vector3(x, 0.6f, z), height * 0.36f, height * 0.55f, green);
            b.Cone(new Vector3(x, 0.6f + height * 0.35f, z), height * 0.27f, height * 0.5f, green * 1.08f);
        }
        b.Sphere(new Vector3(R(-2f, 2f), 0.15f, R(-3f, -1.5f)), R(0.35f, 0.55f), new Color(0.62f, 0.6f, 0.58f), 6, 9);
        b.Sphere(new Vector3(R(-2.5f, 2.5f), 0.2f, R(-2f, 0f)), R(0.45f, 0.7f), new Color(0.35f, 0.62f, 0.28f), 6, 10);
        var piece = Child(parent, "Scenery" + index, Vector3.Zero);
        Attach(piece, b.ToMesh("showcase scenery " + index));
        return piece;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static void Attach(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
    }
}
