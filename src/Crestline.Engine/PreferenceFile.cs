using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Crestline.Engine;

/// <summary>The kind of a stored preference value, as written in the file ("i", "f", "s").</summary>
internal enum PreferenceKind { Int, Float, String }

/// <summary>One stored preference value: its kind and its text.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text);

/// <summary>
/// What one preference file holds, read leniently: every entry that still reads is kept, and each one that does not
/// (a null, an unknown kind, a number out of range, the cut-off end of a truncated file) is named in
/// <see cref="Problems"/>. Reading never throws, whatever the bytes.
/// </summary>
internal sealed class PreferenceFile
{
    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    private PreferenceFile(string path) { Path = path; }

    public string Path { get; }

    public bool Exists { get; private set; }

    /// <summary>The file's bytes as read (empty when it does not exist or could not be read).</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the file as a whole could not be read to its end; null when it could.</summary>
    public string? StructureError { get; private set; }

    /// <summary>Every problem met: the structure error and each entry that did not read.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The entries that could not be read, by key.</summary>
    public HashSet<string> DamagedKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>The file exists and every part of it read.</summary>
    public bool IsIntact => Exists && Problems.Count == 0;

    public static PreferenceFile Read(string path)
    {
        var file = new PreferenceFile(path);
        if (!File.Exists(path)) return file;
        file.Exists = true;
        try
        {
            file.Bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            file.FailStructure($"it could not be read: {e.Message}");
            return file;
        }
        file.Parse();
        return file;
    }

    /// <summary>Reads the entries of a store's text (for a store held in memory).</summary>
    internal static PreferenceFile Parse(string path, byte[] bytes)
    {
        var file = new PreferenceFile(path) { Exists = true, Bytes = bytes };
        file.Parse();
        return file;
    }

    private void FailStructure(string error)
    {
        StructureError = error;
        Problems.Insert(0, error);
    }

    private void DamageEntry(string key, string problem)
    {
        DamagedKeys.Add(key);
        Values.Remove(key);
        Problems.Add($"\"{key}\" {problem}");
    }

    private void Parse()
    {
        var bytes = Bytes.AsSpan();
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty)
        {
            FailStructure("the file is empty");
            return;
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                FailStructure("it does not hold a set of saved values");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString() ?? "";
                if (!reader.Read()) break;
                ReadEntry(ref reader, key);
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                FailStructure("it ends before its last value");
                return;
            }
            if (reader.Read()) FailStructure("there is more after its end");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or DecoderFallbackException)
        {
            // A truncated or garbled file: the entries read before this point are kept.
            FailStructure($"it is cut off or garbled ({e.Message})");
        }
    }

    private void ReadEntry(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            var found = reader.TokenType == JsonTokenType.Null ? "null" : "a bare " + reader.TokenType.ToString().ToLowerInvariant();
            reader.Skip();
            DamageEntry(key, $"holds {found} instead of a saved value");
            return;
        }
        string? kindText = null, text = null;
        var wrongShape = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "t" when reader.TokenType == JsonTokenType.String: kindText = reader.GetString(); break;
                case "v" when reader.TokenType == JsonTokenType.String: text = reader.GetString(); break;
                // A number typed in by hand still reads as its digits.
                case "v" when reader.TokenType == JsonTokenType.Number: text = Encoding.UTF8.GetString(reader.ValueSpan); break;
                case "t" or "v": wrongShape = true; reader.Skip(); break;
                default: reader.Skip(); break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("an entry is cut off");

        PreferenceKind kind;
        switch (kindText)
        {
            case "i": kind = PreferenceKind.Int; break;
            case "f": kind = PreferenceKind.Float; break;
            case "s": kind = PreferenceKind.String; break;
            default:
                DamageEntry(key, kindText is null ? "has no kind" : $"has the unknown kind '{kindText}'");
                return;
        }
        if (wrongShape || text is null)
        {
            DamageEntry(key, "has no value text");
            return;
        }
        if (kind == PreferenceKind.Int && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            DamageEntry(key, $"holds \"{Shorten(text)}\", which is not a whole number in range");
            return;
        }
        if (kind == PreferenceKind.Float && !(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)))
        {
            DamageEntry(key, $"holds \"{Shorten(text)}\", which is not a number");
            return;
        }
        DamagedKeys.Remove(key);
        Values[key] = new PreferenceValue(kind, text);
    }

    internal static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
