using Crestline.Engine.Audio;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Courses;
using Crestline.Game.Editor;
using Crestline.Game.Effects;
using Crestline.Game.Hud;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Run;

/// <summary>
/// The driving scene "Main": the run start, the main camera (whose follow behaviour makes the vehicle, the stage
/// background and the ground when it starts), the camera that draws the front layer over it, and the driving HUD.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The layer the front camera draws over the main camera's picture.</summary>
    public const int FrontLayer = GameLayers.Vehicle;

    /// <summary>Half the view's height in world units: about ten units of hill in view, the road well ahead readable.</summary>
    public const float CameraSize = 5f;

    /// <summary>
    /// Follow window at <see cref="CameraSize"/>: the driver is held 2.5–5 units left of the centre (so more than
    /// half the screen shows the road ahead) and from 0.3 to 1.4 units above the centre, which keeps the vehicle
    /// clear of the dials (lifted above the bottom banner) and leaves room for the hills ahead.
    /// </summary>
    public const float LeftLimit = 5f, RightLimit = -2.5f, TopLimit = 1.4f, BottomLimit = -0.3f;

    /// <summary>The camera starts so that the vehicle made at the origin already sits inside its window.</summary>
    public static readonly Vector3 CameraStart = new(3.5f, 0.8f, -10f);

    public static readonly Color Sky = new(0.56f, 0.8f, 0.96f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // Entered straight from start-up (no title or garage before it), the saved progress must still be loaded.
        GM.Instance();
        // First in the scene: its creation resets the run before anything else starts. The freeze comes after the
        // reset's clock restart, so a run entered behind a full-screen advertisement starts standing still.
        var start = new GameObject("GameStartInit");
        start.AddComponent<GameStartInit>();
        var freeze = start.AddComponent<RunFreeze>();
        // On the first object, so its fixed step comes before every other: it sets or reads the step's pedals.
        var recorder = start.AddComponent<RunRecorder>();
        var ghost = start.AddComponent<RunGhost>();
        ghost.recorder = recorder;
        var watched = ReplayWatchRequest.Current.Take();

        // A course is driven on its own ground and leaves no trace on its stage: its runs are kept as the course's own,
        // and its ghost is the course's best run. A course being made is test-driven the same way, keeping nothing.
        var drive = CourseDrive.Current;
        if (drive.chosen is { } course && !(drive.isTestDrive && watched is not null))
        {
            recorder.keepInStore = false;
            if (!drive.isTestDrive) ghost.loadBest = () => (CourseReplays.LoadBest(course.recordKey, out var problem), problem);
            var courseRun = start.AddComponent<CourseRun>();
            courseRun.listing = course;
            courseRun.recorder = recorder;
            courseRun.returnScene = drive.returnScene;
        }

        start.AddComponent<FuelBurn>();
        // A run asked to be watched again is driven from its recording, under the watch bar, leaving no trace.
        ReplayWatch? watch = null;
        if (watched is not null)
        {
            watch = start.AddComponent<ReplayWatch>();
            watch.Begin(watched, recorder);
        }

        var hud = HudBuilder.Build();
        hud.gas.runFreeze = freeze;
        hud.brake.runFreeze = freeze;
        PauseDialog.Build(hud.canvas.transform);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = CameraStart;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Sky;
        camera.cullingMask = ~GameLayers.Only(FrontLayer);

        var frontObject = new GameObject("Camera2D");
        frontObject.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        var front = frontObject.AddComponent<Camera>();
        front.orthographicSize = CameraSize;
        front.depth = 1f;
        front.clearFlags = CameraClearFlags.Depth;
        front.cullingMask = GameLayers.Only(FrontLayer);

        var follow = cameraObject.AddComponent<MainCameraPlayerFollow>();
        follow.cam2D = front;
        follow.leftLimit = LeftLimit;
        follow.rightLimit = RightLimit;
        follow.topLimit = TopLimit;
        follow.bottomLimit = BottomLimit;
        follow.airTimeText = hud.airTimeText;
        follow.flipText = hud.flipText;

        RunContent.AttachToMain(hud, follow);
        AddFeedback(cameraObject, hud.canvas);
        LoadRunSounds();
        if (watch is not null) ReplayWatchBarBuilder.Build(watch);
    }

    /// <summary>Pops and sparkles are drawn over the vehicle and the pickups, under the HUD.</summary>
    public const int SparkleOrder = 30;

    /// <summary>The camera's share of the physical feedback: the shake, the crash's slow motion and the pickups' pops and flights.</summary>
    private static void AddFeedback(GameObject cameraObject, GameObject hudCanvas)
    {
        EffectArt.Register();
        cameraObject.AddComponent<CameraShake>();
        cameraObject.AddComponent<CrashSlowMotion>();
        var sparkleObject = new GameObject("Sparkles");
        sparkleObject.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        var sparkles = sparkleObject.AddComponent<ParticleSystem>();
        sparkles.playOnAwake = false;
        sparkles.loop = false;
        sparkles.emissionRate = 0f;
        sparkles.maxParticles = 96;
        sparkles.gravityModifier = 0.15f;
        sparkles.endSizeFactor = 0.2f;
        sparkles.endColor = new Color(1f, 1f, 1f, 0f);
        sparkles.simulationSpace = ParticleSystemSimulationSpace.World;
        sparkles.sharedMaterial = Resources.Load<Material>(EffectArt.SparkleMaterial);
        sparkles.sortingOrder = SparkleOrder;
        var flight = cameraObject.AddComponent<PickupFlight>();
        flight.canvas = hudCanvas;
        flight.sparkles = sparkles;
    }

    /// <summary>
    /// Reads every sound effect now, while the scene loads: a run plays them all sooner or later (pickups, landings,
    /// goals, traps), and reading one from disk or making it on first use would stall and litter the drive.
    /// </summary>
    private static void LoadRunSounds()
    {
        foreach (var name in SoundLibrary.Names)
        {
            if (SoundLibrary.MusicNames.Contains(name) || !Resources.Exists<AudioClip>(name)) continue;
            Resources.Load<AudioClip>(name);
        }
    }
}
