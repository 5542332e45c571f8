using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Crestline.Engine;

/// <summary>
/// The key/value store behind <see cref="PlayerPrefs"/>. A commit writes a temporary file beside the store, flushes
/// it to disk and renames it over the store; the previous store becomes the backup the same way (temporary file,
/// flush, rename), so a crash at any point leaves a whole store and a whole backup.
///
/// Damage is never wiped silently. A store that does not read whole is logged as an error, copied aside as
/// "prefs.json.damaged-TIME", and replaced by its backup; without a usable backup every entry that still reads is
/// kept. A single value that cannot be used (wrong kind, out of range, refused by its reader) is logged, the store as
/// loaded is copied aside, and the backup's value serves when it reads. What went wrong at load is kept in
/// <see cref="damageNotices"/> for the player to be told once a screen is up.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>The backup's readable entries as they were at load: the fallback for a value that cannot be used.</summary>
    private Dictionary<string, PreferenceValue> _fallback = new(StringComparer.Ordinal);

    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);
    private readonly List<string> _damageNotices = new();
    private bool _loaded;
    private bool _dirty;

    /// <summary>The file the store was loaded from, when it had to be copied aside (once per load).</summary>
    private PreferenceFile? _loadedMain;
    private string? _keptCopyPath;

    // Commits run one at a time, on the caller's thread or the background writer, in the order they were asked for.
    private readonly object _writeGate = new();
    private long _requestedGeneration;
    private long _writtenGeneration;
    private volatile bool _backgroundWriteFailed;
    private Task _backgroundWrite = Task.CompletedTask;

    /// <summary>The bytes of the file at <see cref="path"/> when it is known to hold a good store; null otherwise.</summary>
    private byte[]? _goodMainBytes;

    public PreferenceStore(string directory) { this.directory = directory; }

    public string directory { get; }
    public string path => Path.Combine(directory, FileName);
    public string backupPath => path + ".bak";
    public string temporaryPath => path + ".tmp";
    public string backupTemporaryPath => backupPath + ".tmp";

    /// <summary>True when a value changed since the last commit (or the last background commit failed).</summary>
    public bool isDirty => _dirty || _backgroundWriteFailed;

    /// <summary>What the player should be told about damage met while loading, in the order met.</summary>
    public IReadOnlyList<string> damageNotices { get { EnsureLoaded(); return _damageNotices; } }

    /// <summary>The copy the damaged store was kept as, if one was made.</summary>
    public string? keptDamagedCopy => _keptCopyPath;

    /// <summary>
    /// Raised on the main thread before the engine commits the store on its own (<see cref="AutoSave"/>: every few
    /// seconds while the game runs, and when it ends): the place to write values that are kept elsewhere.
    /// </summary>
    public event Action? beforeAutoSave;

    /// <summary>Reads the store now, if it was not read yet (the first use of any value does the same).</summary>
    public void Load() => EnsureLoaded();

    /// <summary>The values as they were when <see cref="Hold"/> was called; null when the store is not held.</summary>
    private Dictionary<string, PreferenceValue>? _held;

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public bool isHeld => _held is not null;

    /// <summary>
    /// Keeps the values as they are now: until <see cref="Release"/>, values still change in memory, but every commit
    /// (asked for or automatic) writes the kept values, and the release puts them back. For play that must leave no
    /// trace, such as watching a recorded run. Holding a held store keeps the first hold.
    /// </summary>
    public void Hold()
    {
        EnsureLoaded();
        _held ??= new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
    }

    /// <summary>Puts back the values kept by <see cref="Hold"/> (every change since is dropped) and ends the hold.</summary>
    public void Release()
    {
        if (_held is not { } held) return;
        _held = null;
        _values.Clear();
        foreach (var pair in held) _values[pair.Key] = pair.Value;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var main = PreferenceFile.Read(path);
        var backup = PreferenceFile.Read(backupPath);
        _fallback = backup.Values;
        if (main.IsIntact)
        {
            Fill(main.Values);
            _loadedMain = main;
            _goodMainBytes = main.Bytes;
            return;
        }
        if (!main.Exists)
        {
            // The store itself is gone (removed by hand): the backup is all there is.
            if (!backup.Exists) return;
            Fill(backup.Values);
            if (!backup.IsIntact) ReportDamagedBackupOnly(backup);
            return;
        }

        _loadedMain = main;
        var kept = _keptCopyPath = KeepAside(main);
        string logLine, notice;
        if (backup.IsIntact && main.StructureError is not null)
        {
            Fill(backup.Values);
            logLine = $"The preference store {path} is damaged ({Describe(main)}); it was kept as {Name(kept)} and the backup was restored.";
            notice = "Your saved progress was damaged; the last good copy was restored.";
        }
        else if (backup.IsIntact)
        {
            // The file read whole but some entries did not: keep the rest, take those from the backup.
            Fill(main.Values);
            var fromBackup = 0;
            foreach (var key in main.DamagedKeys)
                if (backup.Values.TryGetValue(key, out var value)) { _values[key] = value; fromBackup++; }
            logLine = $"The preference store {path} is damaged ({Describe(main)}); it was kept as {Name(kept)}, and {fromBackup} of {main.DamagedKeys.Count} unreadable values were taken from the backup.";
            notice = "Some of your saved progress was damaged; it was restored from the last good copy.";
        }
        else
        {
            // No usable backup: recover every entry either file still holds, the store's own first.
            Fill(backup.Values);
            Fill(main.Values);
            var backupState = backup.Exists ? $"the backup is damaged too ({Describe(backup)}) and was kept as {Name(KeepAside(backup))}" : "there is no backup";
            logLine = $"The preference store {path} is damaged ({Describe(main)}) and {backupState}; {_values.Count} saved values were recovered and the damaged store was kept as {Name(kept)}.";
            notice = $"Your saved progress was damaged and no good copy was found: {_values.Count} saved values were recovered, and the damaged file was kept.";
        }
        Debug.LogError(logLine);
        _damageNotices.Add(notice);
        // What was recovered is written back at the next commit, so the next start does not meet the damage again.
        _dirty = true;
    }

    private void ReportDamagedBackupOnly(PreferenceFile backup)
    {
        var kept = KeepAside(backup);
        Debug.LogError($"The preference store {path} is missing and its backup is damaged ({Describe(backup)}); {_values.Count} saved values were recovered and the backup was kept as {Name(kept)}.");
        _damageNotices.Add($"Your saved progress was damaged: {_values.Count} saved values were recovered, and the damaged file was kept.");
        _dirty = true;
    }

    private void Fill(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }

    private static string Describe(PreferenceFile file)
    {
        const int shown = 3;
        var text = string.Join("; ", file.Problems.Take(shown));
        return file.Problems.Count > shown ? $"{text}; and {file.Problems.Count - shown} more" : text;
    }

    private static string Name(string? keptPath) => keptPath is null ? "(nothing: the copy failed)" : Path.GetFileName(keptPath);

    /// <summary>Copies a damaged file beside itself under a name with the time, never replacing an earlier copy.</summary>
    private static string? KeepAside(PreferenceFile file)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{file.Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{file.Path}.damaged-{stamp}-{n}";
        try
        {
            if (file.Bytes.Length > 0 || !File.Exists(file.Path)) WriteDurably(target + ".tmp", file.Bytes);
            else File.Copy(file.Path, target + ".tmp", overwrite: true); // a file that could not be read is copied as it is
            File.Move(target + ".tmp", target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not keep a copy of the damaged {file.Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reports that the value stored under <paramref name="key"/> cannot be used (logged as an error, once per key),
    /// keeps the store as loaded aside so the value is not lost when it is next saved over, and answers the backup's
    /// text for the key when the backup holds a readable string there. The store then holds that text, or nothing.
    /// </summary>
    public string? RefuseValue(string key, string problem) => Refuse(key, problem, PreferenceKind.String, null, out var text) ? text : null;

    private bool Refuse(string key, string problem, PreferenceKind wanted, Func<string, bool>? usable, out string fallback)
    {
        EnsureLoaded();
        var found = _fallback.TryGetValue(key, out var value) && value.Kind == wanted && (usable is null || usable(value.Text));
        fallback = found ? value.Text : "";
        if (!_refusedKeys.Add(key)) return found;
        var kept = _loadedMain is null ? null : _keptCopyPath ??= KeepAside(_loadedMain);
        var keptText = kept is null ? "" : $" The store as loaded was kept as {Path.GetFileName(kept)}.";
        Debug.LogError($"Saved value \"{key}\" {problem}; {(found ? "the backup's value is used" : "it is reset")}.{keptText}");
        // The refused value goes: the next commit holds the backup's value or none, and the next start reads it clean.
        if (found) _values[key] = value;
        else _values.Remove(key);
        _dirty = true;
        // The file on disk still holds the refused value: it must not become the backup over a good one.
        lock (_writeGate) _goodMainBytes = null;
        return found;
    }

    private bool TryGet(string key, PreferenceKind kind, out string text)
    {
        EnsureLoaded();
        text = "";
        if (!_values.TryGetValue(key, out var value)) return false;
        if (value.Kind == kind)
        {
            text = value.Text;
            return true;
        }
        return Refuse(key, $"is stored as {KindName(value.Kind)} \"{PreferenceFile.Shorten(value.Text)}\", not as {KindName(kind)}", kind, null, out text);
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number",
        _ => "text",
    };

    public bool HasKey(string key) { EnsureLoaded(); return _values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0) => GetInt(key, defaultValue, int.MinValue);

    /// <summary>An integer that must be at least <paramref name="minimum"/>: a smaller stored value is refused like a damaged one.</summary>
    public int GetInt(string key, int defaultValue, int minimum)
    {
        if (!TryGet(key, PreferenceKind.Int, out var text) || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return defaultValue;
        if (value >= minimum) return value;
        bool Usable(string t) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= minimum;
        return Refuse(key, $"holds {value}, below its least value {minimum}", PreferenceKind.Int, Usable, out var fallback)
            ? int.Parse(fallback, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PreferenceKind.Float, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, PreferenceKind.String, out var text) ? text : defaultValue;

    public void SetInt(string key, int value)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        Set(key, PreferenceKind.Int, digits[..length]);
    }

    public void SetFloat(string key, float value)
    {
        Span<char> digits = stackalloc char[32];
        if (value.TryFormat(digits, out var length, "R", CultureInfo.InvariantCulture)) Set(key, PreferenceKind.Float, digits[..length]);
        else Set(key, PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture).AsSpan());
    }

    public void SetString(string key, string value) => Set(key, PreferenceKind.String, (value ?? "").AsSpan());

    /// <summary>Sets a string from characters; a string is made only when the value differs from the stored one.</summary>
    public void SetString(string key, ReadOnlySpan<char> value) => Set(key, PreferenceKind.String, value);

    // A save writes every key each time (after every pickup, in a run): a value that did not change keeps its string
    // and leaves the store clean.
    private void Set(string key, PreferenceKind kind, ReadOnlySpan<char> value)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out var stored) && stored.Kind == kind && value.SequenceEqual(stored.Text)) return;
        _values[key] = new PreferenceValue(kind, value.ToString());
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Lets the store's owners write their current values (<see cref="beforeAutoSave"/>), then commits when anything
    /// changed: on the background writer, so a frame does not wait for the disk, or at once (the program is ending).
    /// </summary>
    public void AutoSave(bool inBackground)
    {
        try { beforeAutoSave?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        if (inBackground)
        {
            if (isDirty) SaveInBackground();
        }
        else if (isDirty) Save();
        else WaitForBackgroundSaves(); // the program may end next: what was asked for must have landed
    }

    /// <summary>
    /// Takes a snapshot of every value now and commits it on a background writer; commits land in the order they were
    /// asked for, and a later <see cref="Save"/> waits for this one. A failure is logged and the store stays dirty.
    /// </summary>
    public void SaveInBackground()
    {
        EnsureLoaded();
        var bytes = Serialize();
        var generation = ++_requestedGeneration;
        _dirty = false;
        _backgroundWriteFailed = false;
        _backgroundWrite = _backgroundWrite.ContinueWith(_ =>
        {
            if (!Commit(bytes, generation)) _backgroundWriteFailed = true;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every commit asked for in the background has landed (or failed).</summary>
    public void WaitForBackgroundSaves()
    {
        try { _backgroundWrite.Wait(); }
        catch (AggregateException e) { Debug.LogException(e.InnerException ?? e); }
    }

    /// <summary>Commits every value to disk atomically. Returns false (and logs) when the disk refused.</summary>
    public bool Save()
    {
        EnsureLoaded();
        var bytes = Serialize();
        var generation = ++_requestedGeneration;
        _dirty = false;
        if (Commit(bytes, generation))
        {
            _backgroundWriteFailed = false;
            return true;
        }
        _dirty = true;
        return false;
    }

    private bool Commit(byte[] bytes, long generation)
    {
        lock (_writeGate)
        {
            // A newer snapshot already landed: this older one must not replace it.
            if (generation <= _writtenGeneration) return true;
            try
            {
                Directory.CreateDirectory(directory);
                WriteDurably(temporaryPath, bytes);
                // A damaged store never replaces the backup: only a store known to be good becomes the backup.
                if (_goodMainBytes is not null)
                {
                    WriteDurably(backupTemporaryPath, _goodMainBytes);
                    File.Move(backupTemporaryPath, backupPath, overwrite: true);
                }
                File.Move(temporaryPath, path, overwrite: true);
                _goodMainBytes = bytes;
                _writtenGeneration = generation;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Saving preferences to {path} failed: {e.Message}");
                return false;
            }
        }
    }

    private static void WriteDurably(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // One writer options object for every save.
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    private byte[] Serialize()
    {
        // While held, what reaches the disk is the store as it was when the hold began.
        var values = _held ?? _values;
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(64 * keys.Length + 16);
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                writer.WriteString("t", value.Kind switch { PreferenceKind.Int => "i", PreferenceKind.Float => "f", _ => "s" });
                writer.WriteString("v", value.Text);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
