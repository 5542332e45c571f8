using Crestline.Game.Simulation;

using Crestline.Game.Vehicle;

namespace Crestline.Game.Editor;

/// <summary>
/// "Can it be finished?": every vehicle at upgrade level 0 drives the course with the autopilot, headless, away from
/// the caller's thread, and the report says which reach the finish and where the others stop. Each drive runs in an
/// engine of its own through a <see cref="Driver"/> (the game's drives each take a worker process, so several go at
/// once); the caller's engine is never touched. Cancelling stops the drives under way and starts no more.
/// </summary>
public sealed class CourseFinishCheck
{
    /// <summary>Drives one run in an engine of its own; null when the drive gave no result (it failed or was cancelled).</summary>
    public delegate SimulationResult? Driver(SimulationOptions drive, CancellationToken cancel);

    /// <summary>Simulated seconds a vehicle has to reach the finish.</summary>
    public const float RunSeconds = 180f;

    /// <summary>How one vehicle's drive ended.</summary>
    public sealed record Outcome(int vehicleId, string vehicleName, bool finishes, double distance, string endedBy)
    {
        /// <summary>"Offroader: finishes", "Moto: stops at 102.3 m (deadZone)", "Crawler: no result".</summary>
        public override string ToString() =>
            vehicleName + ": " + (finishes ? "finishes" : endedBy.Length == 0 ? "no result" : FormattableString.Invariant($"stops at {distance:f1} m ({endedBy})"));
    }

    /// <summary>The check's answer: an outcome per vehicle driven, in vehicle order.</summary>
    public sealed class Report
    {
        public string coursePath = "";
        public readonly List<Outcome> outcomes = new();

        /// <summary>True when the check was cancelled before every vehicle had driven.</summary>
        public bool cancelled;

        public int finishers => outcomes.Count(o => o.finishes);
    }

    /// <summary>
    /// Starts the check on worker threads and returns at once. <paramref name="parallel"/> drives go at a time (1 when
    /// the driver shares one engine); <paramref name="progress"/> hears each vehicle as it ends, on a worker thread.
    /// </summary>
    public static Task<Report> Start(string coursePath, IReadOnlyList<int> vehicleIds, Driver driver, CancellationToken cancel = default,
        int parallel = 1, Action<Outcome>? progress = null)
    {
        // Names are read here, on the caller's thread; the workers touch nothing of the caller's.
        var vehicles = vehicleIds.Select(id => (id, name: VehicleCatalog.Get(id)?.name ?? "vehicle " + id)).ToList();
        return Task.Factory.StartNew(() => Run(coursePath, vehicles, driver, cancel, Math.Max(1, parallel), progress),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Every vehicle of the catalog, by id.</summary>
    public static IReadOnlyList<int> EveryVehicle() => VehicleCatalog.All.Select(v => v.id).ToList();

    private static Report Run(string coursePath, List<(int id, string name)> vehicles, Driver driver, CancellationToken cancel, int parallel, Action<Outcome>? progress)
    {
        var outcomes = new Outcome?[vehicles.Count];
        var next = -1;
        void Work()
        {
            for (var i = Interlocked.Increment(ref next); i < vehicles.Count && !cancel.IsCancellationRequested; i = Interlocked.Increment(ref next))
            {
                var (id, name) = vehicles[i];
                var drive = new SimulationOptions { seconds = RunSeconds, vehicleId = id, level = 0, seed = 1, coursePath = coursePath };
                SimulationResult? result;
                try { result = driver(drive, cancel); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debug.LogWarning($"The finish check's drive of {name} failed: {e.Message}");
                    result = null;
                }
                if (cancel.IsCancellationRequested) return;
                var outcome = result is null
                    ? new Outcome(id, name, false, 0, "")
                    : new Outcome(id, name, result.endedBy == "win", result.distance, result.endedBy);
                outcomes[i] = outcome;
                progress?.Invoke(outcome);
            }
        }

        var workers = Enumerable.Range(0, Math.Min(parallel, Math.Max(1, vehicles.Count))).Select(_ => new Thread(Work) { IsBackground = true, Name = "Course finish check" }).ToList();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        var report = new Report { coursePath = coursePath, cancelled = cancel.IsCancellationRequested && outcomes.Any(o => o is null) };
        report.outcomes.AddRange(outcomes.Where(o => o is not null)!);
        return report;
    }
}
