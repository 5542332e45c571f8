using System.Globalization;

namespace Crestline;

/// <summary>The options the executable takes.</summary>
public sealed class CommandLine
{
    public bool ShowHelp { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool? FullScreen { get; private set; }
    public bool Development { get; private set; }
    public bool Autopilot { get; private set; }
    /// <summary>--ads simulated|off: the desktop's simulated advertisements on or off for this run (null: the saved setting).</summary>
    public bool? SimulatedAds { get; private set; }
    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = 60;
    public float? SimulateSeconds { get; private set; }
    public string? BalancePath { get; private set; }
    public int Stage { get; private set; } = 1;
    public int Vehicle { get; private set; } = 1;
    public int? Level { get; private set; }
    public int? Seed { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Stats { get; private set; }

    public const string HelpText = """
        Crestline — a side-scrolling hill driving game.

        Usage: Crestline [options]

          --help                 show this text
          --data-dir DIR         where saves and logs go (default: $CRESTLINE_DATA_DIR, else the user's data folder)
          --windowed             start in a window
          --fullscreen           start full screen
          --dev                  development build (ad test mode, development aids)
          --autopilot            let the autopilot drive every run (to watch or capture the game)
          --ads simulated|off    show the simulated advertisements, or run without any (default: the saved setting)
          --scene NAME           start in a scene: Title, Menu or Main
          --size WxH             window or capture size in pixels (default 1280x720)
          --screenshot FILE.png  render offscreen, write the last frame as PNG and exit
          --frames N             frames to render before the screenshot (default 60)
          --stats                log frames per second and memory once a second
          --simulate SECONDS     headless run with the autopilot; prints a JSON summary
          --stage ID             stage for --simulate (default 1)
          --vehicle ID           vehicle for --simulate (default 1)
          --level L              upgrade level for --simulate
          --seed S               random seed for --simulate
          --balance FILE.md      drive every vehicle on every stage headless and write the balance report
        """;

    public static CommandLine Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        string? problem = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            int? NextInt()
            {
                var s = Next();
                return s is not null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
            }
            switch (a)
            {
                case "--help" or "-h" or "-?": o.ShowHelp = true; break;
                case "--data-dir": o.DataDirectory = Next() ?? Fail("--data-dir needs a folder"); break;
                case "--windowed": o.FullScreen = false; break;
                case "--fullscreen": o.FullScreen = true; break;
                case "--dev": o.Development = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--ads":
                    var ads = Next();
                    if (ads == "simulated") o.SimulatedAds = true;
                    else if (ads == "off") o.SimulatedAds = false;
                    else Fail("--ads needs simulated or off");
                    break;
                case "--stats": o.Stats = true; break;
                case "--scene": o.Scene = Next() ?? Fail("--scene needs a name"); break;
                case "--screenshot": o.ScreenshotPath = Next() ?? Fail("--screenshot needs a file"); break;
                case "--frames": o.Frames = NextInt() is int f && f > 0 ? f : FailInt("--frames needs a positive number"); break;
                case "--simulate":
                    var s = Next();
                    if (s is not null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) && secs > 0) o.SimulateSeconds = secs;
                    else Fail("--simulate needs a number of seconds");
                    break;
                case "--balance": o.BalancePath = Next() ?? Fail("--balance needs a file"); break;
                case "--stage": o.Stage = NextInt() ?? FailInt("--stage needs an id"); break;
                case "--vehicle": o.Vehicle = NextInt() ?? FailInt("--vehicle needs an id"); break;
                case "--level": o.Level = NextInt() ?? FailInt("--level needs a number"); break;
                case "--seed": o.Seed = NextInt() ?? FailInt("--seed needs a number"); break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    if (size is { Length: 2 } && int.TryParse(size[0], out var w) && int.TryParse(size[1], out var h) && w > 0 && h > 0) { o.Width = w; o.Height = h; }
                    else Fail("--size needs WIDTHxHEIGHT");
                    break;
                default: Fail($"Unknown option '{a}'"); break;
            }
            if (problem is not null) break;
        }
        error = problem;
        return o;

        string? Fail(string message) { problem ??= message; return null; }
        int FailInt(string message) { problem ??= message; return 0; }
    }
}
