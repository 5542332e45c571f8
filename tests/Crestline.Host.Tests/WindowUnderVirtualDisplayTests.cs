using System.Diagnostics;
using System.Globalization;

namespace Crestline.Host.Tests;

/// <summary>
/// The real window on a virtual X display, driven with synthetic key presses, clicks and a resize the way a
/// person's devices would send them; the check scene logs what the engine received.
/// </summary>
public class WindowUnderVirtualDisplayTests
{
    /// <summary>The virtual display's size: larger than the window, so a frame laid out for it would show only a corner.</summary>
    private const int DisplayWidth = 1600, DisplayHeight = 1000;

    [VirtualDisplayFact]
    public void Keys_clicks_resizes_and_full_screen_reach_the_engine_and_the_size_is_remembered()
    {
        var folder = Path.Combine(TestEnvironment.Folder, "window-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        using var display = VirtualDisplay.Start();
        using var game = StartProgram(display.Name, data);
        try
        {
            DriveWindow(display, game, Path.Combine(data, "crestline.log"));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var log = File.ReadAllText(Path.Combine(data, "crestline.log"));
        foreach (var line in new[]
        {
            "Key down: RightArrow", "Key up: RightArrow", "Key down: W", "Key down: D", "Key up: D",
            "Pointer 0 down at (100, 619)", "Pointer 0 up at (100, 619)",
            "Pointer 0 down at (300, 519)", "Pointer 0 up at (300, 519)",
            "Screen 1280x720", "Screen 900x540",
        })
            Assert.Contains(line, log);
        // With no window manager nobody carries the first request out: the game keeps laying out for its window.
        var refused = log.IndexOf("did not put the window in full screen (900×540", StringComparison.Ordinal);
        var granted = log.IndexOf($"Screen {DisplayWidth}x{DisplayHeight} full screen", StringComparison.Ordinal);
        Assert.True(refused >= 0, "the refused full screen was not noticed");
        Assert.True(granted > refused, "the late full screen was not followed");
        Assert.DoesNotContain($"Screen {DisplayWidth}x{DisplayHeight}", log[..refused]);
        Assert.Contains("Screen 900x540", log[granted..]);
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Matches("\"host.window.width\"[^}]*900", prefs);
        Assert.Matches("\"settings.display.fullScreen\"[^}]*0", prefs);
    }

    /// <summary>Waits (generously, for a loaded machine) until the log holds a text the given number of times.</summary>
    private static void WaitForLog(string path, string text, int times)
    {
        for (var i = 0; i < 300; i++)
        {
            if (File.Exists(path) && Occurrences(ReadShared(path), text) >= times) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the log did not show \"{text}\" {times} time(s)");
    }

    private static int Occurrences(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void DriveWindow(VirtualDisplay display, Process game, string logPath)
    {
        var window = display.WaitForWindow("^Crestline$");
        Thread.Sleep(500);

        // Held for 250 ms: a key is seen once it is held over two frames, and a loaded machine can take 100 ms a frame.
        void Press(string key)
        {
            display.Tool("keydown", "--window", window, key);
            Thread.Sleep(250);
            display.Tool("keyup", "--window", window, key);
            Thread.Sleep(100);
        }
        Press("Right");
        Press("w");
        display.Tool("key", "--window", window, "d"); // a tap with no hold at all
        Thread.Sleep(200);
        display.Tool("mousemove", "--window", window, "100", "100");
        Thread.Sleep(200);
        // The mouse is read once a frame, so its button is held for many frames even on a slow machine.
        display.Tool("mousedown", "1");
        Thread.Sleep(300);
        display.Tool("mouseup", "1");
        Thread.Sleep(300);
        // An instant click, as a touchpad's tap sends: press and release inside one frame.
        display.Tool("mousemove", "--window", window, "300", "200");
        Thread.Sleep(300);
        display.Tool("click", "1");
        Thread.Sleep(300);
        display.Tool("windowsize", window, "900", "540");
        Thread.Sleep(1000);
        // Nothing answers a full-screen request on a bare X server: the game must notice and stay in its window.
        Press("F11");
        WaitForLog(logPath, "did not put the window in full screen", 1);
        // Now the test plays a window manager that grants the request late, the way a busy desktop does.
        Press("F11");
        WaitForLog(logPath, "Asked the desktop for full screen", 2);
        display.Tool("windowmove", window, "0", "0");
        display.Tool("windowsize", window, DisplayWidth.ToString(CultureInfo.InvariantCulture), DisplayHeight.ToString(CultureInfo.InvariantCulture));
        WaitForLog(logPath, "Full screen at", 1);
        Thread.Sleep(500);
        Press("F11");
        Thread.Sleep(1000);
        // Leaving full screen remaps the window; on a loaded machine the first Escape can land while the window is
        // still being mapped again, so it is pressed again until the program quits (each press is a real quit request).
        var quit = false;
        for (var attempt = 0; attempt < 4 && !quit; attempt++)
        {
            Press("Escape");
            quit = game.WaitForExit(10_000);
        }
        Assert.True(quit, "the program did not quit on Escape");
        Assert.Equal(0, game.ExitCode);
    }

    private static Process StartProgram(string display, string data)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crestline.dll"));
        foreach (var a in new[] { "--data-dir", data, "--windowed", "--scene", "HostDemo" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>An Xvfb server of this test's own on a free display number, stopped on dispose.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process _server;

        private VirtualDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            for (var number = 140 + Environment.ProcessId % 50; number < 400; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                var start = new ProcessStartInfo(VirtualDisplayFactAttribute.Xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{number}", "-screen", "0", $"{DisplayWidth}x{DisplayHeight}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                var server = Process.Start(start)!;
                server.OutputDataReceived += (_, _) => { };
                server.ErrorDataReceived += (_, _) => { };
                server.BeginOutputReadLine();
                server.BeginErrorReadLine();
                var display = new VirtualDisplay(server, $":{number}");
                for (var i = 0; i < 50 && !server.HasExited; i++)
                {
                    if (display.TryTool(out _, "getdisplaygeometry")) return display;
                    Thread.Sleep(100);
                }
                display.Dispose();
            }
            throw new InvalidOperationException("no virtual display could be started");
        }

        public string WaitForWindow(string namePattern)
        {
            for (var i = 0; i < 300; i++)
            {
                if (TryTool(out var output, "search", "--name", namePattern) && output.Trim().Length > 0)
                    return output.Trim().Split('\n')[0];
                Thread.Sleep(200);
            }
            throw new TimeoutException("the window did not appear");
        }

        public void Tool(params string[] arguments) => TryTool(out _, arguments);

        private bool TryTool(out string output, params string[] arguments)
        {
            var start = new ProcessStartInfo(VirtualDisplayFactAttribute.XDoTool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = Name;
            using var tool = Process.Start(start)!;
            var read = tool.StandardOutput.ReadToEndAsync();
            _ = tool.StandardError.ReadToEndAsync();
            if (!tool.WaitForExit(10_000)) { tool.Kill(); output = ""; return false; }
            output = read.Result;
            return tool.ExitCode == 0;
        }

        public void Dispose()
        {
            try
            {
                if (!_server.HasExited) _server.Kill();
                _server.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            _server.Dispose();
        }
    }
}
