/*
 * Runs up to four fuzz targets in turn and prints what each one did. A target picks a shipped
 * original or a made-up shape, damages it, and hands a closure over it to one shared
 * BoundedRunner, which reports whether the input hung, which exception escaped and how long it
 * took. Record files that outcome, with a short ending in words, in the target's FuzzTally and
 * writes failing inputs to disk. Each target derives its own generators from the seed, so running
 * one target alone repeats the draws it makes in a full run.
 */
using System.Globalization;
using Crestline.Engine.Art;
using Crestline.Engine.Physics;
using Crestline.Game.Config;
using Crestline.Game.Objects;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Bench.Fuzz;

/// <summary>
/// Feeds damaged files to the game's readers and reports what escaped and what hung: the shipped stage files into the
/// course reader and builder, the shipped tables into the table loader (with the saved progress and every stage's
/// ground looked up after), and stores of every shape into the preference store. Each input runs on a worker with a
/// time bound; one that is not done in time counts as a hang. Inputs that escaped or hung are saved for replay:
/// Course files from elsewhere go through the player's import, then the courses list and the builder.
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --fuzz [inputs per target] [seed] [stages|tables|store|courses]</c>.
/// </summary>
public static class FuzzMeasure
{
    public const string Switch = "--fuzz";

    /// <summary>Longest an input may take before it counts as a hang.</summary>
    public static readonly TimeSpan TimeBound = TimeSpan.FromSeconds(2);

    /// <summary>A fresh engine every so many stage inputs, so what the builds leave behind does not pile up.</summary>
    private const int StageInputsPerEngine = 500;

    /// <summary>
    /// Limit on a target's escapes and hangs taken together; once they pass it, Record writes no
    /// more input files for that target.
    /// </summary>
    private const int SavedSamplesPerTarget = 20;

    /// <summary>
    /// Words that InsertToken may drop into a course: ones close to what a course holds, beside
    /// paths that climb out of a folder, coordinates that are huge or not numbers, and characters
    /// such as a byte order mark or NUL. Random damage alone would seldom hit on them.
    /// </summary>
    private static readonly string[] CourseWords =
    {
        "stage", "piece", "points", "marks", "object", "zone", "pickups", "ceiling", "smooth", "lose", "win", "coin5", "coin500",
        "diamond", "fuel", "game/trap1", "game/bridge6", "game/fallStone", "../x", "/etc", "0,0", "1e9,0", "NaN,NaN", "#",
        "look", "look 8", "look -1", "stage/StageLand0", "game/PlayerCar_1", "\uFEFF", "\0", "\r",
    };

    /// <summary>
    /// Each name is used twice, for the file in the assets' config folder and for the resource
    /// path: car is read from car.tsv and registered as config/car.
    /// </summary>
    private static readonly string[] TableNames = { "car", "stage", "levelReward", "levelUp", "task" };

    /// <summary>
    /// Reads its arguments from index 1, leaving args[0] for the switch. A count or seed that is
    /// missing or does not parse becomes 10,000 or 1, and a count below one is raised to one, so 0
    /// still runs a single input.
    /// </summary>
    public static void Run(string[] args)
    {
        var inputs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? Math.Max(1, n) : 10_000;
        var seed = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var s) ? s : 1;
        var only = args.Length > 3 ? args[3] : null;
        // The folder is named by the seed alone, so a second run with the same seed writes into it
        // again and replaces files of the same name.
        var samples = Path.Combine(Path.GetTempPath(), $"crestline-fuzz-{seed}");
        Directory.CreateDirectory(samples);
        Debug.echoToConsole = false;
        Console.WriteLine(FormattableString.Invariant($"fuzz: {inputs} inputs per target, seed {seed}, bound {TimeBound.TotalSeconds:f0} s per input; failing inputs go to {samples}"));

