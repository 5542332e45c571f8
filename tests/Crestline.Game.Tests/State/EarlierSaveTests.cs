/*
 * Loads a stored preference file through the game manager's start-up and compares the session with
 * literal values. xUnit builds a new instance for each test, so the constructor copies the fixture
 * to a fresh temporary folder, the test runs a host on that copy, and Dispose deletes it. The
 * tests differ in the host's clock, which decides whether the daily counters survive loading.
 */
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

/// <summary>A store written by the 1.0.0 build after some play loads into the session value for value.</summary>
public sealed class EarlierSaveTests : IDisposable
{
    private static readonly string Saved = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", "v1.0.0", PreferenceStore.FileName);

    private readonly string _folder = Directory.CreateTempSubdirectory("crestline-earlier-save-").FullName;

    public EarlierSaveTests() => File.Copy(Saved, Path.Combine(_folder, PreferenceStore.FileName));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_store_saved_by_the_first_release_loads_every_value_and_saves_back_unchanged()
    {
        // The same day the store was saved on: the daily counters are kept.
        using var host = new GameTestHost(_folder) { Now = new DateTime(2026, 6, 15, 18, 0, 0) };

        GM.Instance();

        var progress = GameSession.Of(host.Host.Core).Progress;
        Assert.Empty(host.Errors);
        Assert.Equal((21200, 36, 7), (progress.Coins.currentDiamond, progress.Diamonds.currentDiamond, progress.Items.currentDiamond));
        Assert.Equal((false, true), (progress.Music, progress.Sound));
        Assert.Equal(new[] { 0, 1, 3 }, Enumerable.Range(0, 24).Where(i => progress.VehicleUnlocked[i]));
        // Two stored levels and 25 zeros make 27 slots, so entries beyond the saved progress must
        // load as zero.
        Assert.Equal(new[] { 2, 5 }.Concat(new int[25]), progress.VehicleLevels);
        Assert.Equal(new[] { true, true }.Concat(new bool[7]), progress.StageUnlocked);
        Assert.Equal(new[] { 1234.567f, 88.5f }.Concat(new float[7]), progress.StageRecords);
        Assert.Equal(new[] { 4, 2 }.Concat(new int[7]), progress.StageLevels);
        Assert.Equal(new[] { 1500, 42, 0, 0, 0, 9 }, progress.TaskCounters);
        Assert.Equal(new[] { 100, 400 }, progress.TasksRewarded);
        Assert.Equal(new[] { 3, 11 }, progress.EventsLogged);
        // These ids count from 1, while ID_CAR and ID_STAGE below count from 0, so 2 here shows up
        // there as 1.
        Assert.Equal((2, 2), (progress.SelectedVehicleId, progress.SelectedStageId));
        // This tick count is 14:30 on the day the host's clock shows as 18:00; loading keeps the
        // stored time instead of replacing it with the current one.
        Assert.Equal(639171306000000000L, progress.PlayDay);
        Assert.Equal((5, 1, true, false), (progress.GamesPlayedToday, progress.RatePromptsToday, progress.Rated, progress.FirstPlay));
        // The names the game reads by show the same session.
        Assert.Equal((21200, 1, 1), (GameManager.GAME_COIN.currentDiamond, GameManager.ID_CAR, GameManager.ID_STAGE));

        GameManager.SaveDataPlayerPref();

        // Comparing raw text makes key order, number formatting and whitespace part of the check,
        // not just the values.
        Assert.Equal(File.ReadAllText(Saved), File.ReadAllText(host.PrefsPath));
    }

    [Fact]
    public void The_next_day_the_same_store_keeps_the_progress_and_starts_the_daily_counters_again()
    {
        using var host = new GameTestHost(_folder) { Now = new DateTime(2026, 6, 16, 9, 0, 0) };

        GM.Instance();

        var progress = GameSession.Current.Progress;
        Assert.Equal((0, 0, host.Now.Ticks), (progress.GamesPlayedToday, progress.RatePromptsToday, progress.PlayDay));
        Assert.Equal((21200, 2), (progress.Coins.currentDiamond, progress.SelectedVehicleId));
        // Key 19 holds the rate prompt count. Finding 0 in the file shows that start-up itself
        // commits the reset, since the test never saves. Line endings are normalised so the
        // pattern matches on each platform.
        Assert.Contains("\"19\": {\n    \"t\": \"i\",\n    \"v\": \"0\"", File.ReadAllText(host.PrefsPath).ReplaceLineEndings("\n"));
    }
}
