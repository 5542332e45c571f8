/*
 * Collects the results of one fuzz target and prints them as a summary. Each input is reported
 * once, through Ended, Escaped or Hung, which together make up Inputs; Print then sorts the times
 * and groups.
 */
using System.Globalization;

namespace Crestline.Bench.Fuzz;

/// <summary>What one fuzzed target did over its inputs: how they ended, what escaped, what hung, the slowest.</summary>
public sealed class FuzzTally(string target)
{
    private readonly Dictionary<string, int> _endings = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by exception type, message and first stack line; the sample is the first input that
    /// gave that key.
    /// </summary>
    private readonly Dictionary<string, (int count, string sample)> _escapes = new(StringComparer.Ordinal);
    private readonly List<string> _hangs = new();
    private readonly List<double> _milliseconds = new();

    public int Inputs { get; private set; }
    public int Escapes => _escapes.Values.Sum(e => e.count);
    public int Hangs => _hangs.Count;

    /// <summary>Counts an input that finished, under how it ended ("accepted", "refused"…).</summary>
    public void Ended(string ending, TimeSpan elapsed)
    {
        Inputs++;
        _endings[ending] = _endings.GetValueOrDefault(ending) + 1;
        _milliseconds.Add(elapsed.TotalMilliseconds);
    }

    public void Escaped(Exception e, string input, TimeSpan elapsed)
    {
        Inputs++;
        _milliseconds.Add(elapsed.TotalMilliseconds);
        // An exception that was never thrown has no stack trace, and the key then ends in an empty
        // place.
        var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        var key = $"{e.GetType().Name}: {e.Message} {where}";
        _escapes[key] = _escapes.TryGetValue(key, out var seen) ? (seen.count + 1, seen.sample) : (1, Shorten(input));
    }

    /// <summary>
    /// Adds no time, so the median and slowest in Print cover only inputs that came to an end.
    /// </summary>
    public void Hung(string input)
    {
        Inputs++;
        _hangs.Add(Shorten(input));
    }

    public void Print(TextWriter output)
    {
        var sorted = _milliseconds.Order().ToArray();
        // Takes the value at index q times the count, held to the last one: of 200 times, 0.5
        // gives index 100, 0.99 gives 198, and 1 gives 200, cut to 199.
        double At(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        output.WriteLine(FormattableString.Invariant(
            $"{target}: {Inputs} inputs, {Escapes} escaped exceptions, {Hangs} hangs; per input median {At(0.5):f2} ms, 99th {At(0.99):f1} ms, slowest {At(1):f1} ms"));
        output.WriteLine("  ended: " + string.Join(", ", _endings.OrderByDescending(e => e.Value).Select(e => $"{e.Key} {e.Value}")));
        foreach (var (what, (count, sample)) in _escapes.OrderByDescending(e => e.Value.count))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ESCAPED x{count}: {what}\n    e.g. {sample}"));
        foreach (var hang in _hangs.Take(5)) output.WriteLine("  HUNG: " + hang);
    }

    /// <summary>
    /// Puts the input on one line and cuts it at 300 characters, measured after the escapes; the
    /// length in brackets is that of the input itself.
    /// </summary>
    private static string Shorten(string input)
    {
        var flat = input.Replace("\n", "\\n").Replace("\t", "\\t");
        return flat.Length <= 300 ? flat : flat[..300] + $"… ({input.Length} chars)";
    }
}
