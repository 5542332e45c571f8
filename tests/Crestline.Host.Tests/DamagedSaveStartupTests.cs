/*
 * Starts the game on a store cut off in the middle of its JSON and checks what the player sees,
 * what value survives and what stays on disk. The broken text is written to a fresh folder before
 * the host exists, because the host reads that folder as its data directory.
 */
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Host.Tests;

/// <summary>A start on a damaged save: the player is told on the first screen, and nothing is wiped.</summary>
public class DamagedSaveStartupTests
{
    [Fact]
    public void A_save_cut_off_with_no_backup_is_shown_on_the_first_screen_and_kept_aside()
    {
        var data = Path.Combine(TestEnvironment.Folder, "damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, PreferenceStore.FileName);
        // The text stops inside the string of entry "10", so entry "1" is the one complete value.
        // That is why the notice must count 1 recovered value and the coins must read 50000.
        const string cutOff = """{"1":{"t":"i","v":"50000"},"10":{"t":"s","v":"6390000000""";
        File.WriteAllText(store, cutOff);
        Debug.echoToConsole = false;
        try
        {
            using var host = new HeadlessHost(dataDirectory: data);
            // As the window does: the store is read for the window's size before the game starts.
            WindowSettings.Load(host.Core.Preferences);
            SceneStartup.Start(host.Core, null);
            host.Step();

            var shown = SceneManager.GetActiveScene().GetRootGameObjects()
                .Where(r => r.name == DialogController.UTIL_CANVAS_NAME)
                .SelectMany(r => r.GetComponentsInChildren<Text>())
                .Select(t => t.text)
                .ToList();
            var notice = Assert.Single(shown, t => t.Contains("saved progress was damaged"));
            Assert.Contains("1 saved values were recovered", notice);
            Assert.Equal(50000, Crestline.Game.State.GameManager.GAME_COIN.currentDiamond);
            // Exactly one file set aside, with the same text as the broken store, shows that the
            // start did not overwrite the evidence.
            var kept = Assert.Single(Directory.GetFiles(data, PreferenceStore.FileName + ".damaged-*"));
            Assert.Equal(cutOff, File.ReadAllText(kept));
        }
        finally
        {
            // The echo switch is static, so it is turned back on even when an assertion fails.
            Debug.echoToConsole = true;
            Directory.Delete(data, recursive: true);
        }
    }
}
