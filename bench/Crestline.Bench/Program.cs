/*
 * Picks what the process does from its first argument alone. A switch found in the table runs that
 * measuring mode, the storage measures are offered the arguments next, and whatever neither takes
 * goes to BenchmarkDotNet. A switch placed after another argument is therefore not looked up in
 * the table.
 */
using BenchmarkDotNet.Running;

namespace Crestline.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Crestline.Bench -- --filter '*'</c>, or one of the
/// measuring modes below by its switch (each mode's class says what it measures and what it takes).
/// </summary>
public static class Program
{
    /// <summary>
    /// Keys match exactly, case included. The indexer form lets a repeated switch silently replace
    /// the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<string[]>> Modes = new(StringComparer.Ordinal)
    {
        [Driving.MainSceneMeasure.Switch] = Driving.MainSceneMeasure.Run,
        [Driving.RealPlayAllocationMeasure.Switch] = Driving.RealPlayAllocationMeasure.Run,
        [Run.RepeatedRunsMemoryMeasure.Switch] = Run.RepeatedRunsMemoryMeasure.Run,
        [Host.RevivedRunWindowMeasure.Switch] = Host.RevivedRunWindowMeasure.Run,
        [Host.FrameTimesMeasure.Switch] = Host.FrameTimesMeasure.Run,
        [Fuzz.FuzzMeasure.Switch] = Fuzz.FuzzMeasure.Run,
        [Simulation.SimulationSpeedMeasure.Switch] = Simulation.SimulationSpeedMeasure.Run,
        [Driving.FrameAllocationMeasure.Switch] = Driving.FrameAllocationMeasure.Run,
        [Physics.PhysicsCensusMeasure.Switch] = Physics.PhysicsCensusMeasure.Run,
        [Vehicle.GasOnlyMeasure.Switch] = Vehicle.GasOnlyMeasure.Run,
        [Replays.ReplayMeasure.Switch] = Replays.ReplayMeasure.Run,
        [Replays.ReplayMeasure.SeekSwitch] = Replays.ReplayMeasure.Seek,
        [Replays.GhostCostMeasure.Switch] = Replays.GhostCostMeasure.Run,
        [Host.StartupMeasure.Switch] = Host.StartupMeasure.Run,
        [Host.StartupMeasure.BareSwitch] = Host.StartupMeasure.RunBare,
        [Host.BareWindow.Switch] = Host.BareWindow.Run,
        [Host.WindowSoakMeasure.Switch] = Host.WindowSoakMeasure.Run,
    };

    public static void Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var mode))
        {
            // The switch stays at index 0, so modes read their own values from index 1:
            // "--many-runs 600 2" gives 600 runs of 2 seconds.
            mode(args);
            return;
        }
        // A true result ends the process here, before BenchmarkDotNet parses the arguments.
        if (args.Length > 0 && Storage.StoreMeasures.Run(args)) return;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
