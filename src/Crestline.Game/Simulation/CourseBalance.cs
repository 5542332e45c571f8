using System.Globalization;
using System.Text;

namespace Crestline.Game.Simulation;

/// <summary>
/// The balance report's courses: every vehicle at upgrade level 0 drives every shipped course with the autopilot
/// (a few seeds each), and the report says which vehicles reach the finish and where the others stop.
/// </summary>
public static class CourseBalance
{
    public static readonly int[] Seeds = { 1, 2, 3 };

    /// <summary>Long enough for any vehicle to reach a shipped course's finish or run dry.</summary>
    public const float RunSeconds = 180f;

    /// <summary>How one vehicle's runs on one course went.</summary>
    public sealed record Row(string course, string title, int look, int vehicle, string vehicleName, IReadOnlyList<SimulationResult> runs)
    {
        /// <summary>A vehicle finishes a course when most of its runs end at the finish.</summary>
        public bool finishes => runs.Count(r => r.endedBy == "win") * 2 > runs.Count;

        public double distance => BalanceReport.Median(runs.Select(r => r.distance));

        /// <summary>The most common end of the runs.</summary>
        public string endedBy => runs.GroupBy(r => r.endedBy).OrderByDescending(g => g.Count()).First().Key;
    }

    /// <summary>A course to measure: its file, name, title and look; a stage's own course is driven as that stage.</summary>
    public sealed record Course(string path, string name, string title, int look, int? stageId = null);

    public static List<SimulationOptions> Drives(IReadOnlyList<int> vehicles, IReadOnlyList<Course> courses)
    {
        var drives = new List<SimulationOptions>();
        foreach (var course in courses)
            foreach (var vehicle in vehicles)
                foreach (var seed in Seeds)
                    drives.Add(new SimulationOptions
                    {
                        seconds = RunSeconds,
                        vehicleId = vehicle,
                        level = 0,
                        seed = seed,
                        stageId = course.stageId ?? 1,
                        coursePath = course.stageId is null ? course.path : null,
                    });
        return drives;
    }

    public static List<Row> Measure(IReadOnlyList<int> vehicles, IReadOnlyList<Course> courses, BalanceReport.BatchRunner? run = null, Action<string>? progress = null)
    {
        var drives = Drives(vehicles, courses);
        var results = (run ?? BalanceReport.RunHere)(drives);
        var rows = new List<Row>();
        var i = 0;
        foreach (var course in courses)
            foreach (var vehicle in vehicles)
            {
                var runs = results.Skip(i).Take(Seeds.Length).ToList();
                i += Seeds.Length;
                var name = Vehicle.VehicleCatalog.Get(vehicle)?.name ?? ("vehicle " + vehicle);
                var row = new Row(course.name, course.title, course.look, vehicle, name, runs);
                rows.Add(row);
                progress?.Invoke($"course {course.name} vehicle {vehicle}: {(row.finishes ? "finishes" : $"stops at {row.distance:f0} m ({row.endedBy})")}");
            }
        return rows;
    }

    /// <summary>The report's section: one line per course, one column per vehicle.</summary>
    public static string ToMarkdown(IReadOnlyList<Row> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine();
        sb.AppendLine("## Courses");
        sb.AppendLine();
        sb.AppendLine(c, $"Every hand-made course: the stages' own (assets/stages/stage{{look}}.txt, driven as their stage) and the ones shipped beside the stages (assets/stages/courses), each driven by every vehicle at upgrade level 0, {Seeds.Length} seeds each, at most {RunSeconds:0} simulated seconds. A vehicle finishes when most of its runs reach the finish; otherwise the cell says where its runs stop (median) and how they most often end.");
        sb.AppendLine();
        var vehicles = rows.Select(r => (r.vehicle, r.vehicleName)).Distinct().ToList();
        sb.Append("| course | look | finished |");
        foreach (var (id, name) in vehicles) sb.Append(c, $" {id} {name} |");
        sb.AppendLine();
        sb.Append("|---|---:|---:|");
        foreach (var _ in vehicles) sb.Append("---|");
        sb.AppendLine();
        foreach (var course in rows.GroupBy(r => r.course))
        {
            var first = course.First();
            sb.Append(c, $"| {first.title} ({first.course}) | {first.look} | {course.Count(r => r.finishes)} of {course.Count()} |");
            foreach (var (id, _) in vehicles)
            {
                var row = course.FirstOrDefault(r => r.vehicle == id);
                sb.Append(' ').Append(row is null ? "" : row.finishes ? "finish" : string.Create(c, $"{row.distance:0} m, {row.endedBy}")).Append(" |");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
