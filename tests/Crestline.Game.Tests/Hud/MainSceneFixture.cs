using Crestline.Engine.Art;
using Crestline.Engine.Audio;
using Crestline.Engine.Physics;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Config;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

/// <summary>
/// The driving scene "Main" headless, with the shipped tables, art, stage objects, stages and vehicles, silent clips
/// for every sound but the engine (which is synthesized as it plays, as in the game), and frames of exactly one physics step. It drives exactly the vehicle and stage it is given.
/// </summary>
internal sealed class MainSceneFixture : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>Every stage's ground object, generated or hand-made, is named after its look: "StageLand{look}".</summary>
    private const string LandNamePrefix = "StageLand";

    /// <summary>Every sound and music the game has: a stage's traps and stones have sounds of their own.</summary>
    public static IEnumerable<string> RunSounds => SoundLibrary.Names.Concat(GameStartInit.BGMs).Distinct();

    public MainSceneFixture(int vehicleId = 1, int stageId = 1, bool load = true)
    {
        Host = new GameTestHost();
        InstallDrivingScene(Host, clipSeconds: 2f);
        VehicleId = vehicleId;
        StageId = stageId;
        SelectRun(vehicleId, stageId);
        if (load) Load();
    }

    public GameTestHost Host { get; }

    /// <summary>The vehicle the run was asked to drive.</summary>
    public int VehicleId { get; }

    /// <summary>The stage the run was asked to drive on.</summary>
    public int StageId { get; }

    /// <summary>
    /// Makes "Main" loadable on <paramref name="host"/>: one physics step a frame, silent clips of the given length
    /// for the run's sounds and music, and the shipped art, stage objects, stages and vehicles.
    /// </summary>
    public static void InstallDrivingScene(GameTestHost host, float clipSeconds)
    {
        host.Host.FrameTime = Step;
        foreach (var sound in RunSounds) Clips.Register(sound, clipSeconds);
        SoundLibrary.RegisterSynthesized();
        ArtLibrary.Install();
        // The stages place these (bridges, platforms, traps, stones, pickups); without them a stage is bare ground.
        ObjectsContent.Register();
        StageContent.Register();
        VehicleContent.Register();
        MainScene.Register();
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Starts the game (which loads the saved progress, as entering "Main" would) and then picks the vehicle and stage
    /// the way a player does in the garage and on the stage page: owned, selected and saved. Selecting before the
    /// start-up would be undone by it. The generated ground's random source is seeded from the two, so a run repeats.
    /// </summary>
    public static void SelectRun(int vehicleId, int stageId)
    {
        Random.InitState(100 * stageId + vehicleId);
        GM.Instance();
        GameManager.CAR_UNLOCKED[vehicleId - 1] = true;
        GameManager.STAGE_UNLOCKED[stageId - 1] = true;
        GameManager.ID_CAR = vehicleId - 1;
        GameManager.ID_STAGE = stageId - 1;
        GameManager.SaveDataPlayerPref();
    }

    public void Load()
    {
        Host.Host.LoadScene(MainScene.Name);
        Host.Host.Step();
        AssertRuns(VehicleId, StageId);
    }

    /// <summary>Fails unless the scene drives exactly the given vehicle on the given stage's ground.</summary>
    public static void AssertRuns(int vehicleId, int stageId)
    {
        var follow = Engine.Rendering.Camera.main?.GetComponent<MainCameraPlayerFollow>()
            ?? throw new Xunit.Sdk.XunitException("The driving scene has no following camera.");
        var expectedVehicle = Resources.Load<GameObject>(string.Format(MainCameraPlayerFollow.VehicleResource, vehicleId))!.name;
        var driven = follow.vehicle;
        if (driven is null || driven.name != expectedVehicle)
            throw new Xunit.Sdk.XunitException($"Asked to drive vehicle {vehicleId} (\"{expectedVehicle}\"), the scene drives \"{driven?.name}\".");

        var look = GameConfig.GetRecord<STAGE>(stageId)!.picid;
        var expectedLand = Resources.Load<GameObject>(string.Format(MainCameraPlayerFollow.LandResource, look))!.name;
        var lands = SceneManager.GetActiveScene().GetRootGameObjects()
            .Where(o => !o.IsDestroyed && o.name.StartsWith(LandNamePrefix, StringComparison.Ordinal)).Select(o => o.name).ToList();
        if (lands.Count != 1 || lands[0] != expectedLand)
            throw new Xunit.Sdk.XunitException($"Asked for stage {stageId} (\"{expectedLand}\"), the scene's ground is [{string.Join(", ", lands)}].");
    }

    public MainCameraPlayerFollow Camera => Engine.Rendering.Camera.main!.GetComponent<MainCameraPlayerFollow>()!;

    public GameObject Vehicle => Camera.player!.transform.parent!.gameObject;

    public static T Find<T>() where T : Behaviour => Canvas().gameObject.GetComponentInChildren<T>(includeInactive: true)!;

    public static Canvas Canvas() => SceneManager.GetActiveScene().GetRootGameObjects()
        .Select(o => o.GetComponent<Canvas>()).First(c => c is not null)!;

    /// <summary>The screen point at the centre of a HUD element.</summary>
    public static Vector2 ScreenCentre(Component element)
    {
        var rect = element.gameObject.rectTransform!;
        var world = rect.worldRect;
        return world.center;
    }

    /// <summary>
    /// The height of the highest ground under a point: the "Land" edges of generated and hand-made stages alike (a
    /// hand-made stage may have a ceiling piece above the road, which a point below it does not count).
    /// </summary>
    public static float GroundHeightAt(float x, float below = float.PositiveInfinity)
    {
        var best = float.NegativeInfinity;
        foreach (var edge in GameObject.FindObjectsOfType<EdgeCollider2D>())
        {
            if (edge.isTrigger || !edge.gameObject.CompareTag("Land")) continue;
            var points = edge.points;
            for (var i = 1; i < points.Length; i++)
            {
                var a = edge.transform.TransformPoint(new Vector3(points[i - 1] + edge.offset, 0f));
                var b = edge.transform.TransformPoint(new Vector3(points[i] + edge.offset, 0f));
                if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X)) continue;
                var y = a.Y + (b.Y - a.Y) * (x - a.X) / (MathF.Abs(b.X - a.X) < 1e-6f ? 1f : b.X - a.X);
                if (y <= below && y > best) best = y;
            }
        }
        return float.IsNegativeInfinity(best) ? throw new InvalidOperationException($"No ground at x = {x}.") : best;
    }

    public static TheoryData<int> EveryVehicle() => new(VehicleCatalog.All.Select(v => v.id));

    /// <summary>Every vehicle of the catalog on every stage (the shipped stages have one look each, in order).</summary>
    public static TheoryData<int, int> EveryVehicleOnEveryStage()
    {
        var data = new TheoryData<int, int>();
        foreach (var vehicle in VehicleCatalog.All)
            for (var stage = 1; stage <= StageContent.LookCount; stage++) data.Add(vehicle.id, stage);
        return data;
    }

    /// <summary>The stages whose ground is laid out by hand rather than generated.</summary>
    public static IEnumerable<int> HandMadeStages()
        => Enumerable.Range(1, StageContent.LookCount)
            .Where(stage => File.Exists(Path.Combine(DataPaths.ResolveAssetsDirectory(), "stages", $"stage{stage - 1}.txt")));

    public void Frames(int count) => Host.Host.Step(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Time.timeScale = 1f;
        GameManager.IS_GAS_DOWN = false;
        GameManager.IS_BRAKE_DOWN = false;
        Host.Dispose();
    }
}
