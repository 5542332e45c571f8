/*
 * Tests the command line parser inside the test process, without starting the program. Most tests
 * go through the local Parse, which splits a plain string and passes small made-up content, so the
 * expected messages do not depend on the shipped tables. Bad lines are compared with the exact
 * error text. Good lines are turned by Describe into a short text of the options that were set,
 * and that text is compared. The last two tests use the shipped content and the real help text.
 */
using Crestline.Game.Simulation;

namespace Crestline.Host.Tests;

/// <summary>The command line as the parser reads it: every good form gives the options it always gave, every bad one one plain line.</summary>
public class CommandLineTests
{
    /// <summary>Content shaped like the shipped tables, with a gap in the vehicle ids to show the ids come from the table.</summary>
    private static readonly KnownContent Content = new([1, 2, 3, 4, 5, 6, 7, 8, 9], [1, 2, 3, 5], 5, ["Title", "Menu", "Main", "StagePreview0_300"]);

    /// <summary>
    /// The content is handed over as a function, so the parser decides whether to read it at all. A
    /// test can pass its own function to watch that; otherwise the shared Content is used.
    /// </summary>
    private static CommandLine Parse(string line, out string? error, Func<KnownContent>? content = null)
        => CommandLine.Parse(Split(line), content ?? (() => Content), out error);

