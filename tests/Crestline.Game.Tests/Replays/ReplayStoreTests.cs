/*
 * Covers what the store keeps for a stage after a run: the last run, and the one that went
 * furthest. Each test starts a headless host, installs the game content and then keeps short
 * made-up runs that differ only in distance. Loading gives null when there is nothing usable, and
 * the problem text tells a missing file from a damaged one.
 */
using Crestline.Game.Replays;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Replays;

public class ReplayStoreTests
{
    /// <summary>
    /// Version and tables hash are those of the running game, so Application and the tables must be
    /// set up before this is called.
    /// </summary>
    private static Replay Run(double distance)
    {
        var replay = new Replay
        {
            gameVersion = Application.version,
            tablesHash = TablesFingerprint.Compute(),
            stageId = 2,
            vehicleId = 1,
            steps = 10,
            result = new ReplayResult { distance = distance, coins = 5, endedBy = "crash" },
        };
        for (var i = 0; i < 10; i++) replay.AddStep(true, false);
        return replay;
    }

    [Fact]
    public void Each_stage_keeps_its_last_run_and_the_one_that_went_furthest()
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        ReplayStore.Keep(Run(120));
        ReplayStore.Keep(Run(300));
        // The shortest run comes last, so last and best must differ: 80 and 300.
        ReplayStore.Keep(Run(80));
        Assert.Equal(80, ReplayStore.LoadLast(2, out _)!.result.distance);
        Assert.Equal(300, ReplayStore.LoadBest(2, out _)!.result.distance);
        Assert.Null(ReplayStore.LoadBest(1, out var none));
        // An empty problem means that no best exists yet, which is not an error.
        Assert.Equal("", none);
        Assert.Equal(Path.Combine(host.DataDirectory, "replays"), ReplayStore.Folder);
    }

    [Fact]
    public void A_damaged_best_run_is_refused_and_replaced_by_the_next_run()
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        ReplayStore.Keep(Run(300));
        var path = ReplayStore.BestPath(2);
        // The first 50 characters hold the format line but break off within the check line.
        File.WriteAllText(path, File.ReadAllText(path)[..50]);
        Assert.Null(ReplayStore.LoadBest(2, out var problem));
        Assert.Contains("cannot be used", problem);
        // 50 is less than the lost 300, so it can become the best only if the damaged file does
        // not count.
        ReplayStore.Keep(Run(50));
        Assert.Equal(50, ReplayStore.LoadBest(2, out _)!.result.distance);
    }

    [Fact]
    public void A_replay_that_cannot_be_written_is_lost_and_the_saved_progress_is_untouched()
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        GameManager.GAME_COIN.SetCurrency(1234);
        GameManager.SaveDataPlayerPref();
        // Taken after the save, as the text the preferences file must still have once keeping the
        // replay has failed.
        var prefs = File.ReadAllText(Path.Combine(host.DataDirectory, PreferenceStore.FileName));
        // The replays folder cannot be made: a file stands in its place (as a full or read-only disk would refuse it).
        File.WriteAllText(ReplayStore.Folder, "not a folder");
        var warnings = new List<string>();
        Action<string, LogType> listen = (message, type) => { if (type == LogType.Warning) warnings.Add(message); };
        Debug.messageLogged += listen;
        // Keep must not throw here. The listener is removed even if it does, because the event is
        // static and would go on calling it.
        try { ReplayStore.Keep(Run(300)); }
        finally { Debug.messageLogged -= listen; }
        Assert.Contains(warnings, w => w.Contains("could not be kept"));
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(host.DataDirectory, PreferenceStore.FileName)));
        Assert.Null(ReplayStore.LoadLast(2, out _));
    }
}
