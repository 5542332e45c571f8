using Crestline.Game.Config;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>The headless commands: one autopilot run printed as JSON, and the balance report.</summary>
internal static class SimulationCommand
{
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
        return 0;
    }

    public static int Balance(string path)
    {
        // The ids come from the tables themselves, so a new vehicle or stage is measured without code.
        List<int> vehicles, stages;
        using (new HeadlessHost())
        {
            Crestline.Game.Content.GameContent.Install();
            vehicles = GameConfig._dictionaryVehicle<VEHICLE>().Keys.OrderBy(k => k).ToList();
            stages = GameConfig._dictionaryVehicle<STAGE>().Keys.OrderBy(k => k).ToList();
        }
        var rows = BalanceReport.Measure(vehicles, stages, ParallelDrives.Run, line => Console.Error.WriteLine(line));
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, BalanceReport.ToMarkdown(rows, stages));
        Console.WriteLine($"Wrote {full}");
        return 0;
    }
}
