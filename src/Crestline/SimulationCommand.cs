using Crestline.Game;
using Crestline.Game.Config;
using Crestline.Game.Courses;
using Crestline.Game.Replays;
using Crestline.Game.Simulation;
using Crestline.Game.Terrain.Courses;

namespace Crestline;

/// <summary>The headless commands: one autopilot run printed as JSON, and the balance report.</summary>
internal static class SimulationCommand
{
    /// <summary>Exit code of --replay when the file is refused or the run did not end as recorded.</summary>
    public const int ReplayRefused = 3, ReplayMismatch = 4;

    public static int Simulate(CommandLine options)
    {
        var result = SimulationRunner.Run(new SimulationOptions
        {
            seconds = options.SimulateSeconds ?? 60f,
            stageId = options.Stage,
            vehicleId = options.Vehicle,
            level = options.Level,
            seed = options.Seed ?? 1,
        }, message => Console.Error.WriteLine("[Error] " + message));
        Console.WriteLine(SimulationRunner.ToJson(result));
        if (options.RecordPath is { } path && result.replay is { } replay)
        {
            var problem = ReplayStore.TryWriteFile(path, replay);
            if (problem is not null)
            {
                Console.Error.WriteLine($"--record {path}: {problem}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Drives a replay file again; a file that cannot be played is refused with the reason and exit code 3.</summary>
    public static int Replay(string path)
    {
        if (!ReplayFile.TryRead(path, out var replay, out var problem))
        {
            Console.Error.WriteLine(problem);
            return ReplayRefused;
        }
        string? refused;
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        try
        {
            using (new HeadlessHost())
            {
                Crestline.Game.GameContent.Install();
                refused = ReplayCompatibility.Problem(replay!);
            }
        }
        finally { Debug.echoToConsole = echo; }
        if (refused is not null)
        {
            Console.Error.WriteLine($"The replay file {path} cannot be played: {refused}");
            return ReplayRefused;
        }
        var result = SimulationRunner.Run(SimulationOptions.For(replay!), message => Console.Error.WriteLine("[Error] " + message));
        Console.WriteLine(SimulationRunner.ToJson(result));
        return result.matched == true ? 0 : ReplayMismatch;
    }

    /// <summary>
    /// Null when the balance report can be written at <paramref name="path"/> (its folder is made if missing), else
    /// the reason, so a bad path is refused before minutes of drives rather than after.
    /// </summary>
    public static string? CheckReportCanBeWritten(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"--balance {path}: that is a folder, not a file";
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            if (File.Exists(full) && File.GetAttributes(full).HasFlag(FileAttributes.ReadOnly)) return $"--balance {path}: the file is read-only";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--balance {path}: cannot write there ({e.Message})";
        }
    }

    public static int Balance(string path)
    {
        // The ids come from the tables themselves, so a new vehicle or stage is measured without code.
        List<int> vehicles, stages;
        List<CourseBalance.Course> courses;
        using (new HeadlessHost())
        {
            Crestline.Game.GameContent.Install();
            vehicles = GameConfig._dictionaryVehicle<VEHICLE>().Keys.OrderBy(k => k).ToList();
            stages = GameConfig._dictionaryVehicle<STAGE>().Keys.OrderBy(k => k).ToList();
            courses = stages.Select(id => GameConfig.GetRecord<STAGE>(id)!)
                .Where(stage => StageCourseLibrary.HasCourse(stage.picid) && StageCourseLibrary.Read(stage.picid) is not null)
                .Select(stage => new CourseBalance.Course(StageCourseLibrary.PathOf(stage.picid), "stage " + stage.GetID(), StageCourseLibrary.Read(stage.picid)!.title, stage.picid, stage.GetID()))
                .Concat(CourseLibrary.ListShipped().Where(c => c.course is not null)
                    .Select(c => new CourseBalance.Course(c.path, c.name, c.shownName, c.look)))
                .ToList();
        }
        var rows = BalanceReport.Measure(vehicles, stages, ParallelDrives.Run, line => Console.Error.WriteLine(line));
        var courseRows = CourseBalance.Measure(vehicles, courses, ParallelDrives.Run, line => Console.Error.WriteLine(line));
        var full = Path.GetFullPath(path);
        // Through a temporary file, so a failed write never leaves half a report in place of the last one.
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, BalanceReport.ToMarkdown(rows, stages) + CourseBalance.ToMarkdown(courseRows));
        File.Move(temporary, full, overwrite: true);
        Console.WriteLine($"Wrote {full}");
        return 0;
    }
}
