using System.Text.Json;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

/// <summary>Progress held only in memory (coins from tricks and pickups) reaches the disk without a save being asked for.</summary>
public class AutoSaveTests
{
    private static int StoredCoins(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return int.Parse(document.RootElement.GetProperty(GameManager.USER_COIN).GetProperty("v").GetString()!);
    }

    [Fact]
    public void Coins_earned_between_saves_are_committed_within_the_interval_and_on_the_way_out()
    {
        using var host = new GameTestHost();
        Tables.RegisterStandard(host);
        GM.Instance();
        host.Host.Core.GetSystem<PreferenceAutoSave>().intervalSeconds = 3;
        var store = host.Host.Core.Preferences;

        // A flip pays coins straight into the balance, with no save.
        GameManager.GAME_COIN.AddCurrency(1220);
        host.Host.StepSeconds(2.5f);
        store.WaitForBackgroundSaves();
        Assert.Equal(0, StoredCoins(host.PrefsPath));
        host.Host.StepSeconds(1f);
        store.WaitForBackgroundSaves();
        Assert.Equal(1220, StoredCoins(host.PrefsPath));

        // Nothing changed: the next interval writes nothing.
        var written = File.GetLastWriteTimeUtc(host.PrefsPath);
        host.Host.StepSeconds(3.5f);
        store.WaitForBackgroundSaves();
        Assert.Equal(written, File.GetLastWriteTimeUtc(host.PrefsPath));

        // The way out (window closed, a signal) commits at once what the last interval has not.
        GameManager.GAME_COIN.AddCurrency(80);
        store.AutoSave(inBackground: false);
        Assert.Equal(1300, StoredCoins(host.PrefsPath));
        Assert.Empty(host.Errors);
    }
}
