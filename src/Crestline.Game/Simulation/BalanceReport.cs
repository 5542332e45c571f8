using System.Globalization;
using System.Text;
using Crestline.Game.Config;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Simulation;

/// <summary>
/// Drives every vehicle at the lowest and the highest upgrade level on every stage with the autopilot (several seeds
/// each) and writes the medians as a Markdown report: distance, what the upgrades gained, coins earned per minute,
/// goals reached and how the runs ended.
/// </summary>
public static class BalanceReport
{
    public static readonly int[] Levels = { 0, 5 };
    public static readonly int[] Seeds = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public const float RunSeconds = 180f;

    /// <summary>How the runs of one vehicle, level and stage went.</summary>
    public sealed record Row(int vehicle, string vehicleName, int level, int stage, double distance, double coinsPerMinute, double goals, IReadOnlyList<SimulationResult> runs);

    /// <summary>Runs a batch of drives and returns their results in the same order (in this process or elsewhere).</summary>
    public delegate IReadOnlyList<SimulationResult> BatchRunner(IReadOnlyList<SimulationOptions> drives);

    /// <summary>Runs the drives one after another in this process.</summary>
    public static IReadOnlyList<SimulationResult> RunHere(IReadOnlyList<SimulationOptions> drives) => drives.Select(d => SimulationRunner.Run(d)).ToList();

    /// <summary>The drives the report is made of, every vehicle × level × stage × seed.</summary>
    public static List<SimulationOptions> Drives(IReadOnlyList<int> vehicles, IReadOnlyList<int> stages)
    {
        var drives = new List<SimulationOptions>();
        foreach (var vehicle in vehicles)
            foreach (var level in Levels)
                foreach (var stage in stages)
                    foreach (var seed in Seeds)
                        drives.Add(new SimulationOptions { seconds = RunSeconds, stageId = stage, vehicleId = vehicle, level = level, seed = seed });
        return drives;
    }

