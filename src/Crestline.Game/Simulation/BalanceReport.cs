using System.Globalization;
using System.Text;
using Crestline.Game.Config;

namespace Crestline.Game.Simulation;

/// <summary>
/// Drives every vehicle at the lowest and the highest upgrade level on every stage with the autopilot (a few seeds
/// each) and writes the medians as a Markdown report: distance, coins earned per minute and goals reached.
/// </summary>
public static class BalanceReport
{
    public static readonly int[] Levels = { 0, 5 };
    public static readonly int[] Seeds = { 1, 2, 3 };
    public const float RunSeconds = 180f;

    public sealed record Row(int vehicle, string vehicleName, int level, int stage, double distance, double coinsPerMinute, double goals);

    /// <summary>Runs everything; <paramref name="progress"/> hears each finished cell.</summary>
    public static List<Row> Measure(IReadOnlyList<int> vehicles, IReadOnlyList<int> stages, Action<string>? progress = null)
    {
        var rows = new List<Row>();
        foreach (var vehicle in vehicles)
            foreach (var level in Levels)
                foreach (var stage in stages)
                {
                    var results = Seeds.Select(seed => SimulationRunner.Run(new SimulationOptions
                    {
                        seconds = RunSeconds, stageId = stage, vehicleId = vehicle, level = level, seed = seed,
                    })).ToList();
                    var name = Crestline.Game.Content.Vehicles.VehicleCatalog.Get(vehicle)?.name ?? ("vehicle " + vehicle);
                    var row = new Row(vehicle, name, level, stage,
                        Median(results.Select(r => r.distance)),
                        Median(results.Select(r => r.coins / Math.Max(1.0 / 60.0, r.seconds / 60.0))),
                        Median(results.Select(r => (double)r.goals)));
                    rows.Add(row);
                    progress?.Invoke($"vehicle {vehicle} level {level} stage {stage}: {row.distance:f0} m, {row.coinsPerMinute:f0} coins/min, {row.goals} goals");
                }
        return rows;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static string ToMarkdown(IReadOnlyList<Row> rows, IReadOnlyList<int> stages)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine(c, $"Made by `dotnet run -c Release --project src/Crestline -- --balance docs/balance.md` with the tables in assets/config. Every vehicle at upgrade level 0 and 5 on every stage, {Seeds.Length} seeds each, {RunSeconds:0} simulated seconds a run (long enough for a full tank and the cans picked up) with the autopilot at the pedals and 3 boost items; medians over the seeds. A run ends at a crash, an empty tank, a pit, a trap, the finish or the time.");
        foreach (var (title, pick, format) in new (string, Func<Row, double>, string)[]
        {
            ("Distance (m)", r => r.distance, "0"),
            ("Coins earned per minute", r => r.coinsPerMinute, "0"),
            ("Goals reached", r => r.goals, "0.#"),
        })
        {
            sb.AppendLine();
            sb.AppendLine("## " + title);
            sb.AppendLine();
            sb.Append("| vehicle | level |");
            foreach (var s in stages) sb.Append(c, $" stage {s} |");
            sb.AppendLine();
            sb.Append("|---|---|");
            foreach (var _ in stages) sb.Append("---:|");
            sb.AppendLine();
            foreach (var group in rows.GroupBy(r => (r.vehicle, r.level)))
            {
                var first = group.First();
                sb.Append(c, $"| {first.vehicle} {first.vehicleName} | {first.level} |");
                foreach (var s in stages)
                {
                    var cell = group.FirstOrDefault(r => r.stage == s);
                    sb.Append(' ').Append(cell is null ? "" : pick(cell).ToString(format, c)).Append(" |");
                }
                sb.AppendLine();
            }
        }
        return sb.ToString();
    }
}
