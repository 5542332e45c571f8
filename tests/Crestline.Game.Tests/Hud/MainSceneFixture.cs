using Crestline.Engine.Art;
using Crestline.Engine.Audio;
using Crestline.Engine.UI;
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
        GameManager.ID_CAR = vehicleId - 1;
        GameManager.ID_STAGE = stageId - 1;
        if (load) Load();
    }

    public GameTestHost Host { get; }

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

    public void Load()
    {
        Host.Host.LoadScene(MainScene.Name);
        Host.Host.Step();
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
