using BenchmarkDotNet.Running;

namespace Crestline.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/Crestline.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Driving.MainSceneMeasure.Switch)
        {
            Driving.MainSceneMeasure.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == Driving.RealPlayAllocationMeasure.Switch)
        {
            Driving.RealPlayAllocationMeasure.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == Run.RepeatedRunsMemoryMeasure.Switch)
        {
            Run.RepeatedRunsMemoryMeasure.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == Simulation.SimulationSpeedMeasure.Switch)
        {
            Simulation.SimulationSpeedMeasure.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == Driving.FrameAllocationMeasure.Switch)
        {
            Driving.FrameAllocationMeasure.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
