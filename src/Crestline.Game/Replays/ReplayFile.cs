/*
 * Turns a replay into checksummed text and back. Write builds the body line by line, then puts the
 * format line and the body's hash in front of it. TryRead loads a file and hands its text to
 * TryParse, which wraps Parse; Parse verifies the version and the hash first, then takes the
 * body's lines in the exact order Write laid them down. Helpers signal bad text by throwing
 * FormatException, which TryParse turns into a reason. A change to the lines therefore has to be
 * made in Write and Parse together, with the format version telling old files apart.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Crestline.Game.Replays;

/// <summary>
/// The replay file: small, line-based UTF-8 text (described in docs/replays.md). The first line names the format and
/// its version, the second carries a SHA-256 of everything after it, so a damaged or cut-off file is told apart from
/// a good one before any of it is believed. Reading never throws: a file it cannot use comes back as a reason.
/// </summary>
public static class ReplayFile
{
    public const string Magic = "crestline-replay";

    /// <summary>Files larger than this are not read at all (a long run is well under a megabyte).</summary>
    public const long MaximumBytes = 16L * 1024 * 1024;

    /// <summary>Longest run a file may describe: ten hours of fixed steps.</summary>
    public const int MaximumSteps = 10 * 3600 * 50;

    /// <summary>
    /// Numbers are written and read in this culture whatever the player's own: a decimal comma such
    /// as "1,5" would be refused by Float.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The file's text for a replay.</summary>
    public static string Write(Replay replay)
    {
        // The body is finished before the header because the check line holds its hash. Lines end
        // in a bare '\n', the character Parse splits on.
        var body = new StringBuilder();
        body.Append("game ").Append(Word(replay.gameVersion)).Append('\n');
        body.Append("tables ").Append(Word(replay.tablesHash)).Append('\n');
        body.Append("seed ").Append(replay.seed.ToString(Invariant)).Append('\n');
        body.Append("stage ").Append(replay.stageId.ToString(Invariant)).Append('\n');
        body.Append("vehicle ").Append(replay.vehicleId.ToString(Invariant)).Append('\n');
        body.Append("level ").Append(replay.upgradeLevel.ToString(Invariant)).Append('\n');
        body.Append("items ").Append(replay.boostItems.ToString(Invariant)).Append('\n');
        body.Append("goals ").Append(Math.Max(0, replay.goalLevel).ToString(Invariant)).Append('\n');
        body.Append("screen ").Append(replay.screenWidth.ToString(Invariant)).Append('x').Append(replay.screenHeight.ToString(Invariant)).Append('\n');
        body.Append("steps ").Append(replay.steps.ToString(Invariant)).Append('\n');
        // Distance keeps one decimal, so 123.46 is stored as 123.5. The end's name goes through
        // Word because Parse expects exactly three parts separated by spaces.
        body.Append("result ").Append(replay.result.distance.ToString("0.0", Invariant)).Append(' ')
            .Append(replay.result.coins.ToString(Invariant)).Append(' ').Append(Word(replay.result.endedBy)).Append('\n');
        // Each stretch brings its own leading space, so a run without stretches leaves the bare
        // word "pedals", which Field accepts when empty values are allowed. The events line works
        // the same way.
        body.Append("pedals");
        foreach (var run in replay.pedals) body.Append(' ').Append(run.steps.ToString(Invariant)).Append(PedalLetter(run.gas, run.brake));
        body.Append('\n');
        body.Append("events");
        foreach (var e in replay.events) body.Append(' ').Append(e.step.ToString(Invariant)).Append(':').Append(EventName(e.kind));
        body.Append('\n');
        body.Append("poses ").Append(replay.poses.Count.ToString(Invariant)).Append('\n');
        // Poses are rounded to keep the file small: positions to three decimals, rotation to one,
        // with trailing zeros dropped. A pose of 12.3456, 2, 45.04 becomes "12.346 2 45".
        foreach (var pose in replay.poses)
            body.Append(pose.x.ToString("0.###", Invariant)).Append(' ').Append(pose.y.ToString("0.###", Invariant)).Append(' ')
                .Append(pose.rotation.ToString("0.#", Invariant)).Append('\n');
        var text = body.ToString();
        // The hash covers exactly the text after the second line break, the same slice Parse cuts
        // out and hashes again.
        return $"{Magic} {Replay.FormatVersion}\ncheck {Checksum(text)}\n{text}";
    }

    /// <summary>Reads a replay file; false with a reason the player can read when it cannot be used.</summary>
    public static bool TryRead(string path, out Replay? replay, out string problem)
    {
        replay = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = $"There is no replay file {path}."; return false; }
            // The size is checked before the text is loaded, so an oversized file never fills
            // memory.
            if (info.Length > MaximumBytes) { problem = $"The replay file {path} is too large to be a replay ({info.Length} bytes)."; return false; }
            var text = File.ReadAllText(path, Encoding.UTF8);
            // On success problem is already the empty string set by TryParse; on failure its
            // reason is wrapped with the path below.
            if (TryParse(text, out replay, out problem)) return true;
            problem = $"The replay file {path} cannot be used: {problem}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The replay file {path} cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads a replay from a file's text; false with the reason when the text is not a whole, undamaged replay.</summary>
    public static bool TryParse(string text, out Replay? replay, out string problem)
    {
        replay = null;
        try
        {
            replay = Parse(text);
            problem = "";
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Throws FormatException for text it cannot use. The version is judged before the check line,
    /// so a file from a newer format is reported as such and not as damaged.
    /// </summary>
    private static Replay Parse(string text)
    {
        var firstEnd = text.IndexOf('\n');
        if (firstEnd < 0 || !text.StartsWith(Magic + " ", StringComparison.Ordinal)) throw new FormatException("it is not a replay file.");
        var versionText = text[(Magic.Length + 1)..firstEnd];
        // No sign or white space is allowed, so a file whose line breaks were changed to "\r\n"
        // already fails here on "2\r".
        if (!int.TryParse(versionText, NumberStyles.None, Invariant, out var version)) throw new FormatException("its format version is unreadable.");
        if (version < Replay.OldestFormatVersion || version > Replay.FormatVersion)
            throw new FormatException($"it is in format version {version}; this game reads versions {Replay.OldestFormatVersion} to {Replay.FormatVersion}.");
        var secondEnd = text.IndexOf('\n', firstEnd + 1);
        if (secondEnd < 0) throw new FormatException("it is cut off after its first line.");
        var checkLine = text[(firstEnd + 1)..secondEnd];
        if (!checkLine.StartsWith("check ", StringComparison.Ordinal)) throw new FormatException("its check line is missing.");
        var body = text[(secondEnd + 1)..];
        // The comparison is exact, and the hash must be in lower-case hex as Checksum writes it.
        if (!string.Equals(checkLine[6..], Checksum(body), StringComparison.Ordinal)) throw new FormatException("it is damaged or cut off (its check does not match).");

        var lines = body.Split('\n');
        // The index of the next unread line. Each Field call moves it on by one, and the
        // initializer below runs in written order, so reordering its entries would break the
        // reading.
        var at = 0;
        var replay = new Replay
        {
            gameVersion = Field(lines, ref at, "game"),
            tablesHash = Field(lines, ref at, "tables"),
            seed = Int(Field(lines, ref at, "seed"), "seed", int.MinValue),
            stageId = Int(Field(lines, ref at, "stage"), "stage", 1),
            vehicleId = Int(Field(lines, ref at, "vehicle"), "vehicle", 1),
            upgradeLevel = Int(Field(lines, ref at, "level"), "level", 0),
            boostItems = Int(Field(lines, ref at, "items"), "items", 0),
        };
        // Version 1 did not keep the goal level: the run's goals are not known.
        replay.goalLevel = version >= 2 ? Int(Field(lines, ref at, "goals"), "goals", 0) : -1;
        var screen = Field(lines, ref at, "screen").Split('x');
        if (screen.Length != 2) throw new FormatException("its screen size is unreadable.");
        replay.screenWidth = Int(screen[0], "screen width", 1);
        replay.screenHeight = Int(screen[1], "screen height", 1);
        // Read before the pedals, events and poses, as all three are checked against it.
        replay.steps = Int(Field(lines, ref at, "steps"), "steps", 0);
        if (replay.steps > MaximumSteps) throw new FormatException($"it claims {replay.steps} steps, more than a run can last.");

        var result = Field(lines, ref at, "result").Split(' ');
        // Infinity and NaN can parse as numbers, hence the separate test for a finite distance.
        if (result.Length != 3 || !double.TryParse(result[0], NumberStyles.Float, Invariant, out var distance) || !double.IsFinite(distance) || distance < 0)
            throw new FormatException("its result is unreadable.");
        replay.result = new ReplayResult { distance = distance, coins = Int(result[1], "coins", 0), endedBy = result[2] };

        ReadPedals(Field(lines, ref at, "pedals", allowEmpty: true), replay);
        ReadEvents(Field(lines, ref at, "events", allowEmpty: true), replay);
        var poseCount = Int(Field(lines, ref at, "poses"), "poses", 0);
        // One pose at the start and one per full interval: 12 steps allow 12 / 5 + 1 = 3 poses.
        if (poseCount > replay.steps / Replay.PoseInterval + 1) throw new FormatException("it has more poses than its steps allow.");
        for (var i = 0; i < poseCount; i++)
        {
            if (at >= lines.Length) throw new FormatException("its poses are cut off.");
            var parts = lines[at++].Split(' ');
            if (parts.Length != 3) throw new FormatException($"pose {i + 1} is unreadable.");
            replay.poses.Add(new ReplayPose(Float(parts[0], "pose"), Float(parts[1], "pose"), Float(parts[2], "pose")));
        }
        // The body ends in a line break, so splitting leaves one empty string at the end. The
        // index must rest on it: a lower index means surplus text, and an index past it means the
        // final line break is absent.
        if (at != lines.Length - 1 || lines[at].Length != 0) throw new FormatException("it has text after its last pose.");
        return replay;
    }

    /// <summary>
    /// Reads tokens such as "120G", 120 steps with only the gas held, and requires that the
    /// stretches add up to exactly the run's steps.
    /// </summary>
    private static void ReadPedals(string text, Replay replay)
    {
        // A long, because one stretch may be as large as int.MaxValue and adding it to an int
        // total could wrap below the limit tested after each addition.
        long total = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty tokens are dropped by the split, so there is a last character to take. A lone
            // "G" leaves an empty count, which Int refuses.
            var letter = token[^1];
            var steps = Int(token[..^1], "pedal stretch", 1);
            var (gas, brake) = letter switch
            {
                '-' => (false, false),
                'G' => (true, false),
                'B' => (false, true),
                'X' => (true, true),
                _ => throw new FormatException($"the pedal stretch '{token}' is unreadable."),
            };
            total += steps;
            if (total > replay.steps) throw new FormatException("its pedals run past its last step.");
            replay.pedals.Add(new PedalRun(steps, gas, brake));
        }
        // With 100 steps, "60- 30G" covers just 90 and is refused; a run of 0 steps needs an empty
        // list.
        if (total != replay.steps) throw new FormatException("its pedals do not cover its steps.");
    }

    /// <summary>
    /// Reads tokens such as "250:boost". Steps may repeat but not go back, so the list stays sorted
    /// by step.
    /// </summary>
    private static void ReadEvents(string text, Replay replay)
    {
        var previous = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            // Refuses both a token without a colon (-1) and one with no step before it (0).
            if (colon <= 0) throw new FormatException($"the event '{token}' is unreadable.");
            var step = Int(token[..colon], "event step", 0);
            var kind = token[(colon + 1)..] switch
            {
                "boost" => ReplayEventKind.Boost,
                "revive" => ReplayEventKind.Revive,
                _ => throw new FormatException($"the event '{token}' is of an unknown kind."),
            };
            // A step equal to the run's step count is accepted; one beyond it is not.
            if (step < previous || step > replay.steps) throw new FormatException($"the event '{token}' is out of order or past the run's end.");
            previous = step;
            replay.events.Add(new ReplayEvent(step, kind));
        }
    }

    /// <summary>
    /// Takes the next line, which must begin with the given name, and returns what follows the
    /// space. The index moves on even when the line is then refused, which does no harm as the
    /// exception ends the parse.
    /// </summary>
    private static string Field(string[] lines, ref int at, string name, bool allowEmpty = false)
    {
        if (at >= lines.Length) throw new FormatException($"it is cut off before its {name} line.");
        var line = lines[at++];
        if (line == name && allowEmpty) return "";
        if (!line.StartsWith(name + " ", StringComparison.Ordinal)) throw new FormatException($"its {name} line is missing.");
        var value = line[(name.Length + 1)..];
        if (value.Length == 0 && !allowEmpty) throw new FormatException($"its {name} line is empty.");
        return value;
    }

    /// <summary>
    /// Empty text, white space, digits too many for an int and values below the minimum all end in
    /// the same FormatException, so callers get a number already in range at its lower end.
    /// </summary>
    private static int Int(string text, string what, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out var value) || value < minimum)
            throw new FormatException($"its {what} '{text}' is not a usable number.");
        return value;
    }

    /// <summary>
    /// Accepts exponents, but refuses NaN and infinities so that no pose holds a value that is not
    /// finite.
    /// </summary>
    private static float Float(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, Invariant, out var value) || !float.IsFinite(value))
            throw new FormatException($"a {what} value '{text}' is not a number.");
        return value;
    }

    /// <summary>
    /// The letters must match those in ReadPedals; 'X' stands for both pedals held.
    /// </summary>
    private static char PedalLetter(bool gas, bool brake) => (gas, brake) switch
    {
        (false, false) => '-',
        (true, false) => 'G',
        (false, true) => 'B',
        _ => 'X',
    };

    /// <summary>
    /// Any kind other than Boost is written as "revive", so a new kind needs its own word here and
    /// in ReadEvents.
    /// </summary>
    private static string EventName(ReplayEventKind kind) => kind switch
    {
        ReplayEventKind.Boost => "boost",
        _ => "revive",
    };

    /// <summary>A value written as one word: spaces and line breaks would break the line it sits on.</summary>
    private static string Word(string text)
    {
        // The replacement is one-way: "1.0 beta" is stored and read back as "1.0_beta". Empty text
        // becomes "-" because Field refuses an empty value, and it is read back as "-".
        var word = text.Replace(' ', '_').Replace('\n', '_').Replace('\r', '_');
        return word.Length == 0 ? "-" : word;
    }

    /// <summary>
    /// Hashes the text's UTF-8 bytes and gives 64 lower-case hex digits. Write and Parse share it,
    /// so changing it would make existing files fail their check.
    /// </summary>
    private static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
