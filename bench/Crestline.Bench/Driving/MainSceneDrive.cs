using Crestline.Engine.Art;
using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Driving;

/// <summary>
/// The driving scene "Main" headless with the gas key held: the shipped tables, art, stages and vehicles, every run
/// sound as a silent clip (making them is not what is measured) but the engine, which is synthesized while it plays and
/// steered every frame as in the game, and frames of one physics step each. The tank is kept
/// full so a drive of any length stays a drive.
/// </summary>
public sealed class MainSceneDrive : IDisposable
{
    public const float FrameTime = 0.02f;

    private static readonly string[] RunSounds =
    {
        PlayerControl.WheelLockSound, PlayerControl.LandingSound, GameManager.SOUND_HIT_BLOCK,
        GameManager.SOUND_BTN_CLICK, GameManager.SOUND_COIN, GameManager.SOUND_DIAMOND, GameManager.SOUND_OIL,
    };

    private readonly string _dataDirectory;

    /// <summary>With <paramref name="ghost"/>, the stage has a best run of five minutes first, which drives along as the ghost.</summary>
    public MainSceneDrive(int vehicleId = 1, int stageId = 1, bool ghost = false)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "crestline-bench-" + Guid.NewGuid().ToString("N"));
        Debug.echoToConsole = false;
        Host = new HeadlessHost(dataDirectory: _dataDirectory);
        Host.FrameTime = FrameTime;
        foreach (var sound in RunSounds.Concat(GameStartInit.BGMs.Distinct()))
        {
            var clip = new AudioClip(sound, new float[16000], 1, 8000);
            Resources.Register(sound, () => clip);
        }
        SoundLibrary.RegisterSynthesized();
        ArtLibrary.Install();
        StageContent.Register();
        VehicleContent.Register();
        MainScene.Register();
        GM.Instance();
        GameManager.ID_CAR = vehicleId - 1;
        GameManager.ID_STAGE = stageId - 1;
        if (ghost) ReplayStore.Keep(BestRun(vehicleId, stageId));
        Host.LoadScene(MainScene.Name);
        Host.PressKey(KeyCode.RightArrow);
        Host.Step();
        Camera = Engine.Rendering.Camera.main!.GetComponent<MainCameraPlayerFollow>()!;
    }

    public HeadlessHost Host { get; }

    /// <summary>A best run that rolls along at 10 units a second for five minutes.</summary>
    private static Replay BestRun(int vehicleId, int stageId)
    {
        const int steps = 15000;
        var best = new Replay
        {
            gameVersion = Application.version,
            tablesHash = TablesFingerprint.Compute(),
            stageId = stageId,
            vehicleId = vehicleId,
            steps = steps,
            result = new ReplayResult { distance = steps * 0.2, coins = 0, endedBy = "fuel" },
        };
        for (var i = 0; i < steps; i++) best.AddStep(true, false);
        for (var i = 0; i <= steps / Replay.PoseInterval; i++) best.poses.Add(new ReplayPose(i, 1f, 0f));
        return best;
    }

    public MainCameraPlayerFollow Camera { get; }

    /// <summary>How far the followed object has come.</summary>
    public float DistanceX => Camera.player!.transform.position.X;

    /// <summary>Runs frames with the gas held; the tank is refilled before it can run dry.</summary>
    public void Drive(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
            Host.Step(FrameTime);
        }
    }

    /// <summary>Stands a fresh vehicle on the ground a few metres ahead of where the followed object is, as a revive does.</summary>
    public void ReviveAhead(float metres)
    {
        var x = DistanceX + metres;
        Camera.revivePoint = new Vector2(x, GroundHeightAt(x));
        GameSession.Current.Run.Revive();
        Camera.RevivePlayer();
    }

    private static float GroundHeightAt(float x)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            var land = root.GetComponent<LandPhysicCreate>();
            if (land is null) continue;
            var points = land.edgePoints;
            var origin = land.transform.position;
            for (var i = 1; i < points.Count; i++)
            {
                if (x < points[i - 1].X + origin.X || x > points[i].X + origin.X) continue;
                var t = (x - points[i - 1].X - origin.X) / MathF.Max(points[i].X - points[i - 1].X, 1e-6f);
                return origin.Y + points[i - 1].Y + (points[i].Y - points[i - 1].Y) * t;
            }
        }
        return 0f;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
