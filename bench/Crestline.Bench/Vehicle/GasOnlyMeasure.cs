using System.Globalization;
using Crestline.Game.Content;
using Crestline.Game.Content.Scenes;
using Crestline.Game.Content.Vehicles;
using Crestline.Game.Replays;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Vehicle;

/// <summary>
/// How each vehicle handles a player who only holds the gas:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --gas-only [seconds] [stage] [level]</c>.
/// Every vehicle drives the stage (1 unless given) at the upgrade level (0 unless given) on seeds 1 to 5 with the gas
/// pedal held and nothing else, until a crash, an empty tank or the time (60 s unless given). Prints one row per
/// vehicle: median and least distance, back-flips and front-flips (whole turns in one flight), runs that crashed, the
/// largest pitch of the body either way, and seconds in the air, summed over the seeds; then how each run ended, a crash
/// or an empty tank (a vehicle left on its roof burns it) marked with the way the body went over.
/// </summary>
public static class GasOnlyMeasure
{
    public const string Switch = "--gas-only";

    public static readonly int[] Seeds = { 1, 2, 3, 4, 5 };

    private const float FrameTime = 0.02f;

    /// <summary>What one held-gas drive came to.</summary>
    private readonly record struct Drive(double distance, int backFlips, int frontFlips, bool crashed, float maxNoseUp, float maxNoseDown, float airSeconds, string endedBy);

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 60f;
        var stage = args.Length > 2 && int.TryParse(args[2], out var st) ? st : 1;
        var level = args.Length > 3 && int.TryParse(args[3], out var lv) ? lv : 0;
        Console.WriteLine(FormattableString.Invariant($"Gas held only, stage {stage}, level {level}, {seconds:f0} s, seeds {string.Join(",", Seeds)}"));
        Console.WriteLine();
        Console.WriteLine("| vehicle | median m | least m | back-flips | front-flips | crashed runs | max nose up ° | max nose down ° | air s | ends |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var vehicle in VehicleCatalog.All)
        {
            var drives = Seeds.Select(seed => DriveOnce(vehicle.id, stage, level, seed, seconds)).ToList();
            var distances = drives.Select(d => d.distance).OrderBy(d => d).ToList();
            Console.WriteLine(FormattableString.Invariant(
                $"| {vehicle.id} {vehicle.name} | {distances[distances.Count / 2]:f0} | {distances[0]:f0} | {drives.Sum(d => d.backFlips)} | {drives.Sum(d => d.frontFlips)} | {drives.Count(d => d.crashed)} | {drives.Max(d => d.maxNoseUp):f0} | {drives.Max(d => d.maxNoseDown):f0} | {drives.Sum(d => d.airSeconds):f1} | {string.Join(" ", drives.Select(d => d.endedBy))} |"));
        }
    }

    private static Drive DriveOnce(int vehicleId, int stageId, int level, int seed, float seconds)
    {
        var runDirectory = Path.Combine(SimulationRunner.WorkDirectory, "gas-only-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(runDirectory);
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        try
        {
            using var host = new HeadlessHost(dataDirectory: runDirectory, cacheDirectory: SimulationRunner.WorkDirectory);
            GameManager.ResetToProcessStart();
            GameContent.Install();
            GM.Instance();
            Engine.Random.InitState(seed);
            GameManager.ID_CAR = vehicleId - 1;
            GameManager.ID_STAGE = stageId - 1;
            GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
            GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
            GameManager.CAR_LEVEL[GameManager.ID_CAR] = level;
            host.LoadScene(MainScene.Name);
            if (GameObject.FindObjectOfType<RunRecorder>() is { } recorder)
            {
                recorder.keepInStore = false;
                recorder.UseSeed(seed);
            }
            var pilot = Autopilot.Attach(drives: false);
            var gas = GameObject.FindObjectOfType<BtnGas>();
            float maxUp = 0f, maxDown = 0f, takeoff = 0f, upright = 0f;
            int back = 0, front = 0;
            var wasFlying = false;
            var endedBy = "time";
            var steps = (int)(seconds / FrameTime);
            for (var i = 0; i < steps; i++)
            {
                if (gas is not null) gas.isPressed = true;
                host.Step(FrameTime);
                if (GameManager.IS_END_GAME)
                {
                    endedBy = RunOutcome.EndCause(pilot.follow);
                    // Which way it went over: a crash with the nose up past the vertical is a tip over backwards.
                    if (pilot.car?.carBody is { } crashed && endedBy is "crash" or "fuel")
                        endedBy += crashed.rotation > upright ? "(back)" : "(front)";
                    break;
                }
                var body = pilot.car?.carBody;
                if (body is null) continue;
                var pitch = Mathf.DeltaAngle(0f, body.rotation);
                maxUp = MathF.Max(maxUp, pitch);
                maxDown = MathF.Max(maxDown, -pitch);
                var flying = pilot.car!.isFlying;
                // The unwrapped angle it last stood at on its wheels, to tell which way it later went over.
                if (!flying && pilot.car.anyWheelOnLand && MathF.Abs(pitch) < 60f) upright = body.rotation - pitch;
                if (flying && !wasFlying) takeoff = body.rotation;
                else if (!flying && wasFlying)
                {
                    // Counter-clockwise is nose up: whole turns that way are back-flips.
                    var turns = (int)((body.rotation - takeoff) / 360f);
                    if (turns > 0) back += turns;
                    else front -= turns;
                }
                wasFlying = flying;
            }
            return new Drive(RunOutcome.Distance(pilot.follow), back, front, endedBy.StartsWith("crash", StringComparison.Ordinal), maxUp, maxDown, pilot.airTime, endedBy);
        }
        finally
        {
            Debug.echoToConsole = echo;
            try { Directory.Delete(runDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
