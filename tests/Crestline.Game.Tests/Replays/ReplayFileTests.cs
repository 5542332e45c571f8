/*
 * Pins down the replay text format and the checks a replay must pass before it is driven. Most
 * tests build the same sample, write it to text and parse that text again, either untouched or
 * damaged in one way. Parsing and reading from disk report failure by returning false, with a
 * problem text for the reason. Compatibility with the running game is a separate step: a
 * well-formed replay can still name another version, other tables or content that does not exist.
 */
using Crestline.Game.Replays;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The fields that are compared one by one mostly hold different values, so two of them swapped
    /// in writing or reading would show up.
    /// </summary>
    private static Replay Sample()
    {
        var replay = new Replay
        {
            gameVersion = "1.0.0",
            tablesHash = "0123456789abcdef",
            seed = -42,
            stageId = 3,
            vehicleId = 2,
            upgradeLevel = 4,
            boostItems = 2,
            goalLevel = 3,
            screenWidth = 1920,
            screenHeight = 1080,
            result = new ReplayResult { distance = 412.3, coins = 870, endedBy = "crash" },
        };
        // Each cycle of 97 steps has gas for 0 to 79, no pedal for 80 to 89 and brake for 90 to
        // 96. 400 steps are four cycles and 12 steps more, which makes 4 * 3 + 1 = 13 stretches.
        for (var i = 0; i < 400; i++) replay.AddStep(gas: i % 97 < 80, brake: i % 97 >= 90);
        replay.steps = 400;
        replay.events.Add(new ReplayEvent(120, ReplayEventKind.Boost));
        replay.events.Add(new ReplayEvent(300, ReplayEventKind.Revive));
        // The upper bound is inclusive, so there is one pose for the start and one after each full
        // interval.
        for (var i = 0; i <= 400 / Replay.PoseInterval; i++) replay.poses.Add(new ReplayPose(i * 0.5f, 1.25f, -12.5f));
        return replay;
    }

    [Fact]
    public void A_replay_reads_back_as_written_with_its_pedals_run_length_coded()
    {
        var replay = Sample();
        var text = ReplayFile.Write(replay);
        Assert.True(ReplayFile.TryParse(text, out var read, out var problem), problem);
        // Comparing the two texts also covers what has no assertion of its own below, such as the
        // poses, the game version and the tables hash.
        Assert.Equal(ReplayFile.Write(replay), ReplayFile.Write(read!));
        Assert.Equal(replay.pedals, read!.pedals);
        Assert.Equal(replay.events, read.events);
        Assert.Equal(replay.result, read.result);
        Assert.Equal((-42, 3, 2, 4, 2, 3, 1920, 1080), (read.seed, read.stageId, read.vehicleId, read.upgradeLevel, read.boostItems, read.goalLevel, read.screenWidth, read.screenHeight));
        // 400 steps of pedals in a handful of stretches, not 400 entries.
        Assert.True(replay.pedals.Count < 20);
    }

    [Fact]
    public void A_file_cut_off_anywhere_or_with_one_character_changed_is_refused()
    {
        var text = ReplayFile.Write(Sample());
        // Starts with an empty text and stays below the full length, so every text tried here
        // really is cut.
        for (var length = 0; length < text.Length; length += 7)
            Assert.False(ReplayFile.TryParse(text[..length], out _, out _), $"cut at {length}");
        // A fixed seed picks the same 200 positions on every run, so a failure can be repeated.
        var noisy = new System.Random(5);
        for (var n = 0; n < 200; n++)
        {
            var at = noisy.Next(text.Length);
            // An 'x' becomes a 'y' and anything else an 'x', so the text always differs from the
            // written one in exactly one character.
            var changed = text[..at] + (char)(text[at] == 'x' ? 'y' : 'x') + text[(at + 1)..];
            Assert.False(ReplayFile.TryParse(changed, out _, out var problem), $"changed at {at}");
            Assert.False(string.IsNullOrWhiteSpace(problem));
        }
    }

    [Fact]
    public void A_file_of_the_first_version_still_reads_with_its_goal_level_unknown()
    {
        var replay = Sample();
        var text = ReplayFile.Write(replay);
        // The first version had no goals line; its check covers the lines after the check line, as now.
        var body = text[(text.IndexOf("\ngame ", StringComparison.Ordinal) + 1)..].Replace("goals 3\n", "");
        // The check is the SHA-256 of the body in lower-case hex. It has to be computed again
        // because taking out the goals line changed the body; the old value would get the file
        // refused as damaged.
        var check = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body)));
        Assert.True(ReplayFile.TryParse($"crestline-replay 1\ncheck {check}\n{body}", out var read, out var problem), problem);
        Assert.Equal(-1, read!.goalLevel);
        // Everything else reads as it was written.
        read.goalLevel = 3;
        // Only the goal level was lost, so putting 3 back must give the same text, now written in
        // format 2.
        Assert.Equal(text, ReplayFile.Write(read));
        Assert.StartsWith("crestline-replay 2\n", text);
    }

    [Theory]
    [InlineData("crestline-replay 3\n", "format version 3")]
    [InlineData("crestline-replay 0\n", "format version 0")]
    [InlineData("PK\u0003\u0004 binary", "not a replay file")]
    [InlineData("", "not a replay file")]
    public void A_file_of_another_format_is_refused_with_the_reason(string text, string reason)
    {
        // The texts with an unknown version have no check line or body, so the version has to be
        // judged before the rest is looked for.
        Assert.False(ReplayFile.TryParse(text, out var replay, out var problem));
        Assert.Null(replay);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_missing_or_huge_file_is_refused_without_reading_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "crestline-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.False(ReplayFile.TryRead(Path.Combine(folder, "none.replay"), out _, out var missing));
            Assert.Contains("no replay file", missing);
            var huge = Path.Combine(folder, "huge.replay");
            // SetLength gives the file its size without any content being written here; one byte
            // over the limit is the smallest size to refuse.
            using (var file = File.Create(huge)) file.SetLength(ReplayFile.MaximumBytes + 1);
            Assert.False(ReplayFile.TryRead(huge, out _, out var tooLarge));
            Assert.Contains("too large", tooLarge);
            // A folder in place of a file must also give false rather than an exception.
            Assert.False(ReplayFile.TryRead(folder, out _, out _));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The first value selects the field to spoil in the switch below, the second is a part of the
    /// expected problem text.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "version", "game version 0.9" },
        { "tables", "other configuration tables" },
        { "vehicle", "vehicle 99" },
        { "stage", "stage 42" },
        { "level", "upgrade level 9" },
        { "goals", "goal level 99" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_from_another_version_or_tables_or_naming_missing_content_is_refused(string change, string reason)
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        var replay = Sample();
        // The sample's made-up version, hash and content are replaced with ones this game accepts.
        // The null check that follows proves it, so a later refusal can only come from the one
        // changed field.
        replay.gameVersion = Application.version;
        replay.tablesHash = TablesFingerprint.Compute();
        replay.vehicleId = 1;
        replay.stageId = 1;
        replay.upgradeLevel = 0;
        Assert.Null(ReplayCompatibility.Problem(replay));
        switch (change)
        {
            case "version": replay.gameVersion = "0.9"; break;
            case "tables": replay.tablesHash = "ffffffffffffffff"; break;
            case "vehicle": replay.vehicleId = 99; break;
            case "stage": replay.stageId = 42; break;
            case "goals": replay.goalLevel = 99; break;
            // Takes the "level" case; a new row in Refusals without its own case would end up here
            // too.
            default: replay.upgradeLevel = 9; break;
        }
        Assert.Contains(reason, ReplayCompatibility.Problem(replay));
    }
}
