using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text.Json;
using Crestline.Game.Content;
using Crestline.Game.Content.Scenes;
using Crestline.Game.Objects;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Simulation;

/// <summary>
/// Runs "Main" with no window, as fast as it can, with the autopilot at the pedals, and sums the run up. The engine's
/// random source is seeded, so the same options give the same run. Saves go to a fresh temporary folder, never the
/// player's.
/// </summary>
public static class SimulationRunner
{
    /// <summary>Each frame carries exactly one fixed step.</summary>
    public const float FrameTime = 0.02f;

    /// <summary>Allocation is measured once the run has settled, after this much simulated time.</summary>
    public const float SteadyAfterSeconds = 5f;

    /// <summary>
    /// Where headless runs keep their files: the saves are wiped before every run, the synthesized sound cache is
    /// kept, so only the first run pays for making the music.
    /// </summary>
    public static string WorkDirectory => Path.Combine(Path.GetTempPath(), "crestline-simulation");

    public static SimulationResult Run(SimulationOptions options, Action<string>? reportError = null)
    {
        Directory.CreateDirectory(WorkDirectory);
        foreach (var name in new[] { PreferenceStore.FileName, PreferenceStore.FileName + ".bak", PreferenceStore.FileName + ".tmp", PreferenceStore.FileName + ".bak.tmp" })
        {
            var file = Path.Combine(WorkDirectory, name);
            if (File.Exists(file)) File.Delete(file);
        }
        using var host = new HeadlessHost(dataDirectory: WorkDirectory);
        Action<string, LogType> listener = (message, type) =>
        {
            if (type is LogType.Error or LogType.Exception) reportError?.Invoke(message);
        };
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        Debug.messageLogged += listener;
        try
        {
            return Drive(host, options);
        }
        finally
        {
            Debug.messageLogged -= listener;
            Debug.echoToConsole = echo;
        }
    }

    private static SimulationResult Drive(HeadlessHost host, SimulationOptions options)
    {
        // A run starts from a first start's progress, whatever ran in this process before.
        GameManager.ResetToProcessStart();
        GameContent.Install();
        GM.Instance();
        Random.InitState(options.seed);
        GameManager.ID_CAR = Math.Max(0, options.vehicleId - 1);
        GameManager.ID_STAGE = Math.Max(0, options.stageId - 1);
        // The run drives the vehicle as if it were bought (upgrades only apply to owned vehicles).
        if (GameManager.ID_CAR < GameManager.CAR_UNLOCKED.Length) GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
        if (GameManager.ID_STAGE < GameManager.STAGE_UNLOCKED.Length) GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
        if (options.level is { } level && GameManager.ID_CAR < GameManager.CAR_LEVEL.Length)
            GameManager.CAR_LEVEL[GameManager.ID_CAR] = Math.Max(0, level);
        GameManager.GAME_ITEM.SetCurrency(options.boostItems);
        var diamondsBefore = GameManager.GAME_DIAMOND.currentDiamond;
        var goalsBefore = GoalsOf(GameManager.ID_STAGE);
        var recordBefore = RecordOf(GameManager.ID_STAGE);

        host.LoadScene(MainScene.Name);
        var pilot = Autopilot.Attach();

        var frames = (int)MathF.Ceiling(options.seconds / FrameTime);
        var steadyFrom = (int)(SteadyAfterSeconds / FrameTime);
        long steadyBytes = 0;
        var steadyFrames = 0;
        var clock = Stopwatch.StartNew();
        var frame = 0;
        var endedBy = "time";
        for (; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(FrameTime);
            if (frame >= steadyFrom)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
            if (GameManager.IS_END_GAME)
            {
                endedBy = EndCause(pilot);
                frame++;
                break;
            }
        }
        clock.Stop();

        var simulated = frame * FrameTime;
        // Metres from the start at x = 0, as the distance readout counts them (it never counts backwards).
        var x = pilot.car?.carBody?.position.X ?? 0f;
        var distance = MathF.Max(GameManager.DISTANCE_PASSED, MathF.Max(0f, x));
        return new SimulationResult
        {
            distance = Math.Round(distance, 1),
            best = Math.Round(MathF.Max(RecordOf(GameManager.ID_STAGE), MathF.Max(recordBefore, distance)), 1),
            coins = GameManager.COIN_COLLECTED_INGAME,
            diamonds = GameManager.GAME_DIAMOND.currentDiamond - diamondsBefore,
            goals = Math.Max(0, GoalsOf(GameManager.ID_STAGE) - goalsBefore),
            flips = pilot.flips,
            airTime = Math.Round(pilot.airTime, 2),
            endedBy = endedBy,
            speedup = Math.Round(simulated / Math.Max(1e-6, clock.Elapsed.TotalSeconds), 1),
            allocatedBytesPerFrame = steadyFrames == 0 ? 0 : Math.Round(steadyBytes / (double)steadyFrames, 1),
            seconds = simulated,
        };
    }

    /// <summary>Why the run ended: the flags and objects of the run tell the win, the empty tank, a pit, a trap or a crash apart.</summary>
    private static string EndCause(Autopilot pilot)
    {
        if (GameManager.IS_WIN_GAME) return "win";
        if (GameManager.OIL_CURRENT <= 0f) return "fuel";
        foreach (var trap in GameObject.FindObjectsOfType<Trip1Control>())
            if (trap.hasHeldTooLong) return "trap";
        if (pilot.follow is not null && !pilot.follow.isFollowPlayer) return "deadZone";
        return "crash";
    }

    /// <summary>The goal a stage's runs now pursue: its saved level, where a never-played stage (0) pursues goal 1.</summary>
    private static int GoalsOf(int stageIndex) => stageIndex >= 0 && stageIndex < GameManager.STAGE_LEVEL.Length ? Math.Max(1, GameManager.STAGE_LEVEL[stageIndex]) : 1;
    private static float RecordOf(int stageIndex) => stageIndex >= 0 && stageIndex < GameManager.STAGE_RECORD.Length ? GameManager.STAGE_RECORD[stageIndex] : 0f;

    /// <summary>The summary as one line of JSON with the documented keys.</summary>
    public static string ToJson(SimulationResult result) => JsonSerializer.Serialize(result);
}
