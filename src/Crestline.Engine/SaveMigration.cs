namespace Crestline.Engine;

/// <summary>
/// Brings a save from the folder earlier versions used into the current data folder, so an update never loses
/// progress. The save (the preference store and its backup) is copied beside its new place under temporary names,
/// moved into place, the store itself last, and only then removed from the old folder. When both folders hold a save
/// the current one is kept, and the old one stays where it was under a name the game does not read, so it can be
/// restored by hand.
/// </summary>
public static class SaveMigration
{
    /// <summary>The ending given to a save left in the old folder because the new one already had one.</summary>
    public const string UnusedSuffix = ".unused";

    public enum Outcome
    {
        /// <summary>The old folder holds no save.</summary>
        NothingToMove,
        /// <summary>The save was moved to the new folder.</summary>
        Moved,
        /// <summary>Both held a save: the new folder's is kept, the old one renamed where it is.</summary>
        KeptCurrent,
        /// <summary>The save could not be moved; it is still in the old folder, unchanged.</summary>
        Failed,
    }

    /// <summary>Moves the save in <paramref name="oldFolder"/> to <paramref name="newFolder"/> as described above, logging what it did.</summary>
    public static Outcome MoveOldSave(string oldFolder, string newFolder)
    {
        if (Path.GetFullPath(oldFolder) == Path.GetFullPath(newFolder)) return Outcome.NothingToMove;
        var oldStore = new PreferenceStore(oldFolder);
        var newStore = new PreferenceStore(newFolder);
        var moving = new[] { (from: oldStore.backupPath, to: newStore.backupPath), (from: oldStore.path, to: newStore.path) }
            .Where(f => File.Exists(f.from)).ToArray();
        if (moving.Length == 0) return Outcome.NothingToMove;

        if (File.Exists(newStore.path) || File.Exists(newStore.backupPath))
        {
            try
            {
                var kept = moving.Select(f => (f.from, to: FreeName(f.from + UnusedSuffix))).ToArray();
                foreach (var (from, to) in kept) File.Move(from, to);
                Debug.LogWarning($"A save was found in {newFolder} and another in {oldFolder}, where earlier versions kept it. "
                    + $"The one in {newFolder} is kept; the other stays as {string.Join(" and ", kept.Select(k => k.to))}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"A save was found in {newFolder} and another in {oldFolder}; the one in {newFolder} is kept and the other left as it is ({e.Message}).");
            }
            return Outcome.KeptCurrent;
        }

        var copies = moving.Select(f => (f.from, f.to, temporary: f.to + ".moving")).ToArray();
        try
        {
            Directory.CreateDirectory(newFolder);
            foreach (var (from, _, temporary) in copies) CopyFlushed(from, temporary);
            foreach (var (_, to, temporary) in copies) File.Move(temporary, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (_, _, temporary) in copies) TryDelete(temporary);
            Debug.LogError($"Your save in {oldFolder} could not be moved to {newFolder} ({e.Message}); it is still in {oldFolder}.");
            return Outcome.Failed;
        }
        foreach (var (from, _, _) in copies) TryDelete(from);
        Debug.Log($"Moved your save from {oldFolder} to {newFolder}.");
        return Outcome.Moved;
    }

    private static void CopyFlushed(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    /// <summary>The path itself, or with ".2", ".3"… added when that is taken.</summary>
    private static string FreeName(string path)
    {
        if (!File.Exists(path)) return path;
        for (var n = 2; ; n++)
        {
            var candidate = $"{path}.{n}";
            if (!File.Exists(candidate)) return candidate;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
