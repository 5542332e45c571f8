/*
 * Runs the built Crestline.dll in child processes and judges it by exit code, standard output and
 * standard error. The RunProgram overloads lead to RunProgramWithInput, which prepares the
 * environment, feeds any input and collects both streams. Tests that touch the disk work under
 * randomly named paths in the test folder, so they cannot meet each other's files. Exit code 0
 * means success, 2 a refused command line and 3 a refused replay file. The two balance report
 * tests are the exception: they call the check directly, without a process.
 */
using System.Diagnostics;
using Crestline.Host.Tests.Offscreen;

namespace Crestline.Host.Tests;

/// <summary>The executable as a person or a script starts it.</summary>
public class CommandLineRunTests
{
    /// <summary>
    /// The null picks the overload with an environment callback, which here changes nothing.
    /// </summary>
    private static (int exitCode, string output, string error) RunProgram(params string[] arguments)
        => RunProgram(null, arguments);

    private static (int exitCode, string output, string error) RunProgram(Action<IDictionary<string, string?>>? environment, params string[] arguments)
        => RunProgramWithInput(environment, null, arguments);

    /// <summary>
    /// Blocks until the program ends and returns its exit code with all it wrote. A null input
    /// leaves standard input unredirected, while an empty string gives the program an input that
    /// ends at once.
    /// </summary>
    private static (int exitCode, string output, string error) RunProgramWithInput(Action<IDictionary<string, string?>>? environment, string? input, params string[] arguments)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input is not null, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crestline.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // The caller's changes come first, so the display and sound settings below win over them.
        environment?.Invoke(start.Environment);
        // The program must find its own way to render without a display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        // Selects OpenAL Soft's null output, so the runs need no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        if (input is not null)
        {
            // Closing the stream after the write marks the end of input; without it, a program
            // that reads to the end would wait until the timeout.
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        // Both streams are read while the program runs. If they were read only after the exit, a
        // full pipe would block the program and the wait would run into its limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // After two minutes the program and its own children are killed, so a hang fails the test
        // and leaves no process behind.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (code, output, _) = RunProgram("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--windowed", "--fullscreen", "--dev", "--scene", "--screenshot", "--frames", "--size" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Version_prints_the_stamped_version_and_exits_cleanly()
    {
        // Reads the expected version from the assembly, so a new version number needs no edit
        // here. The pattern at the end allows three plain numbers only: 1.2.3 passes, 1.2.3+abc
        // does not.
        var stamped = typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        var (code, output, error) = RunProgram("--version");
        Assert.Equal((0, ""), (code, error));
        Assert.Equal($"Crestline {stamped}", output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+$", stamped);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--data-dir --autopilot", "--data-dir needs a folder")]
    [InlineData("--scene Bogus", "--scene Bogus: there is no such scene (try Title, Menu or Main)")]
    [InlineData("--simulate 5 --stage 99", "--stage 99: there is no such stage (stages: 1 to 9)")]
    public void A_bad_command_line_exits_2_with_one_line_before_any_work(string line, string message)
    {
        // Only a path is made up here, not a folder, so if it exists afterwards the program must
        // have created it.
        var folder = Path.Combine(TestEnvironment.Folder, "bad-" + Guid.NewGuid().ToString("N"));
        var (code, output, error) = RunProgram(env => env["CRESTLINE_DATA_DIR"] = folder, line.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal(message, error.TrimEnd());
        Assert.Equal("", output);
        // Nothing was started: no data folder, no log.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Without_an_absolute_home_the_game_refuses_to_guess_a_data_folder()
    {
        var (code, _, error) = RunProgram(env =>
        {
            // A relative HOME must not be used, and the other two variables are removed because
            // either could supply a folder and hide the refusal.
            env["HOME"] = "relative-home";
            env.Remove("XDG_DATA_HOME");
            env.Remove("CRESTLINE_DATA_DIR");
        }, "--screenshot", Path.Combine(TestEnvironment.Folder, "never.png"));
        Assert.Equal(2, code);
        Assert.Equal("No home folder was found for this user (HOME is unset or not absolute): give --data-dir DIR or set CRESTLINE_DATA_DIR.", error.TrimEnd());
    }

    [Fact]
    public async Task Headless_runs_side_by_side_keep_their_saves_apart_and_leave_nothing_behind()
    {
        var temp = Path.Combine(TestEnvironment.Folder, "simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        // TMPDIR moves the temporary folder on Unix, so the leftovers checked at the end can only
        // come from these runs.
        void Environment(IDictionary<string, string?> env) => env["TMPDIR"] = temp;
        string[] run = ["--simulate", "3", "--seed", "2"];
        // The first run makes the shared sound cache; the others only read it.
        var first = RunProgram(Environment, run);
        Assert.True(first.exitCode == 0, first.error);
        // RunProgram blocks its thread, so each of the six runs gets a task of its own to make
        // them overlap.
        var runs = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => RunProgram(Environment, run))));
        foreach (var (code, output, error) in runs)
        {
            Assert.True(code == 0, error);
            Assert.DoesNotContain("[Error]", error);
            // Puts the first run's timings in place of this run's, so that all the rest must match
            // exactly. Replace throws on an empty search text, so a summary without the timing
            // keys fails here as well.
            Assert.Equal(first.output, output.Replace(Speedup(output), Speedup(first.output)));
        }
        // The work folder itself may stay, but the run folders and preference files inside it must
        // be gone.
        var work = Path.Combine(temp, "crestline-simulation");
        Assert.Empty(Directory.GetDirectories(work, "run-*"));
        Assert.Empty(Directory.GetFiles(work, "prefs.json*"));
    }

    [Fact]
    public void A_recorded_simulation_replays_to_the_same_summary_and_a_damaged_file_is_refused()
    {
        var folder = Path.Combine(TestEnvironment.Folder, "replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "run.replay");
        var recorded = RunProgram("--simulate", "4", "--stage", "2", "--seed", "5", "--record", file);
        Assert.True(recorded.exitCode == 0, recorded.error);
        var replayed = RunProgram("--replay", file);
        Assert.True(replayed.exitCode == 0, replayed.error);
        Assert.Contains("\"matched\":true", replayed.output);
        // The replay's summary is the recorded one with more keys at its end, so the closing brace
        // is cut off before comparing. For example, {"a":1} becomes {"a":1, which
        // {"a":1,"matched":true} starts with.
        Assert.StartsWith(recorded.output.Trim().Replace(Speedup(recorded.output), "")[..^1], replayed.output.Trim().Replace(Speedup(replayed.output), ""));

        // Keeps only the first 200 characters, which imitates a file whose writing was cut short.
        File.WriteAllText(file, File.ReadAllText(file)[..200]);
        var refused = RunProgram("--replay", file);
        Assert.Equal(3, refused.exitCode);
        Assert.Contains("damaged or cut off", refused.error);
    }

    /// <summary>The wall-clock part of a run's summary, the only part that differs between identical runs.</summary>
    private static string Speedup(string summary) => System.Text.RegularExpressions.Regex.Match(summary, "\"speedup\":[^,]*,\"allocatedBytesPerFrame\":[^,]*,").Value;

    [Theory]
    [InlineData("folder", "that is a folder, not a file")]
    [InlineData("file/report.md", "cannot write there")]
    public void A_balance_report_that_cannot_be_written_is_refused_before_the_drives(string target, string reason)
    {
        // The second case names a path beneath a regular file, where no folder can be made, so it
        // fails for a different reason than the first.
        var folder = Path.Combine(TestEnvironment.Folder, "balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "folder"));
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var problem = SimulationCommand.CheckReportCanBeWritten(Path.Combine(folder, target));
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_balance_report_in_a_new_folder_can_be_written_and_the_check_leaves_no_file()
    {
        // The "docs" folder does not exist yet. The check has to create it, since listing a
        // missing folder would throw, but must leave nothing inside.
        var folder = Path.Combine(TestEnvironment.Folder, "balance-" + Guid.NewGuid().ToString("N"), "docs");
        Assert.Null(SimulationCommand.CheckReportCanBeWritten(Path.Combine(folder, "balance.md")));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [OffscreenFact]
    public void A_screenshot_run_renders_offscreen_writes_the_png_and_exits()
    {
        var folder = Path.Combine(TestEnvironment.Folder, "cli-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var (code, _, error) = RunProgram("--screenshot", png, "--frames", "5", "--size=400x240", "--data-dir", data, "--scene", "Title");
        Assert.True(code == 0, error);
        var bytes = File.ReadAllBytes(png);
        // A PNG begins with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // name. The width therefore sits at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.Equal(400, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(240, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // The log goes to the chosen data folder.
        Assert.Contains("Wrote " + png, File.ReadAllText(Path.Combine(data, "crestline.log")));
    }

    /// <summary>A run's summary without the keys that measure this machine's speed.</summary>
    private static string WithoutTimings(string json) =>
        System.Text.RegularExpressions.Regex.Replace(json.Trim(), "\"(speedup|allocatedBytesPerFrame)\":[0-9.eE+-]+,?", "");

    [Fact]
    public void A_drive_worker_answers_each_drive_as_a_run_of_its_own_would_and_refuses_a_bad_line()
    {
        const string drive = "{\"seconds\":3,\"stageId\":7,\"vehicleId\":2,\"seed\":5}";
        // The bad line stands between two equal drives, to show that it gets an answer in its own
        // place and does not stop the worker, which still exits with 0.
        var (code, output, _) = RunProgramWithInput(null, drive + "\nnot a drive\n" + drive + "\n", "--drive-worker");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("error ", lines[1]);

        // The same drive given as options, in a process of its own, is the yardstick for both
        // worker answers.
        var (alone, single, _) = RunProgram("--simulate", "3", "--stage", "7", "--vehicle", "2", "--seed", "5");
        Assert.Equal(0, alone);
        // The second drive in the same worker starts as afresh as a process of its own.
        Assert.Equal(WithoutTimings(single), WithoutTimings(lines[0]["result ".Length..]));
        Assert.Equal(WithoutTimings(single), WithoutTimings(lines[2]["result ".Length..]));
    }
}
