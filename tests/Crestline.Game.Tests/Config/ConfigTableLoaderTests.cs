/*
 * Checks how GameConfig turns tab-separated table text into records, and what it logs when that
 * text is broken. A test creates a GameTestHost, registers the text for one or more tables, and
 * then reads through the static lookups. The first lookup or Instance call does the loading, so
 * registration has to come before it. Results are judged from the records and from the host's
 * captured messages and errors. The last two theories call the RawData number parsers directly,
 * without a host.
 */
using Crestline.Game.Config;
using Crestline.Game.Tests.Fixtures;
using static Crestline.Game.Tests.Fixtures.Tables;

namespace Crestline.Game.Tests.Config;

public class ConfigTableLoaderTests
{
    [Theory]
    [InlineData("\n", true)]
    [InlineData("\n", false)]
    [InlineData("\r\n", true)]
    [InlineData("\r\n", false)]
    public void Line_ends_and_a_final_line_feed_load_the_same_records(string lineEnd, bool finalLineEnd)
    {
        using var host = new GameTestHost();
        // The last row ends either with a line end or with the end of the text, and both must give
        // a full record.
        var text = string.Join(lineEnd, CarHeader, Car(1, coin: 0, tips: "First"), Car(2, coin: 500, tips: "Second")) + (finalLineEnd ? lineEnd : "");
        host.RegisterTables(car: text);

        var cars = GameConfig._dictionaryVehicle<VEHICLE>();

        Assert.Equal(2, cars.Count);
        // The introduction is the last cell of its row, so a carriage return left over from "\r\n"
        // would show up here as "Second\r".
        Assert.Equal("Second", GameConfig.GetRecord<VEHICLE>(2)!.GetIntroduce());
        Assert.Equal(500, GameConfig.GetRecord<VEHICLE>(2)!.GetPrice());
        Assert.Equal(150f, GameConfig.GetRecord<VEHICLE>(2)!.GetAirRotation());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Loading_logs_each_table_in_order_and_a_call_during_loading_gets_the_same_loader()
    {
        using var host = new GameTestHost();
        host.RegisterTables();
        GameConfig? seenWhileLoading = null;
        // This callback runs in the middle of loading, when the stage table is fetched. Instance
        // must hand back the loader already at work; building another one there would start the
        // loading again.
        Resources.Register("config/stage", () => { seenWhileLoading = GameConfig.Instance(); return new TextAsset(StageHeader); });

        var config = GameConfig.Instance();

        Assert.Same(config, seenWhileLoading);
        // This second call comes before the messages are compared, so a reload would repeat the
        // sequence and fail the check below.
        Assert.Same(config, GameConfig.Instance());
        Assert.Equal(new[] { "Load>Car configs..", "Load>Stage configs..", "Load>Level configs..", "Load>CarLevelUp configs..", "Load>Task configs..", "Load All Done!." },
            host.Messages.Where(m => m.StartsWith("Load", StringComparison.Ordinal)));
    }

    [Fact]
    public void Short_rows_without_a_needed_column_are_dropped_with_the_line_number_and_the_rest_loads()
    {
        using var host = new GameTestHost();
        // Seven cells, ending with the 1500; speedAppend is the eighth column, so it is the first
        // one found absent and the one the error names.
        var shortRow = "3\t3\t0\t0\t1\t1\t1500";
        // Surplus cells are harmless: vehicle 2 carries two too many and still loads.
        var text = Join(CarHeader, Car(1), "x", "", shortRow, Car(2) + "\textra\tcells");
        host.RegisterTables(car: text);

        var cars = GameConfig._dictionaryVehicle<VEHICLE>();

        Assert.Equal(new[] { 1, 2 }, cars.Keys.Order());
        var error = Assert.Single(host.Errors);
        // Lines as an editor numbers them: 1 the header, 2 "Car(1)", 3 "x" (skipped silently), 4 "" (skipped), 5 the short row.
        Assert.Contains("LoadConfig [VEHICLE] file[car]line[5]", error);
        Assert.Contains("speedAppend", error);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_and_logs_the_second()
    {
        using var host = new GameTestHost();
        host.RegisterTables(car: Join(CarHeader, Car(1, tips: "first"), Car(1, tips: "second")));

        Assert.Equal("first", GameConfig.GetRecord<VEHICLE>(1)!.GetIntroduce());
        Assert.Contains("line[3]", Assert.Single(host.Errors));
    }

    [Fact]
    public void Cells_that_do_not_parse_take_the_column_default_and_the_row_still_loads()
    {
        using var host = new GameTestHost();
        // A cell that is present but unreadable does not cost the row, unlike an absent one. Here
        // "abc" gives show id 0, "12x" gives coin price 0 rather than 12, and "q" gives air
        // gravity 1, so defaults differ by column.
        host.RegisterTables(car: Join(CarHeader, "1\tabc\t12x\t0\tq\t1.1\t1500\t80\t100\t0.9\t0.1\t2\t150\tok"));

        var car = GameConfig.GetRecord<VEHICLE>(1)!;

        Assert.Equal(0, car.GetShowID());
        Assert.Equal(0, car.GetCoinPrice());
        Assert.Equal(1f, car.GetAirgravity());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_unknown_id_answers_none_without_a_log()
    {
        using var host = new GameTestHost();
        host.RegisterTables(car: Join(CarHeader, Car(1)));
        // Loading writes its own messages, so it is forced here and the log cleared; otherwise
        // they would be mistaken for output of the lookups.
        GameConfig.Instance();
        host.Logs.Clear();

        Assert.Null(GameConfig.GetRecord<VEHICLE>(99));
        Assert.Null(GameConfig.GetRecord<TASK>(100));
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void A_missing_table_is_logged_by_name_and_leaves_only_that_kind_empty()
    {
        // Tables that are not registered are looked for in the assets folder, so an empty folder
        // is needed to make the task table truly absent.
        var emptyAssets = Directory.CreateTempSubdirectory("crestline-assets-").FullName;
        using var host = new GameTestHost(assetsDirectory: emptyAssets);
        host.RegisterTable("car", Join(CarHeader, Car(1)));
        host.RegisterTable("stage", Join(StageHeader, Stage(1)));
        host.RegisterTable("levelReward", LevelRewardHeader);
        host.RegisterTable("levelUp", LevelUpHeader);
        // "config/task" is neither registered nor in the (empty) assets folder.

        var config = GameConfig.Instance();

        Assert.NotNull(config);
        Assert.Empty(GameConfig._dictionaryVehicle<TASK>());
        Assert.NotNull(GameConfig.GetRecord<STAGE>(1));
        Assert.Contains(host.Errors, e => e.Contains("file[task]") && e.Contains("missing"));
        Assert.Contains("Load All Done!.", host.Messages);
        // This delete is not recursive, so it throws if anything was written into the folder.
        Directory.Delete(emptyAssets);
    }

    /// <summary>
    /// The default is 5, a value no valid row yields, so a fallback cannot pass for a parsed
    /// number. Spaces and a sign are accepted; fractions, trailing letters and thousands separators
    /// are refused whole, not cut short. 2147483648 is one above the int maximum and also gives the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("  -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("", 5)]
    [InlineData(null, 5)]
    [InlineData("4.5", 5)]
    [InlineData("12abc", 5)]
    [InlineData("2147483648", 5)]
    [InlineData("1,000", 5)]
    public void StringToInt_reads_plain_decimal_integers_or_gives_the_default(string? text, int expected)
        => Assert.Equal(expected, RawData.StringToInt(text, 5));

    /// <summary>
    /// The default is 9. "1,5" must not become 15 or 1.5, whatever the machine's culture. "1e50" is
    /// beyond the float range, and "NaN" and "Infinity" are words the framework's parser can
    /// accept, so the result has to be finite as well as parsed.
    /// </summary>
    [Theory]
    [InlineData("1.25", 1.25f)]
    [InlineData(" -0.5 ", -0.5f)]
    [InlineData("3", 3f)]
    [InlineData("2e2", 200f)]
    [InlineData("1,5", 9f)]
    [InlineData("abc", 9f)]
    [InlineData("", 9f)]
    [InlineData("1e50", 9f)]
    [InlineData("NaN", 9f)]
    [InlineData("Infinity", 9f)]
    public void StringToFloat_reads_dotted_decimals_or_gives_the_default(string text, float expected)
        => Assert.Equal(expected, RawData.StringToFloat(text, 9f));
}
