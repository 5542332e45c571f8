/*
 * Turns a text into a damaged copy for the fuzz targets. Mutate applies one to four edits, each to
 * the result of the one before, and MutateOnce draws the kind of edit. Every draw comes from the
 * one seeded generator, which callers share through Random, so an added or removed draw changes
 * all inputs after it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Crestline.Bench.Fuzz;

/// <summary>
/// Damages a text file the ways files are damaged or mistyped: flipped bytes, dropped, doubled and swapped lines,
/// numbers replaced by huge, negative, NaN or infinite ones, a cut-off end, and stray words. One to four damages per
/// input, chosen by a seeded generator so a run repeats.
/// </summary>
public sealed partial class TextMutator
{
    private readonly System.Random _random;
    private readonly string[] _words;

    /// <summary>Numbers that break assumptions: beyond int and float, signs, exponents, and the named non-numbers.</summary>
    public static readonly string[] NastyNumbers =
    {
        "0", "-0", "-1", "1e9", "-1e9", "1e39", "-1e39", "3.4e38", "1e-45", "40000000", "100000", "99999", "2147483647",
        "2147483648", "-2147483649", "99999999999999999999", "NaN", "Infinity", "-Infinity", "∞", "0x10", "1,5", "1.2.3",
        "", " ", "1e", ".", "+", "0.0001", "0.02", "-0.5", "16777217", "33554433",
    };

    /// <summary>
    /// The words must not be empty, because InsertToken picks one by index.
    /// </summary>
    public TextMutator(int seed, params string[] words)
    {
        _random = new System.Random(seed);
        _words = words;
    }

    public System.Random Random => _random;

    public string Mutate(string text)
    {
        var count = 1 + _random.Next(4);
        for (var i = 0; i < count; i++) text = MutateOnce(text);
        return text;
    }

    /// <summary>
    /// Of nine draws, two replace a number and the other seven kinds get one each. The cut keeps
    /// fewer characters than there were, possibly none, and an empty text stays as it is.
    /// </summary>
    private string MutateOnce(string text)
    {
        switch (_random.Next(9))
        {
            case 0: return FlipBytes(text);
            case 1: return EditLines(text, drop: true);
            case 2: return EditLines(text, drop: false);
            case 3: return SwapLines(text);
            case 4:
            case 5: return ReplaceNumber(text);
            case 6: return text.Length == 0 ? text : text[.._random.Next(text.Length)];
            case 7: return InsertToken(text);
            default: return RepeatLine(text);
        }
    }

    private string FlipBytes(string text)
    {
        if (text.Length == 0) return text;
        var bytes = Encoding.UTF8.GetBytes(text);
        var flips = 1 + _random.Next(8);
        for (var i = 0; i < flips; i++)
        {
            var at = _random.Next(bytes.Length);
            // Half the time one bit is toggled, otherwise the whole byte is replaced.
            bytes[at] = _random.Next(2) == 0 ? (byte)(bytes[at] ^ (1 << _random.Next(8))) : (byte)_random.Next(256);
        }
        // Byte sequences that are no longer valid UTF-8 decode to the replacement character and do
        // not throw.
        return Encoding.UTF8.GetString(bytes);
    }

    private string EditLines(string text, bool drop)
    {
        var lines = text.Split('\n').ToList();
        // Split gives at least one line even for an empty text, so there is one to pick; dropping
        // the only line leaves an empty text.
        var at = _random.Next(lines.Count);
        if (drop) lines.RemoveAt(at);
        else lines.Insert(at, lines[at]);
        return string.Join('\n', lines);
    }

    private string SwapLines(string text)
    {
        var lines = text.Split('\n');
        // Both picks may be the same line, which leaves the text unchanged.
        var (a, b) = (_random.Next(lines.Length), _random.Next(lines.Length));
        (lines[a], lines[b]) = (lines[b], lines[a]);
        return string.Join('\n', lines);
    }

    /// <summary>A line copied many times over: a long table or a course with many more rows than it should have.</summary>
    private string RepeatLine(string text)
    {
        var lines = text.Split('\n').ToList();
        var at = _random.Next(lines.Count);
        // Adds either 10 to 109 or 1000 to 20,999 copies beside the line already there.
        var copies = _random.Next(2) == 0 ? 10 + _random.Next(100) : 1000 + _random.Next(20000);
        lines.InsertRange(at, Enumerable.Repeat(lines[at], copies));
        return string.Join('\n', lines);
    }

    private string ReplaceNumber(string text)
    {
        var numbers = Number().Matches(text);
        // A text without digits gets a stray token instead, so the edit is not lost.
        if (numbers.Count == 0) return InsertToken(text);
        var match = numbers[_random.Next(numbers.Count)];
        // One time in four a random number with a power of ten from -8 to 39, which can pass the
        // float range; otherwise one of NastyNumbers. It is put in by position, so equal numbers
        // elsewhere stay.
        var replacement = _random.Next(4) == 0
            ? (_random.NextDouble() * Math.Pow(10, _random.Next(-8, 40)) * (_random.Next(2) == 0 ? -1 : 1)).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
            : NastyNumbers[_random.Next(NastyNumbers.Length)];
        return string.Concat(text.AsSpan(0, match.Index), replacement, text.AsSpan(match.Index + match.Length));
    }

    private string InsertToken(string text)
    {
        var token = _random.Next(3) switch
        {
            0 => _words[_random.Next(_words.Length)],
            1 => NastyNumbers[_random.Next(NastyNumbers.Length)],
            _ => RandomWord(),
        };
        // The separator goes on both sides, so the token stands alone as a word, a table cell or a
        // line, even when it lands inside another word.
        var separator = _random.Next(3) switch { 0 => " ", 1 => "\t", _ => "\n" };
        var at = text.Length == 0 ? 0 : _random.Next(text.Length + 1);
        return text[..at] + separator + token + separator + text[at..];
    }

    private string RandomWord()
    {
        var length = 1 + _random.Next(12);
        var chars = new char[length];
        // The upper bound is exclusive: codes 32 to 126, printable ASCII with the space, so one
        // token can hold several words.
        for (var i = 0; i < length; i++) chars[i] = (char)_random.Next(32, 127);
        return new string(chars);
    }

    /// <summary>
    /// Takes sign, fraction and exponent as one match, so -1.5e3 is replaced whole, while 1,5 is
    /// two numbers. Digits inside names match too, such as the 500 in coin500.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex Number();
}
