using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>
/// Runs headless drives side by side, each in a child process of this executable (a run owns the engine's global
/// state, so runs cannot share a process). Every run saves into a folder of its own; each worker has its own
/// temporary folder, where the synthesized sounds are cached once per worker and never written by two runs at once.
/// A drive whose child fails runs again in this process.
/// </summary>
internal static class ParallelDrives
{
    public static IReadOnlyList<SimulationResult> Run(IReadOnlyList<SimulationOptions> drives)
    {
        var executable = Environment.ProcessPath;
        var results = new SimulationResult?[drives.Count];
        if (executable is null || drives.Count == 0) return BalanceReport.RunHere(drives);
        var workers = Math.Max(1, Environment.ProcessorCount - 1);
        var next = -1;
        var threads = Enumerable.Range(0, Math.Min(workers, drives.Count)).Select(worker => new Thread(() =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "crestline-balance", worker.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            for (var i = Interlocked.Increment(ref next); i < drives.Count; i = Interlocked.Increment(ref next))
                results[i] = RunChild(executable, folder, drives[i]);
        })).ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        // Anything a child could not give is driven here, one at a time.
        for (var i = 0; i < results.Length; i++) results[i] ??= SimulationRunner.Run(drives[i]);
        return results!;
    }

    private static SimulationResult? RunChild(string executable, string folder, SimulationOptions drive)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Crestline.dll", the children need the assembly named too. It sits beside the program
        // (a single-file build has no assembly file of its own, but is never started through dotnet).
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ParallelDrives).Assembly.GetName().Name + ".dll"));
        foreach (var argument in new[]
        {
            "--simulate", drive.seconds.ToString(CultureInfo.InvariantCulture),
            "--stage", drive.stageId.ToString(CultureInfo.InvariantCulture),
            "--vehicle", drive.vehicleId.ToString(CultureInfo.InvariantCulture),
            "--level", (drive.level ?? 0).ToString(CultureInfo.InvariantCulture),
            "--seed", drive.seed.ToString(CultureInfo.InvariantCulture),
        }) start.ArgumentList.Add(argument);
        start.Environment["TMPDIR"] = folder;
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0) return null;
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
            return line is null ? null : JsonSerializer.Deserialize<SimulationResult>(line);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or JsonException or IOException)
        {
            Console.Error.WriteLine($"[Warning] A balance drive could not run in a child process ({e.Message}); it runs here instead.");
            return null;
        }
    }
}
