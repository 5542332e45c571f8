using System.Diagnostics;

namespace Crestline.Host.Tests;

/// <summary>
/// The real window on a virtual X display, driven with synthetic key presses, clicks and a resize the way a
/// person's devices would send them; the check scene logs what the engine received.
/// </summary>
public class WindowUnderVirtualDisplayTests
{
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
            DriveWindow(display, game);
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
            "Screen 1280x720", "Screen 900x540", "Screen 1600x1000 full screen",
        })
            Assert.Contains(line, log);
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Matches("\"host.window.width\"[^}]*900", prefs);
        Assert.Matches("\"settings.display.fullScreen\"[^}]*0", prefs);
    }

    private static void DriveWindow(VirtualDisplay display, Process game)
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
        Press("F11");
        Thread.Sleep(1000);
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
                foreach (var a in new[] { $":{number}", "-screen", "0", "1600x1000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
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
