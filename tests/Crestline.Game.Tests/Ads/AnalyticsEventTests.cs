/*
 * Checks which analytics events the advertising facade and the SDK receive, and what is stored so
 * that once-only events and milestones are not sent again. Each test builds a rig over a scripted
 * activity, drives GameLogger, LogEventController, AdControl or a game hook, and compares the
 * recorded events with an expected list. FacadeEvents holds what the facade was handed, while
 * Scripted.Events holds what reached the SDK. Where a mark has to outlast the process, the test
 * starts a second host on the same data directory or opens the preference store again.
 */
using System.Globalization;
using Crestline.Game.Ads;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Ads;

public class AnalyticsEventTests
{
    /// <summary>
    /// Each row holds a flow name, the facade events expected from running that flow twice, and the
    /// marker looked up later in GameManager.EVENT_LOGGED. The "people_" event stands only once in
    /// each list because the second run must leave it out. Buying 5 items sends two events per run,
    /// so its list has 2 + 1 + 2 = 5 entries.
    /// </summary>
    public static TheoryData<string, string[], int> OnceFlows => new()
    {
        { "play stage 3", new[] { "stage3PlayCount", "people_Stage3Played", "stage3PlayCount" }, 300 },
        { "pass stage 2 level 3", new[] { "stage2PassLevel3", "people_stage2PassLevel3", "stage2PassLevel3" }, 2003 },
        { "revive on stage 4", new[] { "stage4ReviveCount", "people_stage4Revive", "stage4ReviveCount" }, 10004 },
        { "revive video", new[] { "watchAd=Revive", "people_watchAd=Revive", "watchAd=Revive" }, GameLogger.MarkerRevive },
        { "buy 5 items", new[] { "itemBuyTimes", "itemBuyCount=5", "people_ItemBuy", "itemBuyTimes", "itemBuyCount=5" }, GameLogger.MarkerItemBuy },
    };

    private static void Run(string flow)
    {
        // The flow names must match the rows of OnceFlows exactly. There is no default case, so a
        // misspelt name runs nothing and shows up as an empty event list in the test.
        switch (flow)
        {
            case "play stage 3": GameLogger.LogEventPlayStage(3); break;
            case "pass stage 2 level 3": GameLogger.LogStagePassLevel(2, 3); break;
            case "revive on stage 4": GameLogger.LogStageRevive(4); break;
            case "revive video": GameLogger.LogWatchVideo_Revive(); break;
            case "buy 5 items": GameLogger.LogItemBuy(5); break;
        }
    }

