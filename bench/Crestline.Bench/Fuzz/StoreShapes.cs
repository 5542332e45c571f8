/*
 * Builds preference store texts by random draws, for FuzzStore to write as the main file or the
 * backup. Next chooses between BentStore, which fills an object with entries from Entry, and a
 * free document from AnyValue. The result is well-formed JSON whose content is wrong; broken
 * syntax comes from TextMutator instead.
 */
using System.Globalization;
using System.Text;

namespace Crestline.Bench.Fuzz;

/// <summary>
/// Preference store files of every shape: a store as the game writes it with its entries bent (nulls, wrong kinds,
/// missing or extra fields, values that do not parse), and JSON documents of any other shape.
/// </summary>
public sealed class StoreShapes(System.Random random)
{
    private static readonly string[] Keys = { "1", "2", "3", "4", "5", "6", "7", "8", "10", "11", "12", "13", "14", "15", "16", "17", "18", "19", "20", "ShowAdsType", "rted", "INSTALLDATE", "", "\u0000", "1 " };
    private static readonly string[] Kinds = { "i", "f", "s", "x", "", "I", "null", "1" };

    /// <summary>
    /// One draw in three is a free document, which need not even be an object; the other two are
    /// bent stores.
    /// </summary>
    public string Next()
    {
        return random.Next(3) switch
        {
            0 => AnyValue(0),
            _ => BentStore(),
        };
    }

    private string BentStore()
    {
        var text = new StringBuilder("{");
        // From 0 to 11 entries, with keys drawn independently, so a key can occur twice in one
        // object.
        var entries = random.Next(12);
        for (var i = 0; i < entries; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(Quote(Keys[random.Next(Keys.Length)])).Append(':');
            text.Append(random.Next(5) switch
            {
                0 => AnyValue(1),
                1 => "null",
                _ => Entry(),
            });
        }
        return text.Append('}').ToString();
    }

    /// <summary>
    /// Leaves out "t" or "v" one time in six each. One time in ten the first field is repeated, and
    /// the shuffle at the end changes which copy comes last.
    /// </summary>
    private string Entry()
    {
        var fields = new List<string>();
        if (random.Next(6) != 0) fields.Add("\"t\":" + (random.Next(4) == 0 ? AnyValue(2) : Quote(Kinds[random.Next(Kinds.Length)])));
        if (random.Next(6) != 0)
            fields.Add("\"v\":" + (random.Next(3) == 0 ? AnyValue(2) : Quote(random.Next(2) == 0 ? TextMutator.NastyNumbers[random.Next(TextMutator.NastyNumbers.Length)] : random.Next().ToString(CultureInfo.InvariantCulture))));
        if (random.Next(8) == 0) fields.Add("\"extra\":" + AnyValue(2));
        if (random.Next(10) == 0) fields.Add(fields.Count > 0 ? fields[0] : "\"t\":\"i\"");
        return "{" + string.Join(',', fields.OrderBy(_ => random.Next())) + "}";
    }

    private string AnyValue(int depth)
    {
        // Beyond depth 3 only the six plain values can be drawn, which ends the recursion: from
        // depth 0, lists and objects nest at most four deep, with up to three children each.
        switch (random.Next(depth > 3 ? 6 : 8))
        {
            case 0: return "null";
            case 1: return random.Next(2) == 0 ? "true" : "false";
            case 2: return (random.NextDouble() * Math.Pow(10, random.Next(-5, 30)) * (random.Next(2) == 0 ? -1 : 1)).ToString("R", CultureInfo.InvariantCulture);
            case 3: return random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture);
            case 4: return Quote(TextMutator.NastyNumbers[random.Next(TextMutator.NastyNumbers.Length)]);
            case 5: return Quote(Keys[random.Next(Keys.Length)]);
            case 6: return "[" + string.Join(',', Enumerable.Range(0, random.Next(4)).Select(_ => AnyValue(depth + 1))) + "]";
            default:
                return "{" + string.Join(',', Enumerable.Range(0, random.Next(4)).Select(_ => Quote(random.Next(2) == 0 ? "t" : "v") + ":" + AnyValue(depth + 1))) + "}";
        }
    }

    /// <summary>
    /// Serializing escapes characters such as NUL, so odd keys still leave valid JSON.
    /// </summary>
    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
