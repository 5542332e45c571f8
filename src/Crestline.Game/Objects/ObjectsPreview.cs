/*
 * Builds small test scenes from a table that pairs a scene name with a stage look, a laying
 * function and a camera framing. Registering stores one callback per entry; running it seeds the
 * random numbers, sets the stage, then creates the camera, the background and the land. The laying
 * function receives the land's generator and the start point, may place objects of its own, and
 * returns the ground points that Build appends to the generator's edge.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Objects;

/// <summary>
/// Scenes for looking at one stage object on its ground without driving: "ObjectsPreview{name}" lays level ground,
/// puts the feature at x = 3 through the terrain generator, and points a still camera at it. A fixed seed makes
/// every capture the same.
/// </summary>
public static class ObjectsPreview
{
    public const string ScenePrefix = "ObjectsPreview";
    public const int Seed = 20261229;

    /// <summary>Where the feature starts on the ground.</summary>
    public static readonly Vector2 FeatureStart = new(3f, 0f);

    /// <summary>
    /// The look serves as stage ID and also picks the background and land templates. The camera
    /// values are offsets from the feature's start, so WoodBridge's (5, -1) puts the camera at (8,
    /// -1).
    /// </summary>
    private sealed record Preview(int look, Func<LandPhysicCreate, Vector2, List<Vector2>> lay, float cameraX, float cameraY, float size);

    private static readonly Dictionary<string, Preview> Previews = new()
    {
        ["WoodBridge"] = new(0, (g, s) => g.CustomEdgeWoodBrige(s), 5f, -1f, 5f),
        ["RopeBridge"] = new(0, (g, s) => g.CustomEdgeRopeBrige(s), 5f, -1f, 5f),
        ["IronBridge"] = new(4, (g, s) => g.CustomEdgeIronRopeBrige(s), 6.5f, -1f, 5f),
        ["MotorBridge1"] = new(0, (g, s) => g.CustomEdgeMotorBridge1(s), 4.5f, 0f, 5f),
        ["MotorBridge2"] = new(0, (g, s) => g.CustomEdgeMotorBridge2(s), 6.5f, 0f, 5f),
        ["MotorBridge3"] = new(3, (g, s) => g.CustomEdgeMotorBridge3(s), 4.5f, 0f, 5f),
        ["MotorBridge4"] = new(3, (g, s) => g.CustomEdgeMotorBridge4(s), 6.5f, 0f, 5f),
        ["MotorBridge5"] = new(4, (g, s) => g.CustomEdgeMotorBridge5(s), 12f, 2f, 8f),
        ["Leap"] = new(0, (g, s) => g.CustomEdgeLeapPlatform(s), 2f, 1.5f, 3f),
        ["Spring"] = new(0, (g, s) => g.CustomEdgeJumpPlatform(s), 2f, 1.5f, 3f),
        ["Gravity"] = new(0, (g, s) => g.CustomEdgeGravityPlatform(s), 5f, -1f, 5f),
        ["Trap1"] = new(0, (g, s) => g.CustomEdgeTrap(s, 1), 3f, 2f, 4f),
        ["Trap2"] = new(0, (g, s) => g.CustomEdgeTrap(s, 2), 3f, 2f, 4f),
        ["Trap3"] = new(3, (g, s) => g.CustomEdgeTrap(s, 3), 3f, 2f, 4f),
        ["Trap4"] = new(4, (g, s) => g.CustomEdgeTrap(s, 4), 3f, 2f, 4f),
        ["Trap5"] = new(4, (g, s) => g.CustomEdgeTrap(s, 5), 3f, 2f, 4f),
        ["Trap6"] = new(3, (g, s) => g.CustomEdgeTrap(s, 6), 3f, 2f, 4f),
        ["Stones"] = new(0, LayStones, 2f, 1.5f, 3f),
        ["Pickups"] = new(0, LayPickups, 4f, 1f, 3f),
    };

    public static IEnumerable<string> SceneNames => Previews.Keys.Select(k => ScenePrefix + k);

    public static void Register()
    {
        foreach (var (name, preview) in Previews)
        {
            var p = preview;
            SceneManager.Register(ScenePrefix + name, () => Build(p));
        }
    }

    private static void Build(Preview preview)
    {
        // Seeding comes before anything is loaded or laid, so random draws made while building
        // repeat from run to run.
        Random.InitState(Seed);
        // This is shared static state that Build doesn't restore: the look stays selected after
        // the preview.
        GameManager.ID_STAGE = preview.look;
        var origin = FeatureStart;
        var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = preview.size;
        var cameraPosition = new Vector3(origin.X + preview.cameraX, origin.Y + preview.cameraY, -10f);
        camObject.transform.position = cameraPosition;

        var background = Resources.Load<GameObject>(StageContent.BackgroundPath(preview.look));
        if (background is not null)
        {
            var copy = EngineObject.Instantiate(background, camObject.transform);
            // Set after parenting and in world space, so the copy sits centred on the camera, 20
            // units deeper in z.
            copy.transform.position = new Vector3(cameraPosition.X, cameraPosition.Y, 10f);
        }
        var landTemplate = Resources.Load<GameObject>(StageContent.LandPath(preview.look));
        // Without a land template the scene keeps just its camera and any background.
        if (landTemplate is null) return;
        var land = EngineObject.Instantiate(landTemplate, Vector3.Zero, Quaternion.Identity);
        var generator = land.GetComponent<LandPhysicCreate>();
        if (generator is null) return;

        // Level ground up to the feature, the feature itself, then level ground on: the generator carries on from there.
        generator.started = true;
        generator.drawCamera = camera;
        // Edge points are added from left to right; this first one gives 13 units of level ground
        // before the feature at x = 3.
        generator.edgePoints.Add(new Vector2(-10f, origin.Y));
        generator.edgePoints.Add(origin);
        var feature = preview.lay(generator, origin);
        generator.edgePoints.AddRange(feature);
        // Taken after the feature's points are in, so the last stretch continues at whatever
        // height the feature ended. Pickups end at (11, 0), which puts the final point at (15, 0).
        var end = generator.edgePoints[^1];
        generator.edgePoints.Add(end + new Vector2(4f, 0f));
    }

    /// <summary>The stone platform with three rocks hanging over it.</summary>
    private static List<Vector2> LayStones(LandPhysicCreate generator, Vector2 start)
    {
        // The ground points are returned even when the rock template is missing. With the start at
        // (3, 0) the rocks appear at (4, 2.2), (5, 2.6) and (6, 3), each higher than the last.
        var points = generator.CustomEdgeStones(start);
        var stone = Resources.Load<GameObject>(StoneTemplates.StonePath);
        if (stone is not null)
            for (var i = 0; i < 3; i++)
                EngineObject.Instantiate(stone, new Vector3(start.X + 1f + i, start.Y + 2.2f + 0.4f * i, 0f), Quaternion.Identity);
        return points;
    }

    /// <summary>A row of every pickup type over level ground.</summary>
    private static List<Vector2> LayPickups(LandPhysicCreate generator, Vector2 start)
    {
        var types = Enum.GetValues<TypeBonus>();
        for (var i = 0; i < types.Length; i++)
        {
            var item = generator.CreateBonus(types[i]);
            // Position follows the enum index, so a type that yields no item leaves a gap in the
            // row.
            if (item is not null) item.transform.position = new Vector3(start.X + 0.8f * i, start.Y + 0.5f, 0f);
        }
        // Eight units of ground reach under index 10 at a spacing of 0.8; more types than that
        // would need a longer strip.
        return new List<Vector2> { new(start.X + 8f, start.Y) };
    }
}
