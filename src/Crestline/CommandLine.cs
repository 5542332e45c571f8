using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>
/// The options the executable takes. <c>--opt value</c> and <c>--opt=value</c> both work; anything that is not a
/// whole, sensible command line (an unknown option, a missing or empty value, an option where a value belongs, a
/// number out of range, a stage, vehicle or scene the game does not have) is refused with one line naming it.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The longest headless run asked for, in simulated seconds (an hour of driving).</summary>
    public const float MaximumSimulateSeconds = 3600f;

    public bool ShowHelp { get; private set; }
    /// <summary>--version: print the game's version and exit.</summary>
    public bool ShowVersion { get; private set; }
    /// <summary>--log-level: the least important lines the log writes out (null: the engine's default, info).</summary>
    public LogLevel? LogLevel { get; private set; }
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
    /// <summary>--drive-worker: run headless drives read from standard input, one JSON line each (the balance report's workers).</summary>
    public bool DriveWorker { get; private set; }
    public int Stage { get; private set; } = 1;
    public int Vehicle { get; private set; } = 1;
    public int? Level { get; private set; }
    public int? Seed { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Stats { get; private set; }
    /// <summary>--replay FILE: drive a recorded run again headless and print its summary.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>--record FILE (with --simulate): keep the autopilot's run as a replay file.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>--edit FILE: open a course file (or start a new one there) in the course editor.</summary>
    public string? EditPath { get; private set; }

    /// <summary>What --version prints: the game and its stamped version.</summary>
    public static string VersionText => "Crestline " + Application.version;

    /// <summary>The usage text that --help prints.</summary>
    public static string HelpText
    {
        get
        {
            var options = new OptionSet();
            var output = new StringWriter();
            options.root.Parse(["--help"], options.configuration).Invoke(new InvocationConfiguration { Output = output });
            return output.ToString().TrimEnd();
        }
    }

    /// <summary>Parses the options, checking stage, vehicle, level and scene against the shipped content when they are given.</summary>
    public static CommandLine Parse(string[] args, out string? error) => Parse(args, KnownContent.Load, out error);

    /// <summary>Parses the options; <paramref name="content"/> is asked for only when an option names content.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, Func<KnownContent> content, out string? error)
    {
        var options = new OptionSet();
        var result = options.root.Parse(args, options.configuration);
        error = FirstProblem(args, result, options);
        var parsed = new CommandLine();
        if (error is not null) return parsed;
        if (result.Action is HelpAction)
        {
            parsed.ShowHelp = true;
            return parsed;
        }
        parsed.Read(result, options);
        error = parsed.CheckContent(result, options, content);
        return parsed;
    }

    private static string? FirstProblem(IReadOnlyList<string> args, ParseResult result, OptionSet options)
    {
        foreach (var token in result.UnmatchedTokens)
        {
            if (token.StartsWith('-') && token.Length > 1) return $"Unknown option '{token}'";
            // "--autopilot=yes" arrives as the flag and a stray "yes".
            if (args.FirstOrDefault(a => a.EndsWith("=" + token, StringComparison.Ordinal) || a.EndsWith(":" + token, StringComparison.Ordinal)) is { } joined)
                return $"{joined[..(joined.Length - token.Length - 1)]} takes no value, not '{token}'";
            return $"Unexpected argument '{token}' (options start with --)";
        }
        foreach (var option in options.root.Options)
        {
            var uses = result.Tokens.Count(t => t.Type == TokenType.Option && (t.Value == option.Name || option.Aliases.Contains(t.Value)));
            if (uses > 1) return $"{option.Name} is given more than once";
        }
        if (result.Errors.Count > 0) return result.Errors[0].Message;
        if (result.GetValue(options.windowed) && result.GetValue(options.fullScreen)) return "--windowed and --fullscreen cannot both be given";
        if (result.GetValue(options.record) is not null && result.GetValue(options.simulate) is null) return "--record needs --simulate: it keeps the autopilot's run";
        if (result.GetValue(options.replay) is not null && result.GetValue(options.simulate) is not null) return "--replay and --simulate cannot both be given";
        if (result.GetValue(options.edit) is not null && result.GetValue(options.scene) is not null) return "--edit and --scene cannot both be given: --edit opens the course editor";
        return null;
    }

    private void Read(ParseResult result, OptionSet options)
    {
        ShowVersion = result.GetValue(options.version);
        LogLevel = result.GetValue(options.logLevel);
        DataDirectory = result.GetValue(options.dataDirectory);
        if (result.GetValue(options.windowed)) FullScreen = false;
        if (result.GetValue(options.fullScreen)) FullScreen = true;
        Development = result.GetValue(options.development);
        Autopilot = result.GetValue(options.autopilot);
        SimulatedAds = result.GetValue(options.ads) is { } ads ? ads == "simulated" : null;
        Stats = result.GetValue(options.stats);
        Scene = result.GetValue(options.scene);
        ScreenshotPath = result.GetValue(options.screenshot);
        Frames = result.GetValue(options.frames) ?? Frames;
        SimulateSeconds = result.GetValue(options.simulate);
        BalancePath = result.GetValue(options.balance);
        ReplayPath = result.GetValue(options.replay);
        RecordPath = result.GetValue(options.record);
        EditPath = result.GetValue(options.edit);
        DriveWorker = result.GetValue(options.driveWorker);
        Stage = result.GetValue(options.stage) ?? Stage;
        Vehicle = result.GetValue(options.vehicle) ?? Vehicle;
        Level = result.GetValue(options.level);
        Seed = result.GetValue(options.seed);
        if (result.GetValue(options.size) is var (width, height))
        {
            Width = width;
            Height = height;
        }
    }

    private string? CheckContent(ParseResult result, OptionSet options, Func<KnownContent> content)
    {
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };
        if (!Given(options.stage) && !Given(options.vehicle) && !Given(options.level) && Scene is null) return null;
        var known = content();
        if (Given(options.stage) && !known.StageIds.Contains(Stage))
            return $"--stage {Stage}: there is no such stage (stages: {Ids(known.StageIds)})";
        if (Given(options.vehicle) && !known.VehicleIds.Contains(Vehicle))
            return $"--vehicle {Vehicle}: there is no such vehicle (vehicles: {Ids(known.VehicleIds)})";
        if (Level is int level && (level < 0 || level > known.MaximumLevel))
            return $"--level {level}: upgrade levels go from 0 to {known.MaximumLevel}";
        if (Scene is not null && !known.SceneNames.Contains(Scene))
            return $"--scene {Scene}: there is no such scene (try Title, Menu or Main)";
        return null;
    }

    /// <summary>Ids as "1 to 9" when they run without a gap, else listed.</summary>
    private static string Ids(IReadOnlySet<int> ids)
    {
        if (ids.Count == 0) return "none";
        var (low, high) = (ids.Min(), ids.Max());
        return high - low + 1 == ids.Count ? $"{low} to {high}" : string.Join(", ", ids.Order());
    }

    /// <summary>Every option with its own parser, so each bad value gets a message that says what was wanted.</summary>
    private sealed class OptionSet
    {
        public readonly RootCommand root = new("Crestline — a side-scrolling hill driving game.");
        public readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null };

        public readonly Option<bool> version = Flag("--version", "print the version and exit");
        public readonly Option<LogLevel?> logLevel = Value<LogLevel?>("--log-level", "LEVEL", "debug, info, warning or error",
            "least important lines the log writes: debug, info (default), warning or error", ParseLogLevel);
        public readonly Option<string?> dataDirectory = Text("--data-dir", "DIR", "a folder", "where saves and logs go (default: $CRESTLINE_DATA_DIR, else the user's data folder)");
        public readonly Option<bool> windowed = Flag("--windowed", "start in a window");
        public readonly Option<bool> fullScreen = Flag("--fullscreen", "start full screen");
        public readonly Option<bool> development = Flag("--dev", "development build (ad test mode, development aids)");
        public readonly Option<bool> autopilot = Flag("--autopilot", "let the autopilot drive every run (to watch or capture the game)");
        // Read as text: a true/false option would take only "true" or "false" as its value.
        public readonly Option<string?> ads = Value<string?>("--ads", "simulated|off", "simulated or off",
            "show the simulated advertisements, or run without any (default: the saved setting)",
            text => text is "simulated" or "off" ? text : null);
        public readonly Option<string?> scene = Text("--scene", "NAME", "a scene name", "start in a scene: Title, Menu or Main");
        public readonly Option<(int width, int height)?> size = Value<(int, int)?>("--size", "WxH",
            $"WIDTHxHEIGHT from 1x1 to {WindowSettings.MaximumWidth}x{WindowSettings.MaximumHeight}",
            $"window or capture size in pixels (default {WindowSettings.DefaultWidth}x{WindowSettings.DefaultHeight}, at most {WindowSettings.MaximumWidth}x{WindowSettings.MaximumHeight})",
            ParseSize);
        public readonly Option<string?> screenshot = Text("--screenshot", "FILE.png", "a file", "render offscreen, write the last frame as PNG and exit");
        public readonly Option<int?> frames = Value<int?>("--frames", "N", "a positive number of frames", "frames to render before the screenshot (default 60)",
            text => WholeNumber(text) is int n && n > 0 ? n : null);
        public readonly Option<bool> stats = Flag("--stats", "log frames per second and memory once a second");
        public readonly Option<float?> simulate = Value<float?>("--simulate", "SECONDS", $"a number of seconds above 0 and at most {MaximumSimulateSeconds:0}",
            $"headless run with the autopilot; prints a JSON summary (at most {MaximumSimulateSeconds:0} seconds)",
            text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0f && s <= MaximumSimulateSeconds ? s : null);
        public readonly Option<int?> stage = Value<int?>("--stage", "ID", "a stage id", "stage for --simulate (default 1)", WholeNumber);
        public readonly Option<int?> vehicle = Value<int?>("--vehicle", "ID", "a vehicle id", "vehicle for --simulate (default 1)", WholeNumber);
        public readonly Option<int?> level = Value<int?>("--level", "L", "an upgrade level", "upgrade level for --simulate", WholeNumber);
        public readonly Option<int?> seed = Value<int?>("--seed", "S", "a whole number", "random seed for --simulate", WholeNumber);
        public readonly Option<string?> balance = Text("--balance", "FILE.md", "a file", "drive every vehicle on every stage headless and write the balance report");
        public readonly Option<string?> replay = Text("--replay", "FILE", "a replay file", "drive a recorded run again headless; prints the --simulate summary and whether it matched the recording");
        public readonly Option<string?> record = Text("--record", "FILE", "a file", "with --simulate: keep the autopilot's run as a replay file");
        public readonly Option<string?> edit = Text("--edit", "FILE", "a course file", "open a course file in the course editor (a new course when the file does not exist)");
        // The balance report starts its own workers with this; a player has no use for it, so --help leaves it out.
        public readonly Option<bool> driveWorker = new("--drive-worker") { Arity = ArgumentArity.Zero, Hidden = true };

        public OptionSet()
        {
            // The parser's own version option answers with its own rules; the game's --version is a plain flag read
            // like the others, and there is no completion to offer: the root keeps only --help of its own.
            foreach (var option in root.Options.Where(o => o is VersionOption).ToList()) root.Options.Remove(option);
            root.Directives.Clear();
            foreach (var option in new Option[] { version, logLevel, dataDirectory, windowed, fullScreen, development, autopilot, ads, scene, size, screenshot, frames, stats, simulate, stage, vehicle, level, seed, balance, replay, record, edit, driveWorker })
                root.Options.Add(option);
        }

        private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

        private static Option<string?> Text(string name, string helpName, string wanted, string description)
            => Value<string?>(name, helpName, wanted, description, text => text);

        /// <summary>
        /// An option with one value. It takes zero or one token so that a following option is never swallowed as its
        /// value, and its parser turns a missing, empty, option-like or unreadable value into one plain message.
        /// </summary>
        private static Option<T> Value<T>(string name, string helpName, string wanted, string description, Func<string, T> read)
            => new(name)
            {
                Description = description,
                HelpName = helpName,
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result =>
                {
                    if (result.Tokens.Count == 0)
                    {
                        result.AddError($"{name} needs {wanted}");
                        return default!;
                    }
                    var text = result.Tokens[0].Value;
                    if (text.Length == 0) result.AddError($"{name} needs {wanted}, not an empty value");
                    else if (LooksLikeOption(text)) result.AddError($"{name} needs {wanted}, not the option '{text}'");
                    else if (read(text) is { } value) return value;
                    else result.AddError($"{name} needs {wanted}, not '{text}'");
                    return default!;
                },
            };

        /// <summary>True for "--name" or "-x"; a negative number is a value.</summary>
        private static bool LooksLikeOption(string text) => text.Length > 1 && text[0] == '-' && (text[1] == '-' || char.IsLetter(text[1]));

        private static LogLevel? ParseLogLevel(string text) => text.ToLowerInvariant() switch
        {
            "debug" => Engine.LogLevel.Debug,
            "info" => Engine.LogLevel.Info,
            "warning" => Engine.LogLevel.Warning,
            "error" => Engine.LogLevel.Error,
            _ => null,
        };

        private static int? WholeNumber(string text)
            => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

        private static (int, int)? ParseSize(string text)
        {
            var parts = text.Split('x', 'X');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
                return null;
            if (width < 1 || height < 1 || width > WindowSettings.MaximumWidth || height > WindowSettings.MaximumHeight) return null;
            return (width, height);
        }
    }
}
