using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>
/// Runs headless drives side by side in worker processes of this executable (a run owns the engine's global state,
/// so runs cannot share a process at once). Each worker is started once and takes drive after drive over its
/// standard input (<see cref="DriveWorker"/>), so the code is compiled once per worker rather than once per drive.
/// Every run saves into a folder of its own; each worker has its own temporary folder, where the synthesized sounds
/// are cached once per worker and never written by two runs at once. A worker that dies is replaced for the drives
/// after; a drive that got no answer runs again in this process.
/// </summary>
internal static class ParallelDrives
{
    /// <summary>A worker that fails this many times in a row is given up, and its drives run here.</summary>
    public const int WorkerStartsAllowed = 3;

    /// <summary>
    /// Drives one worker takes before a fresh one replaces it. A process that has run many drives holds on to some
    /// 12 MB more for each (measured: 207 MB after 9 drives, 576 MB after 36), so workers are recycled well before that
    /// adds up; the first drive of a worker pays its compilation, which eight drives share.
    /// </summary>
    public const int DrivesPerWorker = 8;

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
            WorkerProcess? process = null;
            var failures = 0;
            var driven = 0;
            for (var i = Interlocked.Increment(ref next); i < drives.Count; i = Interlocked.Increment(ref next))
            {
                if (failures >= WorkerStartsAllowed) continue;
                if (process is not null && driven >= DrivesPerWorker)
                {
                    process.Dispose();
                    process = null;
                }
                if (process is null)
                {
                    process = WorkerProcess.Start(executable, folder);
                    driven = 0;
                }
                results[i] = process?.Drive(drives[i]);
                driven++;
                if (results[i] is not null)
                {
                    failures = 0;
                    continue;
                }
                failures++;
                process?.Dispose();
                process = null;
            }
            process?.Dispose();
        })).ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        // Anything a worker could not give is driven here, one at a time.
        for (var i = 0; i < results.Length; i++) results[i] ??= SimulationRunner.Run(drives[i]);
        return results!;
    }

    /// <summary>
    /// Drives one run in a worker process of its own, for a caller that must keep its own engine (the course finish
    /// check); cancelling ends the worker at once. Null when the worker gave no result or the drive was cancelled.
    /// </summary>
    public static SimulationResult? DriveAlone(SimulationOptions drive, CancellationToken cancel)
    {
        var executable = Environment.ProcessPath;
        if (executable is null || cancel.IsCancellationRequested) return null;
        var folder = Path.Combine(Path.GetTempPath(), "crestline-check", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var process = WorkerProcess.Start(executable, folder);
            if (process is null) return null;
            using var stop = cancel.Register(process.Kill);
            return cancel.IsCancellationRequested ? null : process.Drive(drive);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>One running worker and its pipes.</summary>
    private sealed class WorkerProcess : IDisposable
    {
        private readonly Process _process;

        private WorkerProcess(Process process) { _process = process; }

        public static WorkerProcess? Start(string executable, string folder)
        {
            var start = new ProcessStartInfo(executable)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Started as "dotnet Crestline.dll", the workers need the assembly named too. It sits beside the program
            // (a single-file build has no assembly file of its own, but is never started through dotnet).
            if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ParallelDrives).Assembly.GetName().Name + ".dll"));
            start.ArgumentList.Add("--drive-worker");
            start.Environment["TMPDIR"] = folder;
            // A worker lives for many drives: profile-guided recompilation pays for itself there (measured), unlike
            // in a single short run.
            start.Environment["DOTNET_TieredPGO"] = "1";
            try
            {
                var process = Process.Start(start);
                if (process is null) return null;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                return new WorkerProcess(process);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
            {
                Console.Error.WriteLine($"[Warning] A balance worker could not start ({e.Message}); its drives run here instead.");
                return null;
            }
        }

        /// <summary>The worker's answer for one drive, or null when it gave none (it died or answered an error).</summary>
        public SimulationResult? Drive(SimulationOptions drive)
        {
            try
            {
                _process.StandardInput.WriteLine(DriveWorker.Request(drive));
                _process.StandardInput.Flush();
                for (var line = _process.StandardOutput.ReadLine(); line is not null; line = _process.StandardOutput.ReadLine())
                {
                    if (line.StartsWith(DriveWorker.ResultPrefix, StringComparison.Ordinal))
                        return JsonSerializer.Deserialize<SimulationResult>(line.AsSpan(DriveWorker.ResultPrefix.Length));
                    if (line.StartsWith(DriveWorker.ErrorPrefix, StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"[Warning] A balance worker refused a drive ({line[DriveWorker.ErrorPrefix.Length..]}); it runs here instead.");
                        return null;
                    }
                }
                Console.Error.WriteLine("[Warning] A balance worker stopped during a drive; the drive runs here and a new worker takes the next.");
                return null;
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
            {
                Console.Error.WriteLine($"[Warning] A balance worker failed ({e.Message}); the drive runs here instead.");
                return null;
            }
        }

        /// <summary>Ends the worker now, mid-drive if need be.</summary>
        public void Kill()
        {
            try { _process.Kill(entireProcessTree: true); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(10_000)) _process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
            _process.Dispose();
        }
    }
}