    /// <summary>Runs everything through <paramref name="run"/>; <paramref name="progress"/> hears each finished cell.</summary>
    public static List<Row> Measure(IReadOnlyList<int> vehicles, IReadOnlyList<int> stages, BatchRunner? run = null, Action<string>? progress = null)
    {
        var drives = Drives(vehicles, stages);
        var results = (run ?? RunHere)(drives);
        var rows = new List<Row>();
        foreach (var cell in drives.Select((d, i) => (d, r: results[i])).GroupBy(x => (x.d.vehicleId, x.d.level, x.d.stageId)))
        {
            var runs = cell.Select(x => x.r).ToList();
            var (vehicle, level, stage) = cell.Key;
            var name = Vehicle.VehicleCatalog.Get(vehicle)?.name ?? ("vehicle " + vehicle);
            var row = new Row(vehicle, name, level ?? 0, stage,
                Median(runs.Select(r => r.distance)),
                Median(runs.Select(r => r.coins / Math.Max(1.0 / 60.0, r.seconds / 60.0))),
                Median(runs.Select(r => (double)r.goals)),
                runs);
            rows.Add(row);
            progress?.Invoke($"vehicle {vehicle} level {row.level} stage {stage}: {row.distance:f0} m, {row.coinsPerMinute:f0} coins/min, {row.goals} goals");
        }
        return rows;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The median over the seeds of how much farther the top level drove than level 0 on the same ground.</summary>
    public static double UpgradeGain(Row top, Row bottom) =>
        Median(top.runs.Zip(bottom.runs, (t, b) => t.distance - b.distance));

    /// <summary>
    /// The median over the seeds of how much sooner (per cent of level 0's time) the top level reached the farthest
    /// split mark that both levels passed on the same ground; null when no seed gave both a mark.
    /// </summary>
    public static double? TimeGain(Row top, Row bottom)
    {
        var gains = new List<double>();
        foreach (var (t, b) in top.runs.Zip(bottom.runs))
        {
            var mark = Math.Min(t.splits.Count, b.splits.Count) - 1;
            if (mark < 0 || b.splits[mark] <= 0f) continue;
            gains.Add((b.splits[mark] - t.splits[mark]) * 100.0 / b.splits[mark]);
        }
        return gains.Count == 0 ? null : Median(gains);
    }

    /// <summary>The end causes in the order the report lists them.</summary>
    public static readonly string[] EndCauses = { "crash", "fuel", "trap", "deadZone", "win", "time" };

    public static string ToMarkdown(IReadOnlyList<Row> rows, IReadOnlyList<int> stages)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine(c, $"Made by `dotnet run -c Release --project src/Crestline -- --balance docs/balance.md` with the tables in assets/config. Every vehicle at upgrade level 0 and 5 on every stage, {Seeds.Length} seeds each, {RunSeconds:0} simulated seconds a run with the autopilot at the pedals and 3 boost items; medians over the seeds. A seed fixes the generated ground, so the two levels of a vehicle meet the same hills. A run ends at a crash, an empty tank (also the end of a vehicle stuck on its roof or held where the gas makes no headway), a trap, a pit, the finish or the time. The hand-made courses (stages 7 to 9) end at their finish line, so their distance stops there.");

        Table(sb, stages, rows, "Distance (m)", r => r.distance.ToString("0", c));

        sb.AppendLine();
        sb.AppendLine("## What the upgrades gain");
        sb.AppendLine();
        sb.AppendLine("Median over the seeds of the metres level 5 drives beyond level 0 on the same ground.");
        sb.AppendLine();
        Header(sb, stages, "vehicle");
        foreach (var vehicle in rows.GroupBy(r => r.vehicle))
        {
            sb.Append(c, $"| {vehicle.Key} {vehicle.First().vehicleName} |");
            foreach (var s in stages)
            {
                var top = vehicle.FirstOrDefault(r => r.stage == s && r.level == Levels[^1]);
                var bottom = vehicle.FirstOrDefault(r => r.stage == s && r.level == Levels[0]);
                sb.Append(' ').Append(top is null || bottom is null ? "" : UpgradeGain(top, bottom).ToString("+0;-0;0", c)).Append(" |");
            }
            sb.AppendLine();
        }

        sb.AppendLine();
        sb.AppendLine("## How much sooner the upgrades get there");
        sb.AppendLine();
        sb.AppendLine(c, $"Median over the seeds of how much less time level 5 takes than level 0 to reach the farthest {SimulationResult.SplitMetres:0} m mark both reached on the same ground, in per cent of level 0's time (the hand-made courses: the finish, where both reach it).");
        sb.AppendLine();
        Header(sb, stages, "vehicle");
        foreach (var vehicle in rows.GroupBy(r => r.vehicle))
        {
            sb.Append(c, $"| {vehicle.Key} {vehicle.First().vehicleName} |");
            foreach (var s in stages)
            {
                var top = vehicle.FirstOrDefault(r => r.stage == s && r.level == Levels[^1]);
                var bottom = vehicle.FirstOrDefault(r => r.stage == s && r.level == Levels[0]);
                var gain = top is null || bottom is null ? null : TimeGain(top, bottom);
                sb.Append(' ').Append(gain is { } g ? g.ToString("+0;-0;0", c) + "%" : "").Append(" |");
            }
            sb.AppendLine();
        }

        Leaders(sb, stages, rows, "The farthest vehicle on each stage", r => r.distance);
        Leaders(sb, stages, rows, "The best earner on each stage", r => r.coinsPerMinute);

        Table(sb, stages, rows, "Coins earned per minute", r => r.coinsPerMinute.ToString("0", c));
        Table(sb, stages, rows, "Goals reached", r => r.goals.ToString("0.#", c));

        sb.AppendLine();
        sb.AppendLine("## How the runs ended");
        sb.AppendLine();
        sb.AppendLine("Share of all runs on the stage, every vehicle and level together.");
        sb.AppendLine();
        Header(sb, stages, "ended by");
        foreach (var cause in EndCauses)
        {
            sb.Append(c, $"| {cause} |");
            foreach (var s in stages)
            {
                var runs = rows.Where(r => r.stage == s).SelectMany(r => r.runs).ToList();
                var share = runs.Count == 0 ? 0 : runs.Count(r => r.endedBy == cause) * 100.0 / runs.Count;
                sb.Append(' ').Append(share.ToString("0", c)).Append("% |");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>Per level, the vehicle with the highest <paramref name="score"/> on each stage.</summary>
    private static void Leaders(StringBuilder sb, IReadOnlyList<int> stages, IReadOnlyList<Row> rows, string title, Func<Row, double> score)
    {
        sb.AppendLine();
        sb.AppendLine("## " + title);
        sb.AppendLine();
        Header(sb, stages, "level", numbers: false);
        foreach (var level in Levels)
        {
            sb.Append(CultureInfo.InvariantCulture, $"| {level} |");
            foreach (var s in stages)
            {
                var best = rows.Where(r => r.stage == s && r.level == level).OrderByDescending(score).FirstOrDefault();
                sb.Append(' ').Append(best is null ? "" : best.vehicleName).Append(" |");
            }
            sb.AppendLine();
        }
    }

    /// <summary>A table's head: the leading columns, one column per stage, numbers aligned right.</summary>
    private static void Header(StringBuilder sb, IReadOnlyList<int> stages, string leading, bool numbers = true)
    {
        var columns = leading.Split('|');
        sb.Append('|');
        foreach (var column in columns) sb.Append(' ').Append(column).Append(" |");
        foreach (var s in stages) sb.Append(CultureInfo.InvariantCulture, $" stage {s} |");
        sb.AppendLine();
        sb.Append('|');
        foreach (var _ in columns) sb.Append("---|");
        foreach (var _ in stages) sb.Append(numbers ? "---:|" : "---|");
        sb.AppendLine();
    }

    private static void Table(StringBuilder sb, IReadOnlyList<int> stages, IReadOnlyList<Row> rows, string title, Func<Row, string> cell)
    {
        sb.AppendLine();
        sb.AppendLine("## " + title);
        sb.AppendLine();
        Header(sb, stages, "vehicle|level");
        foreach (var group in rows.GroupBy(r => (r.vehicle, r.level)))
        {
            var first = group.First();
            sb.Append(CultureInfo.InvariantCulture, $"| {first.vehicle} {first.vehicleName} | {first.level} |");
            foreach (var s in stages)
            {
                var row = group.FirstOrDefault(r => r.stage == s);
                sb.Append(' ').Append(row is null ? "" : cell(row)).Append(" |");
            }
            sb.AppendLine();
        }
    }
}
