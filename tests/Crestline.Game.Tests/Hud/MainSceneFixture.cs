using Crestline.Engine.Art;
using Crestline.Engine.Audio;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Content.Scenes;
using Crestline.Game.Content.Stages;
using Crestline.Game.Content.Vehicles;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

/// <summary>
/// The driving scene "Main" headless, with the shipped tables, art, stages and vehicles, silent clips for every
/// sound the run asks for, and frames of exactly one physics step.
/// </summary>
internal sealed class MainSceneFixture : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>Every stage's ground object, generated or hand-made, is named after its look: "StageLand{look}".</summary>
    private const string LandNamePrefix = "StageLand";

    /// <summary>Every sound a run asks for.</summary>
    public static readonly string[] RunSounds =
    {
        PlayerControl.EngineSound, PlayerControl.WheelLockSound, PlayerControl.LandingSound, GameManager.SOUND_HIT_BLOCK,
        GameManager.SOUND_BTN_CLICK, GameManager.SOUND_COIN, GameManager.SOUND_DIAMOND, GameManager.SOUND_OIL, GameManager.SOUND_LEVEL_UP,
    };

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
    /// for the run's sounds and music, and the shipped art, stages and vehicles.
    /// </summary>
    public static void InstallDrivingScene(GameTestHost host, float clipSeconds)
    {
        host.Host.FrameTime = Step;
        foreach (var sound in RunSounds) Clips.Register(sound, clipSeconds);
        foreach (var music in GameStartInit.BGMs.Distinct()) Clips.Register(music, clipSeconds);
        ArtLibrary.Install();
        StageContent.Register();
        VehicleContent.Register();
        MainScene.Register();
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Starts the game (which loads the saved progress, as entering "Main" would) and then picks the vehicle and stage
    /// the way a player does in the garage and on the stage page: owned, selected and saved. Selecting before the
    /// start-up would be undone by it.
    /// </summary>
    public static void SelectRun(int vehicleId, int stageId)
    {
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

    public static float GroundHeightAt(float x)
    {
        var land = SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponent<LandPhysicCreate>()).First(l => l is not null)!;
        var points = land.edgePoints;
        var origin = land.transform.position;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1] + new Vector2(origin.X, origin.Y);
            var b = points[i] + new Vector2(origin.X, origin.Y);
            if (x < a.X || x > b.X) continue;
            return a.Y + (b.Y - a.Y) * (x - a.X) / MathF.Max(b.X - a.X, 1e-6f);
        }
        throw new InvalidOperationException($"No ground at x = {x}.");
    }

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
