/*
 * Checks how a start of the game moves a save from an old folder to a new one: moved with its
 * backup, kept aside when the new folder has a save already, or left alone when there is nothing
 * to move or the move fails. SaveIn creates real saves through PlayerPrefs, Move runs the
 * migration and gathers its log lines, and CoinsIn reads a folder back as the game would. The coin
 * amount tells which save survived.
 */
namespace Crestline.Engine.Tests.Core;

public class SaveMigrationTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "crestline-move-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Gathers the lines of each Move in a test, not just the last one.
    /// </summary>
    private readonly List<(string message, LogType type)> _logs = new();

    public SaveMigrationTests() => Debug.echoToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private string OldFolder => Path.Combine(_root, "old", "crestline");
    private string NewFolder => Path.Combine(_root, "new", "Crestline");

    /// <summary>Commits <paramref name="coins"/> and then one more, so the folder holds a store and a backup.</summary>
    private static void SaveIn(string folder, int coins)
    {
        using var host = new HeadlessHost(dataDirectory: folder);
        // The first save holds one coin less and becomes the backup: for 1250 the backup has 1249,
        // so a mix-up of the two files would show.
        PlayerPrefs.SetInt("coins", coins - 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", coins);
        PlayerPrefs.Save();
    }

    /// <summary>Moves the save as a start of the game does, listening to what it logs.</summary>
    private SaveMigration.Outcome Move()
    {
        // The engine gets a third folder, so that starting it touches neither of the two save
        // folders. It must exist before the listener is added, as the listener is meant for this
        // engine's log.
        new HeadlessHost(dataDirectory: Path.Combine(_root, "engine"));
        Debug.messageLogged += (m, t) => _logs.Add((m, t));
        return SaveMigration.MoveOldSave(OldFolder, NewFolder);
    }

    private static int CoinsIn(string folder)
    {
        using var host = new HeadlessHost(dataDirectory: folder);
        // -1 stands for a folder without a coin value, which no test saves.
        return PlayerPrefs.GetInt("coins", -1);
    }

    [Fact]
    public void A_save_in_the_old_folder_is_moved_to_the_new_one_with_its_backup()
    {
        SaveIn(OldFolder, 1250);
        // Kept as bytes, so that the check after the move covers the whole file and not just the
        // coins.
        var store = File.ReadAllBytes(Path.Combine(OldFolder, PreferenceStore.FileName));

        Assert.Equal(SaveMigration.Outcome.Moved, Move());

        Assert.Equal(store, File.ReadAllBytes(Path.Combine(NewFolder, PreferenceStore.FileName)));
        Assert.True(File.Exists(Path.Combine(NewFolder, PreferenceStore.FileName + ".bak")));
        Assert.Empty(Directory.GetFiles(OldFolder, "prefs.json*"));
        // No half-moved files may stay behind in the new folder.
        Assert.Empty(Directory.GetFiles(NewFolder, "*.moving"));
        Assert.Equal(1250, CoinsIn(NewFolder));
        Assert.Contains(_logs, l => l.type == LogType.Log && l.message == $"Moved your save from {OldFolder} to {NewFolder}.");
    }

    [Fact]
    public void With_a_save_in_both_folders_the_new_one_is_kept_and_the_old_one_stays_under_another_name()
    {
        SaveIn(OldFolder, 300);
        SaveIn(NewFolder, 900);

        Assert.Equal(SaveMigration.Outcome.KeptCurrent, Move());

        Assert.Equal(900, CoinsIn(NewFolder));
        // Not lost: the old save is still there, under a name the game no longer reads, and the player is told.
        var unused = Path.Combine(OldFolder, PreferenceStore.FileName + SaveMigration.UnusedSuffix);
        // The store writes numbers as quoted text, hence the quotes in the search.
        Assert.Contains("\"300\"", File.ReadAllText(unused));
        Assert.False(File.Exists(Path.Combine(OldFolder, PreferenceStore.FileName)));
        var warning = Assert.Single(_logs, l => l.type == LogType.Warning).message;
        Assert.Contains($"The one in {NewFolder} is kept", warning);
        Assert.Contains(unused, warning);
        // Told once: the next start finds nothing left to move.
        Assert.Equal(SaveMigration.Outcome.NothingToMove, Move());
    }

    [Fact]
    public void A_second_unused_save_does_not_replace_the_first()
    {
        SaveIn(OldFolder, 300);
        SaveIn(NewFolder, 900);
        Move();
        // The first Move renamed the old store, so this writes a new one into the same folder and
        // sets up a clash over the unused name.
        SaveIn(OldFolder, 400);

        Move();

        Assert.Contains("\"300\"", File.ReadAllText(Path.Combine(OldFolder, PreferenceStore.FileName + SaveMigration.UnusedSuffix)));
        // The name was taken by the save with 300, so the one with 400 gets ".2" added.
        Assert.Contains("\"400\"", File.ReadAllText(Path.Combine(OldFolder, PreferenceStore.FileName + SaveMigration.UnusedSuffix + ".2")));
    }

    [Fact]
    public void Nothing_happens_without_an_old_save()
    {
        Assert.Equal(SaveMigration.Outcome.NothingToMove, Move());
        // Without an old save, not even an empty new folder is created.
        Assert.False(Directory.Exists(NewFolder));
        Assert.Empty(_logs);
    }

    [Fact]
    public void A_save_that_cannot_be_moved_stays_untouched_in_the_old_folder()
    {
        SaveIn(OldFolder, 1250);
        var store = File.ReadAllBytes(Path.Combine(OldFolder, PreferenceStore.FileName));
        // The new folder's place is taken by a file, so nothing can be written there.
        Directory.CreateDirectory(Path.GetDirectoryName(NewFolder)!);
        File.WriteAllText(NewFolder, "");

        Assert.Equal(SaveMigration.Outcome.Failed, Move());

        // A failed move must leave the player's only save as it was, byte for byte, with its
        // backup beside it.
        Assert.Equal(store, File.ReadAllBytes(Path.Combine(OldFolder, PreferenceStore.FileName)));
        Assert.True(File.Exists(Path.Combine(OldFolder, PreferenceStore.FileName + ".bak")));
        Assert.Contains(_logs, l => l.type == LogType.Error && l.message.Contains("it is still in " + OldFolder));
    }
}
