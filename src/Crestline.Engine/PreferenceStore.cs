using System.Globalization;
using System.Text.Json;

namespace Crestline.Engine;

/// <summary>
/// The key/value store behind <see cref="PlayerPrefs"/>. A commit writes a temporary file beside the store,
/// flushes it to disk, keeps the previous store as a backup and renames the new file over it, so a crash at any
/// point leaves either the old or the new committed state. A store that does not parse is logged and replaced by
/// its backup, or by an empty store.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private enum Kind { Int, Float, String }

    private readonly Dictionary<string, (Kind kind, string value)> _values = new(StringComparer.Ordinal);
    private bool _loaded;

    /// <summary>True when the file at <see cref="path"/> is known to hold a good store (read or written by us).</summary>
    private bool _mainIsGood;

    public PreferenceStore(string directory) { this.directory = directory; }

    public string directory { get; }
    public string path => Path.Combine(directory, FileName);
    public string backupPath => path + ".bak";
    public string temporaryPath => path + ".tmp";

    /// <summary>True when something was set since the last commit.</summary>
    public bool isDirty { get; private set; }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (TryRead(path, out var error)) { _mainIsGood = true; return; }
        if (error is not null) Debug.LogError($"The preference store {path} is damaged ({error}); restoring the backup.");
        if (TryRead(backupPath, out var backupError)) return;
        if (backupError is not null) Debug.LogError($"The preference backup {backupPath} is damaged too ({backupError}); starting from an empty store.");
        _values.Clear();
    }

    private bool TryRead(string file, out string? error)
    {
        error = null;
        if (!File.Exists(file)) return false;
        try
        {
            var text = File.ReadAllText(file);
            var entries = JsonSerializer.Deserialize<Dictionary<string, StoredEntry>>(text)
                ?? throw new JsonException("empty document");
            _values.Clear();
            foreach (var (key, entry) in entries)
            {
                var kind = entry.t switch
                {
                    "i" => Kind.Int,
                    "f" => Kind.Float,
                    "s" => Kind.String,
                    _ => throw new JsonException($"unknown kind '{entry.t}' for key '{key}'"),
                };
                _values[key] = (kind, entry.v ?? "");
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            error = e.Message;
            return false;
        }
    }

    // One options object for every save: a new one would build its serialization metadata again each time.
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private sealed class StoredEntry
    {
        public string t { get; set; } = "s";
        public string? v { get; set; }
    }

    public bool HasKey(string key) { EnsureLoaded(); return _values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.Int && int.TryParse(e.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.Float && float.TryParse(e.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        Set(key, Kind.Int, digits[..length]);
    }

    public void SetFloat(string key, float value)
    {
        Span<char> digits = stackalloc char[32];
        if (value.TryFormat(digits, out var length, "R", CultureInfo.InvariantCulture)) Set(key, Kind.Float, digits[..length]);
        else Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    /// <summary>Sets a string from characters; a string is made only when the value differs from the stored one.</summary>
    public void SetString(string key, ReadOnlySpan<char> value) => Set(key, Kind.String, value);

    private void Set(string key, Kind kind, string value)
    {
        EnsureLoaded();
        _values[key] = (kind, value);
        isDirty = true;
    }

    // A save writes every key each time (after every pickup, in a run): a value that did not change keeps its string.
    private void Set(string key, Kind kind, ReadOnlySpan<char> value)
    {
        EnsureLoaded();
        if (!_values.TryGetValue(key, out var stored) || stored.kind != kind || !value.SequenceEqual(stored.value))
            _values[key] = (kind, value.ToString());
        isDirty = true;
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) isDirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        isDirty = true;
    }

    /// <summary>Commits every value to disk atomically. Returns false (and logs) when the disk refused.</summary>
    public bool Save()
    {
        EnsureLoaded();
        var entries = new SortedDictionary<string, StoredEntry>(StringComparer.Ordinal);
        foreach (var (key, (kind, value)) in _values)
            entries[key] = new StoredEntry { t = kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }, v = value };
        try
        {
            Directory.CreateDirectory(directory);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(entries, WriteOptions);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A damaged store never replaces the backup it was restored from.
            if (File.Exists(path) && _mainIsGood) File.Copy(path, backupPath, overwrite: true);
            File.Move(temporaryPath, path, overwrite: true);
            _mainIsGood = true;
            isDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Saving preferences to {path} failed: {e.Message}");
            return false;
        }
    }
}
