/*
 * Checks the log file: one file per run with a limited number of older ones, a first line naming
 * the game, filtering by level, and the folding of repeated lines. The tests write through the
 * static Debug class and read the files back by their age in runs, 0 being the current one. Debug
 * keeps its open file across engines, so StartLogFile(null) is what ends a run; without it a new
 * host goes on with the same file.
 */
namespace Crestline.Engine.Tests.Core;

public class LogFileTests : IDisposable
{
    /// <summary>
    /// The random name gives each test a folder of its own, as xUnit creates a new instance of the
    /// class for each test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crestline-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Debug.echoToConsole = false;

    public void Dispose()
    {
        // Closes the log before its folder is deleted; an open file can block the deletion on
        // Windows, and the static Debug would carry it into the next test.
        Debug.StartLogFile(null);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A run of the game: a fresh start of the log in the folder, one line, and the log closed as the process ends.</summary>
    private void Run(string line, LogLevel level = LogLevel.Info)
    {
        new HeadlessHost(dataDirectory: _dir).Core.MinimumLogLevel = level;
        Debug.StartLogFile(_dir);
        Debug.Log(line);
        Debug.StartLogFile(null);
    }

    private string Log(int runsAgo) => File.ReadAllText(LogFile.PathFor(_dir, runsAgo));

    [Fact]
    public void Each_run_has_its_own_log_and_the_last_four_runs_are_kept()
    {
        for (var run = 1; run <= 7; run++) Run($"run {run}");

        var logs = Directory.GetFiles(_dir, "crestline*.log").Select(f => Path.GetFileName(f)!).Order().ToArray();
        // After seven runs the current file holds run 7, and files 1 to 4 hold runs 6, 5, 4 and 3.
        // Runs 1 and 2 are gone.
        Assert.Equal(["crestline.1.log", "crestline.2.log", "crestline.3.log", "crestline.4.log", "crestline.log"], logs);
        for (var runsAgo = 0; runsAgo <= LogFile.KeptRuns; runsAgo++)
        {
            var text = Log(runsAgo);
            Assert.Contains($"run {7 - runsAgo}", text);
            // Exactly one such line per file shows that a run starts a new file and does not
            // append to the one before.
            Assert.Single(text.Split('\n'), l => l.Contains(" run "));
        }
    }

    [Fact]
    public void The_first_line_names_the_game_and_its_stamped_version()
    {
        Run("hello");
        var first = Log(0).Split('\n')[0];
        Assert.EndsWith(Application.startLine, first.TrimEnd('\r'));
        Assert.StartsWith($"Crestline {Application.version} (", Application.startLine);
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.version);
    }

    [Fact]
    public void An_engine_restarted_in_the_same_run_goes_on_with_the_same_log()
    {
        new HeadlessHost(dataDirectory: _dir, logToFile: true);
        Debug.Log("first engine");
        // No StartLogFile(null) comes between the two engines, so this counts as the same run and
        // no older file appears.
        new HeadlessHost(dataDirectory: _dir, logToFile: true);
        Debug.Log("second engine");

        Assert.False(File.Exists(LogFile.PathFor(_dir, 1)));
        var text = Log(0);
        Assert.Contains("first engine", text);
        Assert.Contains("second engine", text);
    }

    [Theory]
    [InlineData(LogLevel.Debug, new[] { "chatter", "plain", "careful", "broken" })]
    [InlineData(LogLevel.Info, new[] { "plain", "careful", "broken" })]
    [InlineData(LogLevel.Warning, new[] { "careful", "broken" })]
    [InlineData(LogLevel.Error, new[] { "broken" })]
    public void Lines_below_the_minimum_level_are_not_written_but_still_reach_the_listeners(LogLevel level, string[] written)
    {
        // The level is set once the host has opened the log, so the first line is there even at
        // Error, and skipping one line below holds for each case.
        new HeadlessHost(dataDirectory: _dir, logToFile: true).Core.MinimumLogLevel = level;
        var heard = new List<LogType>();
        Debug.messageLogged += (_, type) => heard.Add(type);

        Debug.LogDebug("chatter");
        Debug.Log("plain");
        Debug.LogWarning("careful");
        Debug.LogError("broken");

        var lines = Log(0).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray();
        // Each message is a single word, so the last word of a line is the message whatever stands
        // before it.
        Assert.Equal(written, lines.Select(l => l.Split(' ').Last().TrimEnd('\r')));
        Assert.Equal([LogType.Debug, LogType.Log, LogType.Warning, LogType.Error], heard);
    }

    [Fact]
    public void A_line_logged_again_and_again_is_written_once_with_its_count_and_every_listener_still_hears_it()
    {
        using var host = new HeadlessHost(dataDirectory: _dir, logToFile: true);
        var heard = 0;
        Debug.messageLogged += (_, _) => heard++;
        Debug.Log("start");
        // The first is written in full and the other 99,999 are only counted; the count is written
        // ahead of the next different line.
        for (var i = 0; i < 100_000; i++) Debug.LogError("no ground under a pickup");
        Debug.LogWarning("next");
        Debug.LogWarning("next");
        Debug.Flush();
        Debug.Log("after the flush");
        // Another line came in between, so the same text is written in full again and adds nothing
        // to the earlier count.
        Debug.LogError("no ground under a pickup");
        Debug.StartLogFile(null);

        // 1 start + 100,000 errors + 2 warnings + 1 after the flush + 1 last error = 100,005.
        Assert.Equal(100_005, heard);
        // After the first line (the game and its version), each line starts with a date and a time; compare what follows.
        var lines = File.ReadAllLines(LogFile.PathFor(_dir, 0)).Skip(1).Select(l => l[24..]).ToArray();
        Assert.Equal(new[]
        {
            "start",
            "[Error] no ground under a pickup",
            "[Error] no ground under a pickup (repeated 99999 times)",
            "[Warning] next",
            "[Warning] next (repeated 1 times)",
            "after the flush",
            "[Error] no ground under a pickup",
        }, lines);
    }
}
