using System.Globalization;
using System.Text;

namespace Crestline.Game.Courses;

/// <summary>
/// The best distance driven on each course, kept in the courses folder as "best.tsv" (one "key TAB metres" a line),
/// apart from the saved progress: a course drive leaves the progress as it was. A line that does not read is skipped.
/// </summary>
public static class CourseRecords
{
    public const string FileName = "best.tsv";

    public static string PathOf => Path.Combine(CourseLibrary.Folder, FileName);

    /// <summary>The best distance on the course, 0 when it has none.</summary>
    public static float Best(string key) => ReadAll().TryGetValue(key, out var best) ? best : 0f;

    /// <summary>Every course's best distance by key.</summary>
    public static Dictionary<string, float> ReadAll()
    {
        var records = new Dictionary<string, float>(StringComparer.Ordinal);
        if (!File.Exists(PathOf)) return records;
        var text = CourseFile.TryReadText(PathOf, out var error);
        if (text is null)
        {
            Debug.LogError($"The courses' best distances cannot be read: {error}");
            return records;
        }
        foreach (var line in text.Split('\n'))
        {
            var tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            if (float.TryParse(line[(tab + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var metres) && float.IsFinite(metres) && metres > 0f)
                records[line[..tab]] = metres;
        }
        return records;
    }

    /// <summary>Keeps <paramref name="distance"/> as the course's best when it beats it; answers whether it did.</summary>
    public static bool Offer(string key, float distance)
    {
        if (!float.IsFinite(distance) || distance <= 0f || key.Contains('\t') || key.Contains('\n')) return false;
        var records = ReadAll();
        if (records.TryGetValue(key, out var best) && best >= distance) return false;
        records[key] = distance;
        return Write(records);
    }

    /// <summary>Drops the best distance of a removed course.</summary>
    public static void Forget(string key)
    {
        var records = ReadAll();
        if (records.Remove(key)) Write(records);
    }

    private static bool Write(Dictionary<string, float> records)
    {
        var sb = new StringBuilder();
        foreach (var (key, metres) in records.OrderBy(r => r.Key, StringComparer.Ordinal))
            sb.Append(key).Append('\t').Append(metres.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        if (CourseFile.TryWrite(PathOf, sb.ToString()) is not { } problem) return true;
        Debug.LogWarning($"The best distance of a course could not be kept: {problem}");
        return false;
    }
}
