using System.Diagnostics;
using Crestline.Host.Tests.Offscreen;

namespace Crestline.Host.Tests;

/// <summary>The executable as a person or a script starts it.</summary>
public class CommandLineRunTests
{
    private static (int exitCode, string output, string error) RunProgram(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crestline.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // The program must find its own way to render without a display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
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
    public void An_unknown_option_is_refused_with_the_help()
    {
        var (code, _, error) = RunProgram("--bogus");
        Assert.Equal(2, code);
        Assert.Contains("Unknown option '--bogus'", error);
        Assert.Contains("--screenshot", error);
    }

    [OffscreenFact]
    public void A_screenshot_run_renders_offscreen_writes_the_png_and_exits()
    {
        var folder = Path.Combine(TestEnvironment.Folder, "cli-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var (code, _, error) = RunProgram("--screenshot", png, "--frames", "5", "--size", "400x240", "--data-dir", data, "--scene", "NoSuchScene");
        Assert.True(code == 0, error);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.Equal(400, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(240, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // A scene that does not exist is reported, and the log goes to the chosen data folder.
        Assert.Contains("Scene 'NoSuchScene' is not registered", error);
        Assert.Contains("NoSuchScene", File.ReadAllText(Path.Combine(data, "crestline.log")));
    }
}
