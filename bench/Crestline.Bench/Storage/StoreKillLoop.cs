using System.Diagnostics;
using System.Globalization;

namespace Crestline.Bench.Storage;

/// <summary>
/// Kills a process in the middle of its saves, again and again, and checks what it leaves: a child commits the store
/// in a loop and prints each acknowledged commit; after a random moment it gets kill -9. Then the store and its
/// backup must both be whole (no empty or unreadable file) and the store must hold at least the last acknowledged
/// commit. <c>dotnet run -c Release --project bench/Crestline.Bench -- --store-kills [kills, default 400]</c>.
/// </summary>
public static class StoreKillLoop
{
    public const string Switch = "--store-kills";
    public const string ChildSwitch = "--store-kills-child";

    private const string CounterKey = "n";

    public static void Run(string[] args)
    {
        var kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        var folder = Path.Combine(Path.GetTempPath(), "crestline-store-kills-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var rng = new System.Random(400);
        int emptyFiles = 0, unreadableFiles = 0, lostAcknowledged = 0;
        long acknowledged = 0;
        var watch = Stopwatch.StartNew();
        for (var kill = 1; kill <= kills; kill++)
        {
            var (acked, lastAcked) = RunChildUntilKilled(folder, rng.Next(20, 250));
            acknowledged += acked;
            foreach (var file in new[] { PreferenceStore.FileName, PreferenceStore.FileName + ".bak" })
            {
                var path = Path.Combine(folder, file);
                if (!File.Exists(path)) continue;
                if (new FileInfo(path).Length == 0) { emptyFiles++; Console.WriteLine($"kill {kill}: {file} is empty"); continue; }
                if (!PreferenceFile.Read(path).IsIntact) { unreadableFiles++; Console.WriteLine($"kill {kill}: {file} does not read"); }
            }
            var stored = ReadCounter(Path.Combine(folder, PreferenceStore.FileName));
            if (lastAcked is { } last && stored < last)
            {
                lostAcknowledged++;
                Console.WriteLine($"kill {kill}: commit {last} was acknowledged but the store holds {stored}");
            }
            if (kill % 50 == 0) Console.WriteLine($"{kill} kills, {acknowledged} acknowledged commits so far");
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{kills} kills in {watch.Elapsed.TotalSeconds:f0} s over {acknowledged} acknowledged commits: {emptyFiles} empty files, {unreadableFiles} unreadable files, {lostAcknowledged} acknowledged commits lost"));
        Directory.Delete(folder, recursive: true);
        Environment.ExitCode = emptyFiles + unreadableFiles + lostAcknowledged == 0 ? 0 : 1;
    }

    private static int ReadCounter(string path)
    {
        var file = PreferenceFile.Read(path);
        return file.Values.TryGetValue(CounterKey, out var value) && int.TryParse(value.Text, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>Starts a saving child, lets it commit for a while after its first acknowledgement, and kills it.</summary>
    private static (int acknowledged, int? last) RunChildUntilKilled(string folder, int runMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Crestline.Bench", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(StoreKillLoop).Assembly.Location);
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var count = 0;
        int? last = null;
        var first = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, CultureInfo.InvariantCulture, out var n)) return;
            Interlocked.Increment(ref count);
            last = n;
            first.Set();
        };
        child.BeginOutputReadLine();
        first.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(runMilliseconds);
        child.Kill();
        child.WaitForExit();
        return (count, last);
    }

    /// <summary>The child: commits a growing counter and a changing block of text as fast as it can, acknowledging each.</summary>
    public static void Child(string[] args)
    {
        var store = new PreferenceStore(args[1]);
        var n = Math.Max(0, store.GetInt(CounterKey, 0));
        var filler = new string('x', 800);
        var output = Console.Out;
        while (true)
        {
            n++;
            store.SetInt(CounterKey, n);
            store.SetString("progress", n.ToString(CultureInfo.InvariantCulture) + filler);
            if (!store.Save()) return;
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
