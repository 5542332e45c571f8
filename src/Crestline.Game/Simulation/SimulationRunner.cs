using System.Text.Json;
using Crestline.Game.Courses;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;
using Stopwatch = System.Diagnostics.Stopwatch;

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
    /// Where headless runs keep their files: the synthesized sound cache is shared, so only the first run pays for
    /// making the music; each run saves into its own folder below, removed when the run ends, so runs side by side
    /// never touch each other's saves.
    /// </summary>
    public static string WorkDirectory => Path.Combine(Path.GetTempPath(), "crestline-simulation");

    public static SimulationResult Run(SimulationOptions options, Action<string>? reportError = null, float frameTime = FrameTime)
    {
        var runDirectory = Path.Combine(WorkDirectory, "run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(runDirectory);
        try
        {
            using var host = new HeadlessHost(width: options.screenWidth, height: options.screenHeight, dataDirectory: runDirectory, cacheDirectory: WorkDirectory);
            return Run(host, options, reportError, frameTime);
        }
        finally
        {
            try { Directory.Delete(runDirectory, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not remove the run folder {runDirectory}: {e.Message}");
            }
        }
    }

    private static SimulationResult Run(HeadlessHost host, SimulationOptions options, Action<string>? reportError, float frameTime)
    {
        Action<string, LogType> listener = (message, type) =>
        {
            if (type is LogType.Error or LogType.Exception) reportError?.Invoke(message);
        };
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        Debug.messageLogged += listener;
        try
        {
            return Drive(host, options, frameTime);
        }
        finally
        {
            Debug.messageLogged -= listener;
            Debug.echoToConsole = echo;
        }
    }

    /// <summary>
    /// Drives the run. The autopilot's run stops at its end or when its time is up; a replay stops where the recorded
    /// run ended for good (revives included). Frames of <paramref name="frameTime"/> seconds: the default carries one
    /// fixed step each, and any other length must give the same run.
    /// </summary>
    private static SimulationResult Drive(HeadlessHost host, SimulationOptions options, float frameTime)
    {
        // A run starts from a first start's progress and a fresh run: the host is a new engine with a new session.
        GameContent.Install();
        GM.Instance();
        Random.InitState(options.seed);
        GameManager.ID_CAR = Math.Max(0, options.vehicleId - 1);
        GameManager.ID_STAGE = Math.Max(0, options.stageId - 1);
        CourseDrive.Current.Choose(null);
        if (options.coursePath is { } coursePath)
        {
            var course = CourseLibrary.Load(coursePath, out var error);
            if (course is null) Debug.LogError($"The course cannot be driven: {error}; the stage's own ground is laid.");
            var listing = new CourseListing { name = Path.GetFileNameWithoutExtension(coursePath), path = coursePath, course = course };
            CourseDrive.Current.Choose(listing);
            if (course is not null) GameManager.ID_STAGE = CourseDrive.StageOfLook(listing.look) - 1;
        }
        // The run drives the vehicle as if it were bought (upgrades only apply to owned vehicles).
        if (GameManager.ID_CAR < GameManager.CAR_UNLOCKED.Length) GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
        if (GameManager.ID_STAGE < GameManager.STAGE_UNLOCKED.Length) GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
        if (options.level is { } level && GameManager.ID_CAR < GameManager.CAR_LEVEL.Length)
            GameManager.CAR_LEVEL[GameManager.ID_CAR] = Math.Max(0, level);
        GameManager.GAME_ITEM.SetCurrency(options.boostItems);
        if (options.goalLevel is { } goalLevel && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length)
            GameManager.STAGE_LEVEL[GameManager.ID_STAGE] = Math.Max(0, goalLevel);
        var diamondsBefore = GameManager.GAME_DIAMOND.currentDiamond;
        var goalsBefore = GoalsOf(GameManager.ID_STAGE);
        var recordBefore = RecordOf(GameManager.ID_STAGE);

        host.LoadScene(MainScene.Name);
        var recorder = GameObject.FindObjectOfType<RunRecorder>();
        var playback = options.playback;
        if (recorder is not null)
        {
            recorder.keepInStore = false;
            if (playback is not null) recorder.Play(playback);
            else recorder.UseSeed(options.seed);
        }
        var pilot = Autopilot.Attach(drives: playback is null);
        var playbackOver = false;
        // Taken where the recorded run ended, at the start of the next step, before anything of that step moves.
        double endDistance = 0;
        int endCoins = 0, endFlips = 0;
        float endAirTime = 0f;
        var endedBy = "time";
        if (recorder is not null && playback is not null)
            recorder.playbackEnded += (_, end) =>
            {
                playbackOver = true;
                endDistance = end.distance;
                endCoins = end.coins;
                endedBy = end.endedBy;
                endFlips = pilot.flips;
                endAirTime = pilot.airTime;
            };

        var steps = (int)MathF.Ceiling(options.seconds / Time.DefaultFixedDeltaTime - 1e-3f);
        var steadyFrom = (int)(SteadyAfterSeconds / frameTime);
        long steadyBytes = 0;
        var steadyFrames = 0;
        var clock = Stopwatch.StartNew();
        var frame = 0;
        var stepsDone = 0;
        while (true)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frameTime);
            if (frame >= steadyFrom)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
            frame++;
            stepsDone = recorder?.stepsRun ?? frame;
            if (playback is not null)
            {
                // The recorder ends the replay at the start of the step after the recorded end.
                if (playbackOver || stepsDone > playback.steps + 1) break;
                continue;
            }
            if (GameManager.IS_END_GAME)
            {
                endedBy = RunOutcome.EndCause();
                break;
            }
            if (stepsDone >= steps) break;
        }
        clock.Stop();

        var simulated = (playback?.steps ?? stepsDone) * Time.DefaultFixedDeltaTime;
        var distance = playbackOver ? endDistance : RunOutcome.Distance(pilot.follow);
        var result = new SimulationResult
        {
            distance = distance,
            best = Math.Round(Math.Max(RecordOf(GameManager.ID_STAGE), Math.Max(recordBefore, distance)), 1),
            coins = playbackOver ? endCoins : GameManager.COIN_COLLECTED_INGAME,
            diamonds = GameManager.GAME_DIAMOND.currentDiamond - diamondsBefore,
            goals = Math.Max(0, GoalsOf(GameManager.ID_STAGE) - goalsBefore),
            flips = playbackOver ? endFlips : pilot.flips,
            airTime = Math.Round(playbackOver ? endAirTime : pilot.airTime, 2),
            endedBy = endedBy,
            speedup = Math.Round(simulated / Math.Max(1e-6, clock.Elapsed.TotalSeconds), 1),
            allocatedBytesPerFrame = steadyFrames == 0 ? 0 : Math.Round(steadyBytes / (double)steadyFrames, 1),
            seconds = simulated,
            splits = pilot.splits,
        };
        if (playback is not null)
        {
            result.matched = result.ToReplayResult().SameEnd(playback.result);
            result.replay = playback;
        }
        else if (recorder is not null)
        {
            var recorded = recorder.TakeReplay();
            recorded.TrimTo(Math.Min(stepsDone, recorded.PedalSteps()));
            recorded.result = result.ToReplayResult();
            result.replay = recorded;
        }
        return result;
    }

    /// <summary>The goal a stage's runs now pursue: its saved level, where a never-played stage (0) pursues goal 1.</summary>
    private static int GoalsOf(int stageIndex) => stageIndex >= 0 && stageIndex < GameManager.STAGE_LEVEL.Length ? Math.Max(1, GameManager.STAGE_LEVEL[stageIndex]) : 1;
    private static float RecordOf(int stageIndex) => stageIndex >= 0 && stageIndex < GameManager.STAGE_RECORD.Length ? GameManager.STAGE_RECORD[stageIndex] : 0f;

    /// <summary>The summary as one line of JSON with the documented keys.</summary>
    public static string ToJson(SimulationResult result) => JsonSerializer.Serialize(result);
}
