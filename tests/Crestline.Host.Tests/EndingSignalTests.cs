/*
 * Runs the built game as a separate process, sends it a terminate signal while it drives itself,
 * and checks the store it leaves behind. The test talks to the game through three things: the
 * preference file, which it polls, the exit code and the standard error text. The signal goes out
 * once the file shows coins, so that there is a known amount to compare with afterwards.
 */
using System.Diagnostics;
using System.Text.Json;
using Crestline.Host.Tests.Offscreen;

namespace Crestline.Host.Tests;

/// <summary>The game asked to end by the system (a kill, a logout) keeps what the player earned up to that moment.</summary>
public class EndingSignalTests
{
    /// <summary>
    /// Returns -1 while the file is missing, locked, incomplete or has no entry "1", so a poll that
    /// lands too early counts as "nothing yet". The amount is stored as a string inside the entry's
    /// "v", hence the parse.
    /// </summary>
    private static int StoredCoins(string prefs)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(prefs));
            return int.Parse(document.RootElement.GetProperty("1").GetProperty("v").GetString()!);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException) { return -1; }
    }

    [OffscreenFact]
    public void A_terminate_signal_during_a_run_commits_the_coins_and_ends_with_the_signal_code()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Path.Combine(TestEnvironment.Folder, "signal-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        var prefs = Path.Combine(data, PreferenceStore.FileName);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The huge frame count keeps the game from finishing before the signal arrives.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Crestline.dll"), "--screenshot", Path.Combine(folder, "unused.png"), "--frames", "1000000", "--size", "320x180", "--data-dir", data, "--scene", "Main", "--autopilot" })
            start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(start)!;
        // Both pipes are drained in the background; a full pipe that nobody reads would block the
        // game.
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Driving until the coins picked up have been committed once by the periodic save.
            var waited = Stopwatch.StartNew();
            while (StoredCoins(prefs) <= 0)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(90), "no coins were committed while driving");
                Assert.False(game.HasExited, "the game ended by itself");
                Thread.Sleep(100);
            }
            var coinsBefore = StoredCoins(prefs);
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(game.WaitForExit(30_000), "the game did not end on the signal");
            // 143 is 128 plus 15, the number of SIGTERM, by the usual shell convention.
            Assert.Equal(143, game.ExitCode);
            Assert.Contains("Asked to end by a signal: progress committed", error.Result);
            // At least what the last periodic save held, and nothing left half written.
            Assert.True(StoredCoins(prefs) >= coinsBefore);
            foreach (var file in Directory.GetFiles(data, PreferenceStore.FileName + "*"))
                Assert.True(new FileInfo(file).Length > 0, $"{file} is empty");
        }
        finally
        {
            // After a failed assertion the game may still be running and writing to the folder, so
            // it is stopped before the delete.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            Directory.Delete(folder, recursive: true);
        }
    }
}
