/*
 * Checks that preferences survive restarts, holds, torn writes and damaged files. PlayerPrefs
 * works on the current engine's PreferenceStore, so Restart, which builds a new host on the same
 * folder, drops everything in memory and leaves only what was committed. Tests that read through
 * PlayerPrefs after a Restart, or through a second PreferenceStore on the folder, therefore see
 * what is on disk. Saving keeps the previous store as a backup, and recovery depends on it.
 */
namespace Crestline.Engine.Tests.Core;

public class PlayerPrefsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crestline-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Returns a live list that gathers errors logged from now on. It misses those logged while the
    /// host is built, but still catches a damaged store, which is reported only when a value is
    /// first read.
    /// </summary>
    private List<string> Restart()
    {
        new HeadlessHost(dataDirectory: _dir);
        var errors = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Error) errors.Add(m); };
        return errors;
    }

    /// <summary>Commits 10 coins, then 20 (so the backup holds 10), then writes <paramref name="damagedText"/> over the store.</summary>
    private PreferenceStore CommitTwiceThenDamageTheStore(string damagedText)
    {
        Restart();
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 20);
        PlayerPrefs.Save();
        var store = EngineCore.Current.Preferences;
        File.WriteAllText(store.path, damagedText);
        return store;
    }

    [Fact]
    public void A_held_store_commits_only_its_held_values_and_puts_them_back_on_release()
    {
        Restart();
        PlayerPrefs.SetInt("coins", 10);
        var store = EngineCore.Current.Preferences;
        // From here on changes live in memory only, while both ways of saving below still commit
        // the values as they were at this point.
        store.Hold();
        PlayerPrefs.SetInt("coins", 99);
        PlayerPrefs.SetString("new", "x");
        Assert.Equal(99, PlayerPrefs.GetInt("coins"));
        PlayerPrefs.Save();
        store.AutoSave(inBackground: false);
        // A second store on the same folder reads the file itself, past the 99 that the current
        // store still has in memory.
        Assert.Equal(10, new PreferenceStore(_dir).GetInt("coins"));
        Assert.False(new PreferenceStore(_dir).HasKey("new"));

        store.Release();
        Assert.False(store.isHeld);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.False(PlayerPrefs.HasKey("new"));
        // Saving works normally again after the release, so this change does reach the disk.
        PlayerPrefs.SetInt("coins", 12);
        PlayerPrefs.Save();
        Assert.Equal(12, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void Committed_values_survive_a_restart_with_their_types()
    {
        Restart();
        PlayerPrefs.SetInt("1", 1250);
        PlayerPrefs.SetFloat("volume", 0.35f);
        PlayerPrefs.SetString("3", "1,0,0\nline two");
        PlayerPrefs.Save();
        // Set after Save and never committed, so the restart must lose it.
        PlayerPrefs.SetInt("uncommitted", 7);

        Restart();
        Assert.Equal(1250, PlayerPrefs.GetInt("1"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("1,0,0\nline two", PlayerPrefs.GetString("3"));
        Assert.False(PlayerPrefs.HasKey("uncommitted"));
        Assert.Equal(-1, PlayerPrefs.GetInt("volume", -1)); // a float is not read as an int
    }

    [Fact]
    public void Characters_set_as_a_string_read_back_and_commit_and_an_unchanged_value_keeps_its_string()
    {
        Restart();
        var buffer = "2,0,5|junk".ToCharArray();
        // Takes the first five characters, "2,0,5", and leaves "|junk" in the buffer.
        PlayerPrefs.SetString("12", buffer.AsSpan(0, 5));
        var first = PlayerPrefs.GetString("12");
        // Same characters as the stored value, so the store keeps its string object; the Same
        // check below would fail if a new string were made.
        PlayerPrefs.SetString("12", "2,0,5".AsSpan());
        PlayerPrefs.SetInt("1", 40);
        PlayerPrefs.SetInt("1", 41);

        Assert.Equal("2,0,5", first);
        Assert.Same(first, PlayerPrefs.GetString("12"));
        Assert.Equal(41, PlayerPrefs.GetInt("1"));
        PlayerPrefs.SetString("12", "2,1".AsSpan());
        PlayerPrefs.Save();
        Restart();
        Assert.Equal("2,1", PlayerPrefs.GetString("12"));
        Assert.Equal(41, PlayerPrefs.GetInt("1"));
    }

    [Fact]
    public void A_write_torn_before_its_rename_leaves_the_last_committed_state()
    {
        Restart();
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        var store = EngineCore.Current.Preferences;
        // A crash in the middle of the next commit: half a file written beside the store, never renamed.
        File.WriteAllText(store.temporaryPath, "{\"coins\":{\"t\":\"i\",\"v\":\"99");

        // The committed store is intact, so the leftover temporary file is ignored and there is
        // nothing to report.
        var errors = Restart();
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_corrupt_store_is_logged_and_recovered_from_its_backup()
    {
        CommitTwiceThenDamageTheStore("not json at all {");

        var errors = Restart();
        // The damaged store had held 20, so reading 10 proves that the value came from the backup.
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.Single(errors);
        Assert.Contains("damaged", errors[0]);
    }

    [Fact]
    public void Saving_after_a_recovery_keeps_the_good_backup_rather_than_the_damaged_store()
    {
        var store = CommitTwiceThenDamageTheStore("{ damaged");

        Restart();
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        // This save replaces a damaged store. Were that file to become the backup as usual, the
        // good 10 would be lost, and the second damage below would leave nothing to recover.
        PlayerPrefs.SetInt("coins", 11);
        PlayerPrefs.Save();
        // Should the new store be damaged too, the backup still holds a good store.
        File.WriteAllText(store.path, "{ damaged again");
        Restart();
        // 10 and not 11: the 11 was only in the store that has just been damaged.
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
    }
}