        var tallies = new List<FuzzTally>();
        using (var runner = new BoundedRunner(TimeBound))
        {
            if (only is null or "stages") tallies.Add(FuzzStages(runner, inputs, seed, samples));
            if (only is null or "tables") tallies.Add(FuzzTables(runner, inputs, seed, samples));
            if (only is null or "store") tallies.Add(FuzzStore(runner, inputs, seed, samples));
            if (only is null or "courses") tallies.Add(FuzzCourseImports(runner, inputs, seed, samples));
            if (runner.AbandonedWorkers > 0) Console.WriteLine($"{runner.AbandonedWorkers} workers were left running a hung input.");
        }
        // Only escapes and hangs decide between clean and FAILURES; endings in capitals have to be
        // looked for in each target's own summary.
        var escapes = tallies.Sum(t => t.Escapes);
        var hangs = tallies.Sum(t => t.Hangs);
        Console.WriteLine($"fuzz total: {tallies.Sum(t => t.Inputs)} inputs, {escapes} escaped exceptions, {hangs} hangs ({(escapes + hangs == 0 ? "clean" : "FAILURES")})");
    }

    private static FuzzTally FuzzStages(BoundedRunner runner, int inputs, int seed, string samples)
    {
        var tally = new FuzzTally("stage files");
        var mutator = new TextMutator(seed, CourseWords);
        var looks = ShippedCourses();
        HeadlessHost? host = null;
        for (var i = 0; i < inputs; i++)
        {
            // True at inputs 0, 500, 1000 and so on, so the first pass creates the host, and later
            // ones dispose the old engine before making the next.
            if (i % StageInputsPerEngine == 0)
            {
                host?.Dispose();
                host = StageHost();
            }
            // Drawn from the mutator's own generator, so the choice of course and the damage to it
            // form one sequence fixed by the seed.
            var (look, original) = looks[mutator.Random.Next(looks.Count)];
            var text = mutator.Mutate(original);
            // Declared inside the loop so that each closure has its own variable: a worker
            // abandoned in a hang that finishes later writes to its own input's ending, not to a
            // later one's. It stays empty when an exception escapes.
            var ending = "";
            var outcome = runner.Run(() => ending = BuildCourse(text, look));
            Record(tally, outcome, ending, text, samples, "stage", i);
            Progress(tally, i, inputs);
        }
        host?.Dispose();
        tally.Print(Console.Out);
        return tally;
    }

    private static HeadlessHost StageHost()
    {
        var host = new HeadlessHost();
        ArtLibrary.Install();
        // The courses place these; without them every object line would only be reported as missing.
        ObjectsContent.Register();
        return host;
    }

    /// <summary>
    /// Keeps each text with its look number, stage0.txt with look 0, because files that are missing
    /// are skipped and the list index then no longer equals the look the builder needs.
    /// </summary>
    private static List<(int look, string text)> ShippedCourses()
    {
        var folder = Path.Combine(DataPaths.ResolveAssetsDirectory(), StageCourseLibrary.Folder);
        var courses = new List<(int, string)>();
        for (var look = 0; look < StageContent.LookCount; look++)
        {
            var file = Path.Combine(folder, $"stage{look}.txt");
            if (File.Exists(file)) courses.Add((look, File.ReadAllText(file)));
        }
        // An empty list would only fail later, at the random pick in FuzzStages; throwing here
        // names the folder that was searched.
        return courses.Count > 0 ? courses : throw new InvalidOperationException($"No stage files under {folder}.");
    }

    /// <summary>Reads and builds a course as the game does; the builder's failures are reported, not caught.</summary>
    private static string BuildCourse(string text, int look)
    {
        // Being refused is a normal ending for a damaged course; only what the reader accepts goes
        // on to the builder.
        if (!StageCourseReader.TryRead(text, $"stages/stage{look}.txt", out var course, out _)) return "refused";
        var root = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, look));
        // A floor here is an edge collider of at least two points whose own object carries a
        // LandLevelDraw with isUpSide false. Colliders without that component, or with isUpSide
        // true, do not count, so a course left with only those gets the ending in capitals.
        var floors = root.GetComponentsInChildren<EdgeCollider2D>(includeInactive: true)
            .Count(e => e.points.Length >= 2 && e.GetComponent<Crestline.Game.Terrain.LandLevelDraw>() is { isUpSide: false });
        return floors > 0 ? "built" : "BUILT WITHOUT A FLOOR";
    }

    private static FuzzTally FuzzCourseImports(BoundedRunner runner, int inputs, int seed, string samples)
    {
        var tally = new FuzzTally("course imports");
        // The offsets keep the targets on different sequences: with seed 1 the stages use 1, the
        // tables 2, the store 3 and 4, and this target 5 and 6.
        var mutator = new TextMutator(seed + 4, CourseWords);
        var random = new System.Random(seed + 5);
        var originals = ShippedCourses().Select(c => c.text).Concat(ShippedPlayerCourses()).ToList();
        // A random folder name keeps two runs at the same time out of each other's data; it has no
        // influence on the inputs drawn.
        var data = Path.Combine(Path.GetTempPath(), "crestline-fuzz-courses-" + Guid.NewGuid().ToString("N"));
        HeadlessHost? host = null;
        try
        {
            for (var i = 0; i < inputs; i++)
            {
                if (i % StageInputsPerEngine == 0)
                {
                    // The order matters: the old host goes first, then its data folder, and only
                    // then is a new host given the same path, so each batch of 500 starts from an
                    // empty folder.
                    host?.Dispose();
                    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                    host = new HeadlessHost(dataDirectory: data);
                    ArtLibrary.Install();
                    ObjectsContent.Register();
                }
                // Of ten draws, 0 gives 1 to 4095 random bytes, 1 gives a damaged course with
                // MaxFileBytes '#' characters behind it, and the other eight give a damaged course
                // as it is. A '#' is one byte in UTF-8, so the padding alone reaches the limit and
                // whatever course text is left goes past it.
                var bytes = random.Next(10) switch
                {
                    // Now and then not text at all, or more than a course may be.
                    0 => RandomBytes(random, random.Next(1, 4096)),
                    1 => System.Text.Encoding.UTF8.GetBytes(mutator.Mutate(originals[random.Next(originals.Count)]) + new string('#', (int)StageCourseLimits.MaxFileBytes)),
                    _ => System.Text.Encoding.UTF8.GetBytes(mutator.Mutate(originals[random.Next(originals.Count)])),
                };
                var ending = "";
                var outcome = runner.Run(() => ending = ImportCourse(data, bytes));
                Record(tally, outcome, ending, System.Text.Encoding.UTF8.GetString(bytes), samples, "course", i);
                Progress(tally, i, inputs);
            }
        }
        finally
        {
            host?.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        tally.Print(Console.Out);
        return tally;
    }

    /// <summary>
    /// The folder is optional and yields nothing when absent. The files are read only as the
    /// sequence is enumerated, which the ToList in FuzzCourseImports does once.
    /// </summary>
    private static IEnumerable<string> ShippedPlayerCourses()
    {
        var folder = Path.Combine(DataPaths.ResolveAssetsDirectory(), StageCourseLibrary.Folder, Crestline.Game.Courses.CourseLibrary.FolderName);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.txt").Select(File.ReadAllText) : Enumerable.Empty<string>();
    }

    private static byte[] RandomBytes(System.Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Imports a file as a player does, then lists the courses and builds the one imported; the builder's failures are reported, not caught.</summary>
    private static string ImportCourse(string data, byte[] bytes)
    {
        // The same incoming file is overwritten by each input. Its directory is created every time
        // because the data folder is deleted whenever a new host is made.
        var incoming = Path.Combine(data, "incoming", "course.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(incoming)!);
        File.WriteAllBytes(incoming, bytes);
        var imported = Crestline.Game.Courses.CourseLibrary.Import(incoming, out var error);
        // A refusal has to say why: an empty error turns the normal ending into one in capitals,
        // which Record saves.
        if (imported is null) return error.Length > 0 ? "refused" : "REFUSED WITHOUT A REASON";
        // The finally below deletes the course even when the builder throws, so imports do not add
        // up in the list from one input to the next.
        try
        {
            // Finds the course again through the list instead of building from what Import
            // returned, so an import that the list cannot read back is noticed.
            var listed = Crestline.Game.Courses.CourseLibrary.List().FirstOrDefault(c => c.name == imported.name);
            if (listed?.course is null) return "IMPORTED BUT UNREADABLE IN THE LIST";
            var root = Resources.BuildTemplate(() => StageCourseBuilder.Build(listed.course, listed.look));
            return root.GetComponentsInChildren<EdgeCollider2D>(includeInactive: true).Length > 0 ? "imported and built" : "BUILT WITHOUT GROUND";
        }
        finally { Crestline.Game.Courses.CourseLibrary.Delete(imported.name); }
    }

    private static FuzzTally FuzzTables(BoundedRunner runner, int inputs, int seed, string samples)
    {
        var tally = new FuzzTally("tables");
        var mutator = new TextMutator(seed + 1, "\t", "id", "carid", "picid", "map", "level", "taskID", "tips", "-1", "99", "NaN");
        var folder = Path.Combine(DataPaths.ResolveAssetsDirectory(), "config");
        var shipped = TableNames.ToDictionary(t => t, t => File.ReadAllText(Path.Combine(folder, t + ".tsv")));
        var data = Path.Combine(Path.GetTempPath(), "crestline-fuzz-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var i = 0; i < inputs; i++)
            {
                // One table is damaged per input and the other four are registered as shipped, so
                // a bad ending can be put down to that table.
                var damaged = TableNames[mutator.Random.Next(TableNames.Length)];
                var text = mutator.Mutate(shipped[damaged]);
                var ending = "";
                var outcome = runner.Run(() => ending = LoadTables(data, shipped, damaged, text));
                // The saved input begins with a line naming the damaged table; take that line off
                // before using the rest as a table.
                Record(tally, outcome, ending, damaged + ":\n" + text, samples, "table-" + damaged, i);
                Progress(tally, i, inputs);
            }
        }
        finally { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
        tally.Print(Console.Out);
        return tally;
    }

    /// <summary>Loads the tables, the saved progress and every record a screen asks for, and finds each stage's ground.</summary>
    private static string LoadTables(string data, Dictionary<string, string> shipped, string damaged, string text)
    {
        // Every input gets a host of its own, made on the worker and disposed on return or
        // exception, since the tables are loaded afresh each time.
        using var host = new HeadlessHost(dataDirectory: data);
        var errors = 0;
        // Errors that are logged and not thrown do not fail the input; they only change its
        // ending.
        Debug.messageLogged += (_, type) => { if (type is LogType.Error or LogType.Exception) errors++; };
        foreach (var name in TableNames)
        {
            var table = name == damaged ? text : shipped[name];
            Resources.Register("config/" + name, () => new TextAsset(table, name));
        }
        // The table texts and the stage content are registered before Init_GameData, because the
        // counts and records asked for below depend on the data being loaded.
        StageContent.Register();
        GameManager.Init_GameData();

        var vehicles = GameConfig._dictionaryVehicle<VEHICLE>().Count;
        var stages = GameConfig._dictionaryVehicle<STAGE>().Count;
        // Goes one past the vehicle count, and from level 0 to one past MAX_LEVEL, so that lookups
        // of absent records are tried too. Level records are keyed by id * 10 + level: vehicle 3
        // at level 2 is record 32.
        for (var id = 1; id <= vehicles + 1; id++)
        {
            _ = GameConfig.GetRecord<VEHICLE>(id)?.GetPrice();
            for (var level = 0; level <= LEVELUP.MAX_LEVEL + 1; level++) _ = GameConfig.GetRecord<LEVELUP>(id * 10 + level)?.GetPrice();
        }
        var groundless = 0;
        for (var id = 1; id <= stages; id++)
        {
            var stage = GameConfig.GetRecord<STAGE>(id);
            // The count does not promise that ids 1 to the count exist, as a damaged id leaves a
            // gap; a gap is skipped and not counted as a stage without ground.
            if (stage is null) continue;
            _ = LEVELREWARD.GetMaxLevel(id);
            if (!Resources.Exists<GameObject>(StageContent.LandPath(stage.GetPicID()))) groundless++;
        }
        foreach (TaskKind kind in Enum.GetValues<TaskKind>())
        {
            var task = GameConfig.GetRecord<TASK>(TASK.GetIDObject(kind));
            // Damage can make a task lead back to an earlier one. The step limit ends such a walk
            // after 10,000 steps, so it is not reported as a hang.
            for (var steps = 0; task is not null && steps < 10_000; steps++) task = task.next;
        }
        // Missing ground outranks logged errors, so an input with both gets the ending in
        // capitals.
        if (groundless > 0) return "A STAGE WITHOUT GROUND";
        return errors == 0 ? "loaded" : "loaded with errors logged";
    }

    private static FuzzTally FuzzStore(BoundedRunner runner, int inputs, int seed, string samples)
    {
        var tally = new FuzzTally("preference store");
        var random = new System.Random(seed + 2);
        var shapes = new StoreShapes(random);
        var mutator = new TextMutator(seed + 3, "{", "}", "null", "\"t\"", "\"v\"", "[", "]", ",", ":", "\"i\"", "\"f\"");
        var directory = Path.Combine(Path.GetTempPath(), "crestline-fuzz-store-" + Guid.NewGuid().ToString("N"));
        // One host and one log handler serve all the inputs of this target, which is why the error
        // count is set back to zero before each run.
        using var host = new HeadlessHost(dataDirectory: directory);
        var errors = 0;
        Debug.messageLogged += (_, type) => { if (type is LogType.Error or LogType.Exception) errors++; };
        var valid = ValidStore(directory);
        try
        {
            for (var i = 0; i < inputs; i++)
            {
                // About one input in three is the valid store with its text damaged, which may no
                // longer be JSON; the rest are shapes from StoreShapes.
                var main = random.Next(3) == 0 ? mutator.Mutate(valid) : shapes.Next();
                // Sometimes a backup beside it: good, bent too, or none.
                var backup = random.Next(3) switch { 0 => valid, 1 => shapes.Next(), _ => null };
                errors = 0;
                var outcome = runner.Run(() => ReadStore(directory, main, backup));
                Record(tally, outcome, errors == 0 ? "read" : "damaged, logged", $"main: {main}\nbackup: {backup ?? "(none)"}", samples, "store", i);
                Progress(tally, i, inputs);
            }
        }
        finally { if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true); }
        tally.Print(Console.Out);
        return tally;
    }

    /// <summary>
    /// Lets the store write its own file and reads it back, so the mutator starts from the form
    /// Save produces, with int, string and float entries in it.
    /// </summary>
    private static string ValidStore(string directory)
    {
        var store = new PreferenceStore(directory);
        store.SetInt("1", 50_000);
        store.SetInt("2", 12);
        store.SetString("3", "1,0,0,1,0,0,0,0,0,0");
        store.SetFloat("7", 321.5f);
        store.SetString("INSTALLDATE", "638000000000000000");
        store.Save();
        return File.ReadAllText(store.path);
    }

    /// <summary>
    /// The store is made first because it supplies the paths, and both files must be in place
    /// before the first lookup. Without a new backup the one left by an earlier input is deleted,
    /// or it would take part in this read.
    /// </summary>
    private static void ReadStore(string directory, string main, string? backup)
    {
        var store = new PreferenceStore(directory);
        File.WriteAllText(store.path, main);
        if (backup is null) File.Delete(store.backupPath);
        else File.WriteAllText(store.backupPath, backup);
        // Asks for each key as int, float and string whatever its entry holds, including 20 and
        // the empty key, which ValidStore does not write.
        foreach (var key in new[] { "1", "2", "3", "7", "20", "INSTALLDATE", "" })
        {
            _ = store.HasKey(key);
            _ = store.GetInt(key, -1);
            _ = store.GetFloat(key, -1f);
            _ = store.GetString(key, "none");
        }
        // Changing and saving the store after a damaged read belongs to the test: an exception
        // from Save escapes to the runner like one from a lookup.
        store.SetInt("1", 7);
        store.Save();
    }

    /// <summary>
    /// Counts the input before deciding whether to save it, so the twentieth failure is still
    /// written and the twenty-first is not. A capital letter in an ending marks a suspicious result
    /// and saves the input although nothing escaped or hung; the ending of a normal result must
    /// therefore be all lower case.
    /// </summary>
    private static void Record(FuzzTally tally, BoundedRunner.Outcome outcome, string ending, string input, string samples, string name, int index)
    {
        if (outcome.hung) tally.Hung(input);
        else if (outcome.escaped is { } e) tally.Escaped(e, input, outcome.elapsed);
        else tally.Ended(ending, outcome.elapsed);
        if ((outcome.hung || outcome.escaped is not null || ending.Any(char.IsUpper)) && tally.Escapes + tally.Hangs <= SavedSamplesPerTarget)
            File.WriteAllText(Path.Combine(samples, $"{name}-{index}{(outcome.hung ? "-hung" : "")}.txt"), input);
    }

    private static void Progress(FuzzTally tally, int i, int inputs)
    {
        // The last input prints no progress, as the summary follows it: 10,000 inputs give lines
        // at 2000, 4000, 6000 and 8000.
        if ((i + 1) % 2000 == 0 && i + 1 < inputs) Console.WriteLine($"  … {tally.Inputs} inputs, {tally.Escapes} escaped, {tally.Hangs} hung");
    }
}
