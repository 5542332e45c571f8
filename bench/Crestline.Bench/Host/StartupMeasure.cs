using System.Diagnostics;
using System.Globalization;

namespace Crestline.Bench.Host;

/// <summary>
/// How long the game takes from a cold process to its first Title frame written as PNG, beside a bare window of the
/// same library doing the same clear and write (<see cref="BareTitleFrame"/>), run in turn (game, reference, game, ...)
/// after one warm-up run of each, so both see the same disk cache and machine load. Prints each one's median, minimum
/// and maximum wall time and the median of the pair-by-pair ratio:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --startup [runs] [game command...]</c>. The game
/// command defaults to the Release build of src/Crestline run by dotnet; give the published executable
/// (out/linux-x64/Crestline) to measure the shipped, ahead-of-time compiled build. See also startup.sh.
/// </summary>
public static class StartupMeasure
{
    public const string Switch = "--startup";

    /// <summary>Runs the reference itself: <c>--bare-title FILE.png</c>.</summary>
    public const string BareSwitch = "--bare-title";

    private const int DefaultRuns = 7;

    public static void Run(string[] args)
    {
        var runs = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultRuns;
        var gameCommand = args.Length > 2 ? args[2..] : DefaultGameCommand();
        if (gameCommand.Length == 0) return;
        var work = Directory.CreateTempSubdirectory("crestline-startup-");
        try
        {
            var gamePng = Path.Combine(work.FullName, "title.png");
            var barePng = Path.Combine(work.FullName, "bare.png");
            string[] game = [.. gameCommand, "--data-dir", Path.Combine(work.FullName, "data"), "--scene", "Title", "--screenshot", gamePng, "--frames", "1"];
            string[] bare = [.. SelfCommand(), BareSwitch, barePng];
            // The first run of each fills the disk cache (and the game's sound cache); it is not counted.
            if (TimeOnce(game) is null || TimeOnce(bare) is null) return;
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            var ratios = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var g = TimeOnce(game);
                var b = TimeOnce(bare);
                if (g is null || b is null) return;
                gameTimes.Add(g.Value);
                bareTimes.Add(b.Value);
                ratios.Add(g.Value / b.Value);
            }
            Console.WriteLine($"First Title frame, wall seconds over {runs} runs each, in turn, after one warm-up run:");
            Console.WriteLine($"  game      {Summary(gameTimes)}   ({string.Join(' ', gameCommand)})");
            Console.WriteLine($"  reference {Summary(bareTimes)}   (bare window: clear + PNG)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game / reference, median of pairs: {Median(ratios):0.00}"));
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The reference's own run, in this process.</summary>
    public static void RunBare(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine($"{BareSwitch} needs the PNG file to write.");
            return;
        }
        Crestline.NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        using var frame = new BareTitleFrame(args[1]);
        frame.Run();
    }

    private static string[] DefaultGameCommand()
    {
        var root = FindRepositoryRoot();
        var dll = root is null ? null : Path.Combine(root, "src", "Crestline", "bin", "Release", "net10.0", "Crestline.dll");
        if (dll is not null && File.Exists(dll)) return ["dotnet", dll];
        Console.Error.WriteLine("Build the game first (dotnet build src/Crestline -c Release) or give its command after the number of runs.");
        return [];
    }

    private static string? FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Crestline.sln"))) return folder.FullName;
        return null;
    }

    private static string[] SelfCommand()
    {
        var entry = typeof(StartupMeasure).Assembly.Location;
        return ["dotnet", entry];
    }

    /// <summary>Wall seconds of one whole run, or null (with the reason printed) when it failed.</summary>
    private static double? TimeOnce(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command[1..]) start.ArgumentList.Add(argument);
        // No sound device is needed to draw a frame.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine($"Could not start {command[0]}.");
            return null;
        }
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{string.Join(' ', command)} exited with {process.ExitCode}:\n{output.Result}{errors.Result}");
            return null;
        }
        return seconds;
    }

    private static string Summary(List<double> seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"median {Median(seconds):0.000}  min {seconds.Min():0.000}  max {seconds.Max():0.000}");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
