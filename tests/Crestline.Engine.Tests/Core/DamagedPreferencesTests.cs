/*
 * Writes broken preference files into a temporary folder, loads them through a headless engine and
 * checks the values read, the errors logged and the copies left on disk. Start is the common path:
 * it writes the store and backup it is given, makes a host over the folder, begins collecting
 * errors and loads. Tests then read values, which can themselves uncover damage, and may save and
 * call Start again to see what the next run would find. The last test gives random bytes straight
 * to the parser, with no host.
 */
namespace Crestline.Engine.Tests.Core;

/// <summary>What the store makes of damaged files: it never throws, recovers what reads, and keeps the damage aside.</summary>
public class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own and
    /// Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crestline-damaged-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    /// <summary>
    /// The keys of the three entries in the texts below, which hold an integer, a string and a
    /// float.
    /// </summary>
    private const string Coins = "1", Unlocks = "5", Record = "8";

    // The last good backup: 40,000 coins, vehicles 1 and 2.
    private const string Backup = """{"1":{"t":"i","v":"40000"},"5":{"t":"s","v":"1100"},"8":{"t":"f","v":"12.5"}}""";

    // The store written after it, as a save writes it; the cut-off form stops inside the unlocks entry.
    private const string Good = """{"1":{"t":"i","v":"50000"},"5":{"t":"s","v":"1101"},"8":{"t":"f","v":"99.5"}}""";
    private const string CutOff = """{"1":{"t":"i","v":"50000"},"5":{"t":"s","v":"11""";

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Null writes nothing and deletes nothing. On a first call it means that the file does not
    /// exist; on a later call it keeps what the last save left.
    /// </summary>
    private PreferenceStore Start(string? main, string? backup)
    {
        Directory.CreateDirectory(_dir);
        if (main is not null) File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), main);
        if (backup is not null) File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName + ".bak"), backup);
        new HeadlessHost(dataDirectory: _dir);
        // Emptied and connected before the explicit Load, so the list holds what is logged from
        // here on.
        _errors.Clear();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) _errors.Add(m); };
        var store = EngineCore.Current.Preferences;
        store.Load();
        return store;
    }

    /// <summary>
    /// Sorted because the file system promises no order, and lists taken before and after a save
    /// are compared.
    /// </summary>
    private string[] DamagedCopies() => Directory.GetFiles(_dir, "*.damaged-*").Select(Path.GetFileName).OrderBy(n => n).ToArray()!;

    /// <summary>
    /// An unreadable entry is replaced alone, so with null coins the balance comes from the backup
    /// (40000) and the unlocks stay the store's own "1101". A cut-off file gives way to an intact
    /// backup as a whole: 40000 and "1100", although its 50000 could be read. Without an intact
    /// backup, what reads in the store comes first and a damaged backup fills the gaps. Text or a
    /// negative number in place of coins is found only on reading, so nothing is told at load.
    /// </summary>
    public static TheoryData<string, string, string?, int, string, bool> Stores => new()
    {
        // case, store, backup, coins read (balance, at least 0), unlocks read, the player is told at load
        { "null coins, good backup", """{"1":null,"5":{"t":"s","v":"1101"}}""", Backup, 40000, "1101", true },
        { "null coins, no backup", """{"1":null,"5":{"t":"s","v":"1101"}}""", null, 0, "1101", true },
        { "a null entry only, no backup", """{"1": null}""", null, 0, "", true },
        { "unknown kind", """{"1":{"t":"q","v":"5"},"5":{"t":"s","v":"1101"}}""", Backup, 40000, "1101", true },
        { "coins too big for an int", """{"1":{"t":"i","v":"99999999999999999999"},"5":{"t":"s","v":"1101"}}""", Backup, 40000, "1101", true },
        { "coins too big, no backup", """{"1":{"t":"i","v":"99999999999999999999"},"5":{"t":"s","v":"1101"}}""", null, 0, "1101", true },
        { "coins stored as text", """{"1":{"t":"s","v":"50000"},"5":{"t":"s","v":"1101"}}""", Backup, 40000, "1101", false },
        { "coins stored as text, no backup", """{"1":{"t":"s","v":"50000"},"5":{"t":"s","v":"1101"}}""", null, 0, "1101", false },
        { "negative coins", """{"1":{"t":"i","v":"-500"},"5":{"t":"s","v":"1101"}}""", Backup, 40000, "1101", false },
        { "negative coins, no backup", """{"1":{"t":"i","v":"-500"},"5":{"t":"s","v":"1101"}}""", null, 0, "1101", false },
        { "cut off, good backup", CutOff, Backup, 40000, "1100", true },
        { "cut off, no backup: what reads is kept", CutOff, null, 50000, "", true },
        { "cut off, backup damaged too", CutOff, """{"5":{"t":"s","v":"1100"},"1":""", 50000, "1100", true },
        { "empty file, no backup", "", null, 0, "", true },
        { "not an object", "[1,2,3]", Backup, 40000, "1100", true },
        { "garbage, garbage backup", "\u0000\u00ff{{", "}}]]", 0, "", true },
        { "a number typed by hand", """{"1":{"t":"i","v":50000}}""", null, 50000, "", false },
        { "good store, damaged backup", Good, """{"1": null}""", 50000, "1101", false },
        { "store gone, backup cut off", null!, """{"1":{"t":"i","v":"40000"},"5":{"t""", 40000, "", true },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_damaged_store_recovers_what_reads_keeps_the_damage_aside_and_never_throws(string name, string main, string? backup, int coins, string unlocks, bool toldAtLoad)
    {
        var store = Start(main, backup);
        // Null only in the row where the store is gone; there the damage is in the backup and
        // there is no store file to compare.
        var original = main is null ? null : File.ReadAllBytes(store.path);

        // Read before damage is checked, because the minimum is known only to this call: -500
        // loads as a valid integer and is refused here, in favour of the backup's 40000 or else
        // the default 0.
        Assert.Equal(coins, store.GetInt(Coins, 0, minimum: 0));
        Assert.Equal(unlocks, store.GetString(Unlocks));
        // A value refused on reading is logged as an error but adds no notice.
        Assert.Equal(toldAtLoad, store.damageNotices.Count > 0);

        var damaged = _errors.Count > 0;
        // Two rows count as undamaged: a bad backup beside a good store is not reported, and a
        // number without quotes is accepted as it stands.
        Assert.Equal(name != "good store, damaged backup" && name != "a number typed by hand", damaged);
        // The repair is due for the next commit (the periodic one, or the way out).
        Assert.Equal(damaged, store.isDirty);
        if (damaged)
        {
            // The damaged original is kept byte for byte, and the log never claims a backup that is not there.
            Assert.NotEmpty(DamagedCopies());
            if (original is not null) Assert.Equal(original, File.ReadAllBytes(store.keptDamagedCopy!));
            if (backup is null) Assert.DoesNotContain(_errors, e => e.Contains("backup was restored") || e.Contains("backup's value"));
        }
        else Assert.Empty(DamagedCopies());

        // Saving over it keeps the copies and writes a store that reads back whole.
        var copiesBefore = DamagedCopies();
        store.SetInt("2", 3);
        Assert.True(store.Save());
        // Loads what was just saved. No errors and no further copies show that the repair reached
        // the disk and is not found damaged again.
        Start(null, null);
        Assert.Equal(coins, PlayerPrefs.GetInt(Coins, 0, minimum: 0));
        Assert.Equal(3, PlayerPrefs.GetInt("2"));
        Assert.Empty(_errors);
        Assert.Equal(copiesBefore, DamagedCopies());
    }

    [Fact]
    public void A_store_damaged_entry_by_entry_keeps_its_own_good_values_and_takes_the_rest_from_the_backup()
    {
        // "x" is no integer and entry 8 is null, so both come from the backup. The store's "1111"
        // is readable and wins over the backup's "1100".
        var store = Start("""{"1":{"t":"i","v":"x"},"5":{"t":"s","v":"1111"},"8":null}""", Backup);

        Assert.Equal(40000, store.GetInt(Coins));
        Assert.Equal("1111", store.GetString(Unlocks));
        Assert.Equal(12.5f, store.GetFloat(Record));
        var error = Assert.Single(_errors);
        Assert.Contains("2 of 2 unreadable values were taken from the backup", error);
    }

    [Fact]
    public void A_damaged_store_without_a_backup_is_reported_once_for_the_screen_without_claiming_a_restore()
    {
        var store = Start(CutOff, null);

        var error = Assert.Single(_errors);
        Assert.Contains("there is no backup", error);
        Assert.DoesNotContain("restor", error);
        var notice = Assert.Single(store.damageNotices);
        // CutOff breaks off inside the unlocks, so the coins are the one value recovered.
        Assert.Contains("1 saved values were recovered", notice);
        // Reading the refused value again adds nothing.
        store.GetInt(Coins);
        Assert.Single(_errors);
    }

    [Fact]
    public void A_store_holding_a_refused_value_never_becomes_the_backup()
    {
        var store = Start("""{"1":{"t":"s","v":"50000"}}""", Backup);

        Assert.Equal(40000, store.GetInt(Coins));
        // This save must not turn the old store into the backup: its coins are text, and copying
        // it would overwrite the last good 40000.
        store.Save();
        Assert.Equal(Backup, File.ReadAllText(store.backupPath));
        // The repaired store, once committed, is good enough to be the next backup.
        store.Save();
        Assert.Equal("40000", PreferenceFile.Read(store.backupPath).Values[Coins].Text);
    }

    [Fact]
    public void A_refused_value_is_logged_once_and_the_backup_text_is_offered()
    {
        var store = Start("""{"6":{"t":"s","v":"1,2,x"}}""", """{"6":{"t":"s","v":"4,4,4"}}""");

        // RefuseValue returns the backup's text for the key, or null if the backup has none. Three
        // calls log two errors, one for each key, and share one copy of the damaged file.
        Assert.Equal("4,4,4", store.RefuseValue("6", "is not a list of integers"));
        Assert.Equal("4,4,4", store.RefuseValue("6", "is not a list of integers"));
        Assert.Null(store.RefuseValue("7", "is not a list of integers"));
        Assert.Equal(2, _errors.Count);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void No_bytes_in_a_store_or_its_backup_make_reading_throw()
    {
        // The fixed seed repeats the same bytes on each run, so the case number in a failure
        // message is enough to find the input again.
        var rng = new System.Random(22);
        var good = System.Text.Encoding.UTF8.GetBytes(Good);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = (byte[])good.Clone();
            // The cases take turns: one byte replaced, the text cut at a random length, which may
            // be 0, or everything from a random position on filled with noise.
            switch (i % 3)
            {
                case 0: bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256); break;
                case 1: bytes = bytes[..rng.Next(bytes.Length)]; break;
                default: rng.NextBytes(bytes.AsSpan(rng.Next(bytes.Length))); break;
            }
            var file = PreferenceFile.Parse("fuzzed", bytes);
            // Whatever reads, reads as its kind: an integer entry parses, a damaged file says why.
            foreach (var (key, value) in file.Values)
                if (value.Kind == PreferenceKind.Int) Assert.True(int.TryParse(value.Text, out _), $"case {i}: \"{key}\"");
            Assert.Equal(file.Problems.Count == 0, file.IsIntact);
        }
    }
}