    [Theory]
    [MemberData(nameof(OnceFlows))]
    public void The_once_event_follows_only_the_first_time_and_its_marker_is_saved(string flow, string[] expected, int marker)
    {
        // The random suffix gives each row its own directory, so markers saved by one row cannot
        // silence the once-only event of another.
        var data = Path.Combine(Path.GetTempPath(), "crestline-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host must be disposed before the second opens the same directory, which is
            // how the test plays a restart.
            using (var rig = new AdsRig(new ScriptedActivity(), dataDirectory: data))
            {
                Run(flow);
                Run(flow);
                // The comparison is in order. For "play stage 3" the first run gives
                // stage3PlayCount and people_Stage3Played, and the second gives stage3PlayCount
                // alone.
                Assert.Equal(expected, rig.FacadeEvents);
                // The facade's own events stop there: nothing reaches the SDK.
                Assert.DoesNotContain(rig.Scripted.Events, e => e.StartsWith("people_", StringComparison.Ordinal));
            }
            using (var restarted = new GameTestHost(data))
            {
                // Tables are registered before GM.Instance(), the same order AdsRig uses.
                // GM.Instance() comes before the check because the marker is looked up in the
                // game's state.
                Tables.RegisterStandard(restarted);
                GM.Instance();
                Assert.Contains(marker, GameManager.EVENT_LOGGED);
            }
        }
        finally
        {
            // An IOException during clean-up is swallowed so that a file still in use does not
            // replace the test's own result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_run_start_reports_the_stage_and_counts_a_play()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        // AdsRig sets this hook to null and then installs the advertising objects, so the call
        // throws if the installation did not plug it in.
        GameHooks.stagePlayed!(3);
        Assert.Equal(new[] { "stage3PlayCount", "people_Stage3Played" }, rig.FacadeEvents);
        Assert.Equal(1, PlayerPrefs.GetInt(LogEventController.COUNT_NUMBER_GAMEPLAYED));
    }

    /// <summary>
    /// The rows sit around the limits: 6.9 days sends nothing and 7.0 sends the first milestone, so
    /// the limit itself counts. At 30.0 days all four overdue milestones go out in one call, while
    /// 27.9 stops at 21 days. With DAY_7 already marked, 15.0 days sends only the 14-day event.
    /// </summary>
    [Theory]
    [InlineData(6.9, new string[0], new string[0])]
    [InlineData(7.0, new string[0], new[] { "Install 7 days" })]
    [InlineData(30.0, new string[0], new[] { "Install 7 days", "Install 14 days", "Install 21 days", "Install 28 days" })]
    [InlineData(27.9, new string[0], new[] { "Install 7 days", "Install 14 days", "Install 21 days" })]
    [InlineData(15.0, new[] { LogEventController.DAY_7 }, new[] { "Install 14 days" })]
    [InlineData(40.0, new[] { LogEventController.DAY_7, LogEventController.DAY_14, LogEventController.DAY_21, LogEventController.DAY_28 }, new string[0])]
    public void Install_age_milestones_are_sent_once_each_in_order(double daysSinceInstall, string[] alreadySent, string[] expected)
    {
        using var rig = new AdsRig(new ScriptedActivity());
        // The first start stored the install moment and sent nothing.
        Assert.Equal(rig.Game.Now.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(LogEventController.INSTALL_DATE));
        Assert.DoesNotContain(rig.Scripted.Events, e => e.StartsWith("Install", StringComparison.Ordinal));

        // The install moment is stored as ticks in invariant text, so the test ages the
        // installation by writing an earlier moment in the same format instead of moving the
        // clock.
        PlayerPrefs.SetString(LogEventController.INSTALL_DATE, rig.Game.Now.AddDays(-daysSinceInstall).Ticks.ToString(CultureInfo.InvariantCulture));
        foreach (var key in alreadySent) LogEventController.Set(key, 1);
        var controller = rig.Host.FindComponent<LogEventController>()!;
        // The second call must add nothing, since the expected list names each milestone once.
        // This proves that a sent milestone is marked at once, without a restart.
        controller.LogEventInstalledDay();
        controller.LogEventInstalledDay();

        // The scripted activity records an event without a value as its name followed by "=",
        // hence the suffix. Other events are filtered out, and the order of the rest counts.
        Assert.Equal(expected.Select(e => e + "="), rig.Scripted.Events.Where(e => e.StartsWith("Install", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_broken_install_date_is_logged_and_counted_again_from_now()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        // This text cannot be read as a tick count. The bad text must appear in the error log, and
        // the stored date must become the current moment so that later calls have a usable start.
        PlayerPrefs.SetString(LogEventController.INSTALL_DATE, "yesterday");
        rig.Host.FindComponent<LogEventController>()!.LogEventInstalledDay();

        Assert.Contains(rig.Game.Errors, e => e.Contains("yesterday"));
        Assert.Equal(rig.Game.Now.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(LogEventController.INSTALL_DATE));
    }

    /// <summary>
    /// The milestone is judged on the count after the new play is added: 24 becomes 25 and sends,
    /// while 25 becomes 26 and stays silent. The same holds at 999 and 1000.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(24, "Total_played_game_25=")]
    [InlineData(25, null)]
    [InlineData(999, "Total_played_game_1000=")]
    [InlineData(1000, null)]
    public void The_total_play_count_sends_its_milestones(int playedBefore, string? expected)
    {
        using var rig = new AdsRig(new ScriptedActivity());
        LogEventController.Set(LogEventController.COUNT_NUMBER_GAMEPLAYED, playedBefore);

        LogEventController.LogEventPlayGame();

        Assert.Equal(playedBefore + 1, LogEventController.Get(LogEventController.COUNT_NUMBER_GAMEPLAYED));
        // Only the total-count events are kept, because one play may also send events of other
        // families.
        var sent = rig.Scripted.Events.Where(e => e.StartsWith("Total_played_game_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, sent);
    }

    [Fact]
    public void Plays_in_one_process_send_their_own_milestones()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        // Twelve plays give four events, at 3, 6, 9 and 12. These names are separate from the
        // stored total, which the test above covers.
        for (var i = 0; i < 12; i++) LogEventController.LogEventPlayGame();

        Assert.Equal(new[] { "Played_game_per_one_3=", "Played_game_per_one_6=", "Played_game_per_one_9=", "Played_game_per_one_12=" },
            rig.Scripted.Events.Where(e => e.StartsWith("Played_game_per_one_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rating_marks_the_game_rated_opens_the_games_page_and_reports_it()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        Application.storePageUrl = "https://play.crestline.games/rate";
        Assert.True(AdControl.HasRatePage);
        AdControl.ShowPopupRate();

        // A new store is opened on the data directory, so the mark is read from what was saved
        // there and not through PlayerPrefs.
        Assert.Equal(1, new PreferenceStore(rig.Host.DataDirectory).GetInt(AdsController.RATED_KEY));
        Assert.Equal("https://play.crestline.games/rate", Application.lastOpenedUrl);
        Assert.Contains("Rate_real_rate=", rig.Scripted.Events);
    }

    [Fact]
    public void Without_a_page_rating_opens_nothing_and_marks_nothing()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        // This host ends in the reserved name "example", which RealPage turns down. HasRatePage is
        // therefore false and the popup call must leave no URL, no mark and no event.
        Application.storePageUrl = "https://crestline.example/rate";
        Assert.False(AdControl.HasRatePage);
        AdControl.ShowPopupRate();

        Assert.Null(Application.lastOpenedUrl);
        Assert.Equal(0, new PreferenceStore(rig.Host.DataDirectory).GetInt(AdsController.RATED_KEY));
        Assert.DoesNotContain("Rate_real_rate=", rig.Scripted.Events);
    }

    /// <summary>
    /// Accepted settings are absolute http or https addresses, returned with outer spaces trimmed.
    /// Reserved names are refused whatever their case, as are localhost and hosts ending in .test.
    /// The row for examples.com guards against matching on a mere prefix: it only begins like a
    /// reserved name and must pass. Other schemes, an address without a scheme, empty text and null
    /// all give null.
    /// </summary>
    [Theory]
    [InlineData("https://play.crestline.games/rate", "https://play.crestline.games/rate")]
    [InlineData("  http://crestline.games/  ", "http://crestline.games/")]
    [InlineData("https://crestline.example/rate", null)]
    [InlineData("https://example.com/crestline", null)]
    [InlineData("https://www.EXAMPLE.org/", null)]
    [InlineData("https://example/", null)]
    [InlineData("http://localhost:8080/rate", null)]
    [InlineData("https://store.test/rate", null)]
    [InlineData("https://examples.com/rate", "https://examples.com/rate")]
    [InlineData("ftp://crestline.games/rate", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("crestline.games/rate", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_a_web_page_on_a_name_that_can_lead_somewhere_counts_as_the_rating_page(string? setting, string? page)
        => Assert.Equal(page, AdsController.RealPage(setting));
}
