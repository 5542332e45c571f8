using System.Diagnostics;
using System.Globalization;
using Crestline.Game;
using Crestline.Game.State;

namespace Crestline.Bench.Storage;

/// <summary>
/// What a commit of the game's progress costs the frame that asks for it: the whole commit at once (write, flush,
/// backup, rename) against the background commit the game makes every few seconds (the progress written into the
/// store and a snapshot taken; the disk work runs on the writer). The target is well under 1 ms of the frame.
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --store-commit-cost [commits, default 500]</c>.
/// </summary>
public static class StoreCommitCost
{
    public const string Switch = "--store-commit-cost";

    public const double FrameTargetMilliseconds = 1.0;

    public static void Run(string[] args)
    {
        var commits = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
        Crestline.Engine.Debug.echoToConsole = false;
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        var store = host.Core.Preferences;

        var atOnce = Measure(commits, () => store.AutoSave(inBackground: false));
        var background = Measure(commits, () => store.AutoSave(inBackground: true), between: store.WaitForBackgroundSaves);
        Report("commit at once (write, flush, backup, rename)", atOnce);
        Report("background commit, the frame's share", background);
        var p99 = background[(int)(background.Length * 0.99)];
        Console.WriteLine(FormattableString.Invariant(
            $"target: the frame's share under {FrameTargetMilliseconds:f1} ms at the 99th percentile: {(p99 < FrameTargetMilliseconds ? "met" : "not met")}"));
    }

    private static double[] Measure(int commits, Action commit, Action? between = null)
    {
        var times = new double[commits];
        for (var i = 0; i < commits; i++)
        {
            // A coin picked up since the last commit, as in a run.
            GameManager.GAME_COIN.AddCurrency(5);
            var started = Stopwatch.GetTimestamp();
            commit();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            between?.Invoke();
        }
        Array.Sort(times);
        return times;
    }

    private static void Report(string what, double[] sorted) => Console.WriteLine(FormattableString.Invariant(
        $"{what}: median {sorted[sorted.Length / 2]:f3} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:f3} ms, most {sorted[^1]:f3} ms over {sorted.Length}"));
}
