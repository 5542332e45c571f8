using Crestline.Game.Simulation;

namespace Crestline.Game.Tests.Simulation;

public class BalanceReportTests
{
    private static SimulationResult Run(double distance, string endedBy) => new() { distance = distance, endedBy = endedBy, seconds = 180f, coins = 600 };

    [Fact]
    public void The_upgrade_gain_pairs_runs_on_the_same_ground_and_the_endings_are_shares_of_all_runs()
    {
        // Seed by seed the top level drives 10, 50 and -20 m farther: the median gain is +10, although the
        // medians of the two levels differ by 30.
        var bottom = new BalanceReport.Row(1, "Offroader", 0, 1, 200, 200, 1, new[] { Run(100, "crash"), Run(200, "fuel"), Run(300, "time") });
        var top = new BalanceReport.Row(1, "Offroader", 5, 1, 230, 200, 1, new[] { Run(110, "crash"), Run(250, "time"), Run(280, "time") });

        Assert.Equal(10, BalanceReport.UpgradeGain(top, bottom));
        var markdown = BalanceReport.ToMarkdown(new[] { bottom, top }, new[] { 1 });
        Assert.Contains("| 1 Offroader | +10 |", markdown);
        // Six runs: two crashes, one empty tank, three at the time limit.
        Assert.Contains("| crash | 33% |", markdown);
        Assert.Contains("| fuel | 17% |", markdown);
        Assert.Contains("| time | 50% |", markdown);
        Assert.Contains("| 5 | Offroader |", markdown);
    }

    [Fact]
    public void The_time_gain_compares_each_seed_at_the_farthest_mark_both_levels_passed()
    {
        static SimulationResult Splits(params float[] seconds) => new() { splits = seconds.ToList(), seconds = 180f };
        // Per seed, at the last mark both passed: 20 s against 16 s (20% sooner), 20 against 18 (10%), 40 against 20
        // (50%); the fourth seed passed no mark at one level and is left out, so the median is 20%, not 15%.
        var bottom = new BalanceReport.Row(2, "Buggy", 0, 7, 0, 0, 0, new[] { Splits(10, 20, 30), Splits(10, 20), Splits(20, 40), Splits() });
        var top = new BalanceReport.Row(2, "Buggy", 5, 7, 0, 0, 0, new[] { Splits(8, 16), Splits(9, 18, 27, 36), Splits(10, 20, 30), Splits(5) });

        Assert.Equal(20, BalanceReport.TimeGain(top, bottom)!.Value, 6);
        Assert.Null(BalanceReport.TimeGain(top with { runs = new[] { Splits() } }, bottom with { runs = new[] { Splits(10) } }));
        Assert.Contains("| 2 Buggy | +20% |", BalanceReport.ToMarkdown(new[] { bottom, top }, new[] { 7 }));
    }
}
