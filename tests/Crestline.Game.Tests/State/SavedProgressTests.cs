/*
 * Pins down how progress is loaded, validated and written under numbered preference keys. Most
 * tests prepare values through PlayerPrefs or in the store file, call GameManager.Init_GameData or
 * GM.Instance, then compare the static GameManager fields, the file and the logged errors. Order
 * matters: files must be in place before the host is created, and tables and preferences before
 * loading. ReadStoreFile and StoredValue look at the disk directly, which separates committed data
 * from values held in memory.
 */
using System.Text.Json;
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.State;

public class SavedProgressTests
{
    /// <summary>
    /// Parses the file independently of PreferenceStore, so an error in the game's own reader
    /// cannot hide one in its writer.
    /// </summary>
    private static Dictionary<string, JsonElement> ReadStoreFile(string path)
        => JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;

    /// <summary>
    /// Each entry is an object with a type tag "t" and its value as text in "v", numbers included.
    /// A missing key throws and so fails the test.
    /// </summary>
    private static string StoredValue(string path, string key) => ReadStoreFile(path)[key].GetProperty("v").GetString()!;

    [Fact]
    public void A_first_start_has_the_defaults_and_writes_them_to_disk_at_once()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);

        GameManager.Init_GameData();

        Assert.True(GameManager.IS_FIRST_PLAY);
        Assert.True(GameManager.CAR_UNLOCKED[0]);
        Assert.All(GameManager.CAR_UNLOCKED.Skip(1), Assert.False);
        Assert.True(GameManager.STAGE_UNLOCKED[0]);
        Assert.True(GameManager.isMusic && GameManager.isSound);
        Assert.Equal(3, GameManager.GAME_ITEM.currentDiamond);
        Assert.True(File.Exists(host.PrefsPath));
        // The play day is kept as text holding the clock's tick count, which has to be written
        // independently of culture.
        Assert.Equal(host.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), StoredValue(host.PrefsPath, "10"));
        // One character per vehicle: 24 in all, with just the first unlocked.
        Assert.Equal("100000000000000000000000", StoredValue(host.PrefsPath, "5"));
        Assert.Equal("3", StoredValue(host.PrefsPath, "16"));
        Assert.DoesNotContain("9", ReadStoreFile(host.PrefsPath).Keys);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A store as an earlier version wrote it, before the starter vehicle was renamed: vehicles 1 and 3 owned,
    /// the given vehicle index selected. Vehicles are kept by id, so the same vehicle comes back under its new name.
    /// </summary>
    [Theory]
    [InlineData(0, "Offroader")]
    [InlineData(2, "Pickup")]
    public void A_save_from_before_the_vehicle_renames_loads_with_the_same_vehicle_selected(int selectedIndex, string shownName)
    {
        // Uses its own folder because the old store must exist before the host opens it.
        var folder = Directory.CreateTempSubdirectory("crestline-old-save-").FullName;
        try
        {
            // Only four keys are present, so loading must also cope with missing ones. In key 5
            // the characters at positions 0 and 2 are set, which are the vehicles with ids 1 and
            // 3.
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName),
                "{\"1\":{\"t\":\"i\",\"v\":\"4200\"},\"5\":{\"t\":\"s\",\"v\":\"101000000000000000000000\"},"
                + "\"10\":{\"t\":\"s\",\"v\":\"638855000000000000\"},"
                + $"\"11\":{{\"t\":\"i\",\"v\":\"{selectedIndex}\"}}}}");
            using var host = new GameTestHost(folder);

            GM.Instance();

            Assert.Empty(host.Errors);
            Assert.Equal(selectedIndex, GameManager.ID_CAR);
            Assert.Equal(4200, GameManager.GAME_COIN.currentDiamond);
            // The stored selection counts from 0 and catalogue ids from 1: index 2 is looked up as
            // id 3 and must be the Pickup.
            Assert.Equal(shownName, VehicleCatalog.All.Single(d => d.id == GameManager.ID_CAR + 1).name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_manager_started_on_an_empty_data_folder_with_the_shipped_tables_writes_the_store()
    {
        // No standard test tables are registered here, so start-up has to work with the tables the
        // game ships.
        using var host = new GameTestHost();

        GM.Instance();

        Assert.Empty(host.Errors);
        Assert.True(File.Exists(host.PrefsPath));
        // Keys 1 to 20 without 9, the same set the next test lists.
        Assert.Equal(19, ReadStoreFile(host.PrefsPath).Count);
        Assert.Equal(1, GameConfig.GetRecord<STAGE>(GameManager.ID_STAGE + 1)!.GetID());
    }

    [Fact]
    public void Every_save_writes_every_key_with_its_encoding()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GameManager.Init_GameData();
        GameManager.GAME_COIN.SetCurrency(1234);
        GameManager.CAR_LEVEL[2] = 4;
        GameManager.STAGE_RECORD[1] = 1234.5678f;
        // Two fractional records show the number format: 1234.5678 is written as 1234.568, so
        // digits are lost on saving, while 98.25 stays exact.
        GameManager.STAGE_RECORD[2] = 98.25f;
        GameManager.TASK_REWARDED.AddRange(new[] { 100, 101 });
        GameManager.isRated = true;

        GameManager.SaveDataPlayerPref();

        var keys = ReadStoreFile(host.PrefsPath).Keys.Select(int.Parse).Order();
        // Keys are parsed and sorted as numbers, so their order in the file does not matter; as
        // text, "10" would come before "2".
        Assert.Equal(Enumerable.Range(1, 20).Where(k => k != 9), keys);
        Assert.Equal(1234, PlayerPrefs.GetInt("1"));
        Assert.Equal("0,0,4,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", StoredValue(host.PrefsPath, "6"));
        Assert.Equal("0,1234.568,98.25,0,0,0,0,0,0", StoredValue(host.PrefsPath, "8"));
        Assert.Equal("100,101", StoredValue(host.PrefsPath, "15"));
        Assert.Equal("", StoredValue(host.PrefsPath, "17"));
        Assert.Equal(1, PlayerPrefs.GetInt("20"));
    }

    [Fact]
    public void Save_without_commit_leaves_the_file_as_it_was()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GameManager.Init_GameData();
        GameManager.GAME_COIN.SetCurrency(50);

        // Copies the session into the preferences but does not commit them. PlayerPrefs therefore
        // already returns 50, while the file still has the 0 that Init_GameData wrote.
        GameManager.Save_All_Data();

        Assert.Equal(50, PlayerPrefs.GetInt("1"));
        Assert.Equal("0", ReadStoreFile(host.PrefsPath)["1"].GetProperty("v").GetString());
    }

    /// <summary>
    /// A string shorter than the table leaves the remaining flags off: "1101" unlocks indexes 0, 1
    /// and 3 of 24 vehicles, and "11" the first two of nine stages.
    /// </summary>
    [Theory]
    [InlineData("5", "1101", "CAR_UNLOCKED", "1101" + "00000000000000000000")]
    [InlineData("7", "11", "STAGE_UNLOCKED", "110000000")]
    [InlineData("5", "", "CAR_UNLOCKED", "1" + "00000000000000000000000")]
    public void Unlock_strings_set_one_flag_per_character(string key, string stored, string field, string expected)
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        PlayerPrefs.SetString(key, stored);

        GameManager.Init_GameData();

        var flags = field == "CAR_UNLOCKED" ? GameManager.CAR_UNLOCKED : GameManager.STAGE_UNLOCKED;
        Assert.Equal(expected, string.Concat(flags.Select(f => f ? '1' : '0')));
    }

    [Fact]
    public void A_broken_number_list_is_ignored_whole_with_one_error()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        // The first two numbers are valid, but one bad entry discards the whole list, so the
        // levels stay 0 and do not become 1 and 2.
        PlayerPrefs.SetString("6", "1,2,x");
        PlayerPrefs.SetString("8", "12.5,abc");
        PlayerPrefs.SetString("13", "3,2");

        GameManager.Init_GameData();

        Assert.All(GameManager.CAR_LEVEL, l => Assert.Equal(0, l));
        Assert.All(GameManager.STAGE_RECORD, r => Assert.Equal(0f, r));
        Assert.Equal(new[] { 3, 2, 0 }, GameManager.STAGE_LEVEL.Take(3));
        // One error for key 6 and one for key 8. The sound list under key 13 still loads, so a bad
        // list does not stop the others.
        Assert.Equal(2, host.Errors.Count());
        Assert.Contains(host.Errors, e => e.Contains("\"6\""));
    }

    [Fact]
    public void Longer_saved_arrays_are_cut_and_shorter_ones_keep_the_initial_values()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        // Eight values for six slots: the last two are dropped. The single record below fills slot
        // 0 and leaves slot 1 at its initial 0.
        PlayerPrefs.SetString("14", "1,2,3,4,5,6,7,8");
        PlayerPrefs.SetString("8", "10.5");

        GameManager.Init_GameData();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, GameManager.TASK_VALUE);
        Assert.Equal(new[] { 10.5f, 0f }, GameManager.STAGE_RECORD.Take(2));
    }

    /// <summary>
    /// The same number is stored for both selections. 9 is the last valid vehicle index but one
    /// past the last stage, so it separates the two limits; 10 is too high for both, and negative
    /// numbers fall back as well.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(8, 8, 8)]
    [InlineData(9, 9, 0)]
    [InlineData(10, 0, 0)]
    public void A_selection_outside_its_table_falls_back_to_the_first(int stored, int expectedCar, int expectedStage)
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        PlayerPrefs.SetInt("11", stored);
        PlayerPrefs.SetInt("12", stored);

        GameManager.Init_GameData();

        // Ten vehicles and nine stages in the standard tables.
        Assert.Equal(expectedCar, GameManager.ID_CAR);
        Assert.Equal(expectedStage, GameManager.ID_STAGE);
    }

    [Fact]
    public void The_daily_counters_reset_on_a_new_day_and_carry_on_the_same_day()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        // One day back is enough to change the date, so the stored counts of 4 and 2 must be
        // dropped.
        var yesterday = host.Now.AddDays(-1);
        PlayerPrefs.SetString("10", yesterday.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("18", 4);
        PlayerPrefs.SetInt("19", 2);

        GameManager.Init_GameData();

        Assert.False(GameManager.IS_FIRST_PLAY);
        Assert.Equal((0, 0), (GameManager.COUNT_GAME_PLAYED, GameManager.RATE_SHOW_COUNT));
        // Read from the file without a save in the test, so loading itself commits the reset.
        Assert.Equal("0", StoredValue(host.PrefsPath, "18"));
        Assert.Equal(host.Now.Ticks, GameManager.PLAY_DAY);

        GameManager.COUNT_GAME_PLAYED = 3;
        GameManager.SaveDataPlayerPref();
        // Five hours later must still be the same date, so this step relies on the host's starting
        // time being early enough in the day. Loading again then keeps the saved count of 3.
        host.Now = host.Now.AddHours(5);
        GameManager.Init_GameData();

        Assert.Equal(3, GameManager.COUNT_GAME_PLAYED);
    }

    /// <summary>
    /// A negative tick count, text that is no number, and a number too large for a 64-bit integer.
    /// None may throw: the stored count of 4 is cleared and the day becomes the current time.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("not a day")]
    [InlineData("99999999999999999999")]
    public void A_damaged_play_day_counts_as_another_day(string stored)
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        PlayerPrefs.SetString("10", stored);
        PlayerPrefs.SetInt("18", 4);

        GameManager.Init_GameData();

        Assert.Equal(0, GameManager.COUNT_GAME_PLAYED);
        Assert.Equal(host.Now.Ticks, GameManager.PLAY_DAY);
    }

    [Fact]
    public void Reward_lists_read_back_empty_and_drop_entries_of_zero_or_below()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GameManager.Init_GameData();
        GameManager.SaveDataPlayerPref();
        // Reading back a list that was saved empty must give no entries, not a single zero.
        GameManager.Init_GameData();
        Assert.Empty(GameManager.TASK_REWARDED);

        // Zero and -4 are dropped one by one while 100 and 101 stay in order, unlike a malformed
        // entry in a number list, which discards the whole list.
        PlayerPrefs.SetString("15", "100,0,-4,101");
        PlayerPrefs.SetString("17", "7");
        GameManager.Init_GameData();

        Assert.Equal(new[] { 100, 101 }, GameManager.TASK_REWARDED);
        Assert.Equal(new[] { 7 }, GameManager.EVENT_LOGGED);
    }

    [Fact]
    public void A_value_changed_by_hand_in_the_stored_file_is_read_at_the_next_start()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("crestline-prefs-").FullName;
        try
        {
            // The inner block disposes the first host before the file is edited, so the second
            // start has to read from disk.
            using (var first = new GameTestHost(dataDirectory))
            {
                Tables.RegisterStandard(first);
                GM.Instance();
            }

            var path = Path.Combine(dataDirectory, PreferenceStore.FileName);
            var text = File.ReadAllText(path);
            // The quotes around 1 keep key "10" from matching, and [^}]* keeps the match inside
            // that one entry, whatever the spacing.
            var edited = System.Text.RegularExpressions.Regex.Replace(text, "(\"1\"\\s*:\\s*\\{[^}]*\"v\"\\s*:\\s*)\"0\"", "$1\"777\"");
            // Fails at once if the pattern found nothing; otherwise a change in the file's layout
            // would surface later as a confusing wrong balance.
            Assert.NotEqual(text, edited);
            File.WriteAllText(path, edited.Replace("\"100000000000000000000000\"", "\"110000000000000000000000\""));

            using var second = new GameTestHost(dataDirectory);
            Tables.RegisterStandard(second);
            GM.Instance();

            Assert.Equal(777, GameManager.GAME_COIN.currentDiamond);
            Assert.True(GameManager.CAR_UNLOCKED[1]);
            Assert.False(GameManager.IS_FIRST_PLAY);
            // The three items were written by the first start and must be read back alongside the
            // edited values.
            Assert.Equal(3, GameManager.GAME_ITEM.currentDiamond);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// The rows damage the coin entry in four ways: a negative amount, a string where an integer
    /// belongs, a number too large for an int, and null. With a backup the expected balance is its
    /// 40000, without one it is 0.
    /// </summary>
    [Theory]
    [InlineData("""{"t":"i","v":"-500"}""", true, 40000)]
    [InlineData("""{"t":"i","v":"-500"}""", false, 0)]
    [InlineData("""{"t":"s","v":"50000"}""", true, 40000)]
    [InlineData("""{"t":"i","v":"99999999999999999999"}""", true, 40000)]
    [InlineData("""{"t":"i","v":"99999999999999999999"}""", false, 0)]
    [InlineData("null", true, 40000)]
    public void A_balance_that_cannot_be_right_is_logged_kept_aside_and_taken_from_the_backup(string storedCoins, bool withBackup, int expectedCoins)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("crestline-prefs-").FullName;
        try
        {
            var path = Path.Combine(dataDirectory, PreferenceStore.FileName);
            // Both files carry the same play day, so the main file and its backup are each
            // recognisable as an existing save.
            const string day = "\"10\":{\"t\":\"s\",\"v\":\"639000000000000000\"}";
            // With two dollar signs, double braces insert a value and single ones are literal
            // JSON. Diamonds and vehicle levels are damaged in every row, whatever the coins hold.
            File.WriteAllText(path, $$"""{"1":{{storedCoins}},"2":{"t":"i","v":"-3"},"6":{"t":"s","v":"1,2,x"},{{day}}}""");
            if (withBackup)
                File.WriteAllText(path + ".bak", $$"""{"1":{"t":"i","v":"40000"},"2":{"t":"i","v":"12"},"6":{"t":"s","v":"3,3"},{{day}}}""");

            using var host = new GameTestHost(dataDirectory);
            Tables.RegisterStandard(host);
            GameManager.Init_GameData();

            Assert.Equal(expectedCoins, GameManager.GAME_COIN.currentDiamond);
            Assert.Equal(withBackup ? 12 : 0, GameManager.GAME_DIAMOND.currentDiamond);
            // Levels recover in the same way: the backup gives 3 and 3, and without it the broken
            // "1,2,x" yields zeros, not its readable part.
            Assert.Equal(withBackup ? new[] { 3, 3, 0 } : new[] { 0, 0, 0 }, GameManager.CAR_LEVEL.Take(3));
            Assert.NotEmpty(host.Errors);
            Assert.Contains(host.Errors, e => e.Contains("\"2\" holds -3"));
            // The damaged original is kept, and what was saved over it is the recovered progress.
            Assert.Single(Directory.GetFiles(dataDirectory, PreferenceStore.FileName + ".damaged-*"));
            // Looks at the main file after loading, without a save in the test, so the recovered
            // balance must have been committed by loading itself.
            Assert.Equal(expectedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), StoredValue(path, "1"));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