    /// <summary>Splits on spaces; '' stands for an empty argument.</summary>
    private static string[] Split(string line)
        => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "''" ? "" : a).ToArray();

    /// <summary>
    /// Each message is compared in full, so a change of wording or of a limit must be made here
    /// too. Some neighbouring rows differ in one point: after --data-dir, a known option means that
    /// the value is missing, while an unknown one such as --autopilt is named in the message.
    /// Number rows cover both sides of a range, as with levels -1 and 6 around 0 to 5, and values
    /// that are no usable number, such as NaN or 1e39, which is beyond the largest float. The
    /// --help and --version rows show that the rest of the line is still checked.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("-x", "Unknown option '-x'")]
    [InlineData("extra", "Unexpected argument 'extra' (options start with --)")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir --autopilot", "--data-dir needs a folder")]
    [InlineData("--data-dir --autopilt", "--data-dir needs a folder, not the option '--autopilt'")]
    [InlineData("--data-dir ''", "--data-dir needs a folder, not an empty value")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--scene --autopilot", "--scene needs a scene name")]
    [InlineData("--scene Bogus", "--scene Bogus: there is no such scene (try Title, Menu or Main)")]
    [InlineData("--scene title", "--scene title: there is no such scene (try Title, Menu or Main)")]
    [InlineData("--screenshot ''", "--screenshot needs a file, not an empty value")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a file")]
    [InlineData("--balance ''", "--balance needs a file, not an empty value")]
    [InlineData("--stage 0", "--stage 0: there is no such stage (stages: 1 to 9)")]
    [InlineData("--stage -1", "--stage -1: there is no such stage (stages: 1 to 9)")]
    [InlineData("--stage 99", "--stage 99: there is no such stage (stages: 1 to 9)")]
    [InlineData("--stage Infinity", "--stage needs a stage id, not 'Infinity'")]
    [InlineData("--stage 1e39", "--stage needs a stage id, not '1e39'")]
    [InlineData("--stage 2.5", "--stage needs a stage id, not '2.5'")]
    [InlineData("--vehicle 4", "--vehicle 4: there is no such vehicle (vehicles: 1, 2, 3, 5)")]
    [InlineData("--vehicle 99999999999", "--vehicle needs a vehicle id, not '99999999999'")]
    [InlineData("--level -1", "--level -1: upgrade levels go from 0 to 5")]
    [InlineData("--level 6", "--level 6: upgrade levels go from 0 to 5")]
    [InlineData("--simulate 0", "--simulate needs a number of seconds above 0 and at most 3600, not '0'")]
    [InlineData("--simulate -1", "--simulate needs a number of seconds above 0 and at most 3600, not '-1'")]
    [InlineData("--simulate Infinity", "--simulate needs a number of seconds above 0 and at most 3600, not 'Infinity'")]
    [InlineData("--simulate 1e39", "--simulate needs a number of seconds above 0 and at most 3600, not '1e39'")]
    [InlineData("--simulate NaN", "--simulate needs a number of seconds above 0 and at most 3600, not 'NaN'")]
    [InlineData("--simulate 3601", "--simulate needs a number of seconds above 0 and at most 3600, not '3601'")]
    [InlineData("--simulate --stage 2", "--simulate needs a number of seconds above 0 and at most 3600")]
    [InlineData("--size 100000x100000", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '100000x100000'")]
    [InlineData("--size 20000x20000", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '20000x20000'")]
    [InlineData("--size 7681x720", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '7681x720'")]
    [InlineData("--size 0x720", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '0x720'")]
    [InlineData("--size -5x720", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '-5x720'")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT from 1x1 to 7680x4320, not '1280'")]
    [InlineData("--frames 0", "--frames needs a positive number of frames, not '0'")]
    [InlineData("--seed 1e39", "--seed needs a whole number, not '1e39'")]
    [InlineData("--ads maybe", "--ads needs simulated or off, not 'maybe'")]
    [InlineData("--ads", "--ads needs simulated or off")]
    [InlineData("--autopilot=yes", "--autopilot takes no value, not 'yes'")]
    [InlineData("--stage 1 --stage 2", "--stage is given more than once")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot both be given")]
    [InlineData("--edit", "--edit needs a course file")]
    [InlineData("--edit a.txt --scene Menu", "--edit and --scene cannot both be given: --edit opens the course editor")]
    [InlineData("--record run.replay", "--record needs --simulate: it keeps the autopilot's run")]
    [InlineData("--replay run.replay --simulate 5", "--replay and --simulate cannot both be given")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--help --bogus", "Unknown option '--bogus'")]
    [InlineData("--version --bogus", "Unknown option '--bogus'")]
    [InlineData("--version=yes", "--version takes no value, not 'yes'")]
    [InlineData("--log-level", "--log-level needs debug, info, warning or error")]
    [InlineData("--log-level loud", "--log-level needs debug, info, warning or error, not 'loud'")]
    [InlineData("@options.txt", "Unexpected argument '@options.txt' (options start with --)")]
    public void A_bad_command_line_is_refused_with_one_line_naming_the_problem(string line, string message)
    {
        // The returned options are ignored, because for a refused line only the message counts.
        Parse(line, out var error);
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_content_is_read_only_when_an_option_names_some()
    {
        var asked = 0;
        // Stands in for the content reader and counts its calls, which shows when the parser needs
        // the content.
        KnownContent Count() { asked++; return Content; }
        // None of these options names a stage, vehicle, level or scene, so the count must stay at
        // 0.
        Parse("--screenshot shot.png --frames 5 --size 400x240 --seed 3", out var error, Count);
        Assert.Null(error);
        Assert.Equal(0, asked);
        Parse("--simulate 5 --vehicle 2", out error, Count);
        Assert.Null(error);
        // The count was still 0 before this parse, so the single read belongs to the line with
        // --vehicle, and checking that line must not read the content twice.
        Assert.Equal(1, asked);
    }

    /// <summary>
    /// Pairs a command line with the text Describe gives for it, so the right side follows
    /// Describe's order and spelling. Both ways to give a value, after a space and after an equals
    /// sign, are covered. The row with --simulate 3600 shows stage=1 and vehicle=1 although the
    /// line names neither, since a simulation prints them in any case. The size row accepts a
    /// capital X, and Describe writes it back as a small one.
    /// </summary>
    public static TheoryData<string, string> GoodLines => new()
    {
        { "", "" },
        { "--help", "help" },
        { "-h", "help" },
        { "-?", "help" },
        { "--data-dir saves --windowed --dev --stats", "data=saves full=False dev stats" },
        { "--data-dir=saves --fullscreen --autopilot", "data=saves full=True autopilot" },
        { "--ads simulated", "ads=True" },
        { "--ads=off", "ads=False" },
        { "--scene Menu", "scene=Menu" },
        { "--scene=StagePreview0_300", "scene=StagePreview0_300" },
        { "--screenshot shot.png --frames 5 --size 400x240", "shot=shot.png frames=5 size=400x240" },
        { "--size 7680X4320", "size=7680x4320" },
        { "--simulate 60 --stage 1 --vehicle 1 --seed 3", "simulate=60 stage=1 vehicle=1 seed=3" },
        { "--simulate=0.5 --stage=9 --vehicle=5 --level=0 --seed=-4", "simulate=0.5 stage=9 vehicle=5 level=0 seed=-4" },
        { "--simulate 3600 --level 5", "simulate=3600 stage=1 vehicle=1 level=5" },
        { "--balance docs/balance.md", "balance=docs/balance.md" },
        { "--version", "version" },
        { "--log-level debug", "log=Debug" },
        { "--log-level=Warning --dev", "log=Warning dev" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_the_options_they_name(string line, string expected)
    {
        var options = Parse(line, out var error);
        // Checked before the options, so a refused line fails with its message and not with a
        // puzzling difference in the text.
        Assert.Null(error);
        Assert.Equal(expected, Describe(options));
    }

    /// <summary>The options that differ from a bare start, in a fixed order.</summary>
    private static string Describe(CommandLine o)
    {
        // An option that has no line below leaves no trace in the text, so a good line using it
        // would look like one without it. A new option needs a line here before GoodLines can test
        // it.
        var parts = new List<string>();
        if (o.ShowHelp) parts.Add("help");
        if (o.ShowVersion) parts.Add("version");
        if (o.LogLevel is LogLevel minimum) parts.Add($"log={minimum}");
        if (o.DataDirectory is not null) parts.Add($"data={o.DataDirectory}");
        // Has three states: --fullscreen prints True, --windowed prints False, and a line with
        // neither leaves the value null and prints nothing.
        if (o.FullScreen is bool full) parts.Add($"full={full}");
        if (o.Development) parts.Add("dev");
        if (o.Autopilot) parts.Add("autopilot");
        if (o.Stats) parts.Add("stats");
        if (o.SimulatedAds is bool ads) parts.Add($"ads={ads}");
        if (o.Scene is not null) parts.Add($"scene={o.Scene}");
        if (o.ScreenshotPath is not null) parts.Add($"shot={o.ScreenshotPath}");
        // Frames has no "not given" state, so it is compared with its default of 60. A line with
        // --frames 60 therefore prints nothing, and a new default in the parser must be repeated
        // here. The stage and vehicle checks depend on their default of 1 in the same way.
        if (o.Frames != 60) parts.Add($"frames={o.Frames}");
        // Only the width is tested for null, as --size sets both numbers together.
        if (o.Width is not null) parts.Add($"size={o.Width}x{o.Height}");
        // The invariant culture keeps 0.5 from becoming 0,5 on a machine with another number
        // format.
        if (o.SimulateSeconds is float s) parts.Add($"simulate={s.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        // The stage and vehicle always matter to a headless run, and only there.
        if (o.SimulateSeconds is not null || o.Stage != 1) parts.Add($"stage={o.Stage}");
        if (o.SimulateSeconds is not null || o.Vehicle != 1) parts.Add($"vehicle={o.Vehicle}");
        // Tests for a value and not for a non-zero one, so --level 0 still prints level=0.
        if (o.Level is int level) parts.Add($"level={level}");
        if (o.Seed is int seed) parts.Add($"seed={seed}");
        if (o.BalancePath is not null) parts.Add($"balance={o.BalancePath}");
        return string.Join(' ', parts);
    }

    [Fact]
    public void The_shipped_content_names_the_tables_stages_and_vehicles_and_every_scene()
    {
        // This call passes no content function, so the ids are checked against the shipped tables.
        // Vehicle 8 is the telling one, because the made-up content above stops at 5.
        CommandLine.Parse(["--simulate", "5", "--stage", "9", "--vehicle", "8", "--scene", "StagePreview0_300"], out var error);
        Assert.Null(error);
        CommandLine.Parse(["--stage", "10"], out error);
        // The message lists the stages found in the shipped tables, so adding or removing a stage
        // there changes this text.
        Assert.Equal("--stage 10: there is no such stage (stages: 1 to 9)", error);
    }

    [Fact]
    public void Help_names_every_option_and_the_largest_size()
    {
        var help = CommandLine.HelpText;
        // The list is kept by hand, so a new option is only covered once its name is added here.
        foreach (var option in new[] { "--data-dir", "--windowed", "--fullscreen", "--dev", "--autopilot", "--ads", "--scene", "--size", "--screenshot", "--frames", "--stats", "--simulate", "--stage", "--vehicle", "--level", "--seed", "--balance", "--help", "--version", "--log-level" })
            Assert.Contains(option, help);
        // The same limit appears in the --size refusals above, so the help and the parser must
        // change together.
        Assert.Contains("at most 7680x4320", help);
    }
}
