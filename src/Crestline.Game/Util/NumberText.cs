using System.Globalization;

namespace Crestline.Game.Util;

/// <summary>
/// The one way the game writes numbers for the player, in the invariant culture whatever the machine's own:
/// whole amounts with thousands separators ("6,000"), distances with one decimal and a spaced unit ("221.9 m"),
/// times with two decimals ("1.28 s"), and progress that never reads past its target ("500/500"). The Try forms
/// write into a caller's buffer so that per-frame readouts make no string.
/// </summary>
public static class NumberText
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    private const string WholeFormat = "N0", MetresFormat = "N1", SecondsFormat = "N2";
    private const string MetresUnit = " m", SecondsUnit = " s";

    /// <summary>Longest text any one number here can make (a long with separators and a unit).</summary>
    public const int MaxLength = 40;

    /// <summary>A whole amount: coins, diamonds, prices, counts.</summary>
    public static string Whole(long value) => value.ToString(WholeFormat, Culture);

    /// <summary>An amount won or paid, as the reward lines show it: "x1,010".</summary>
    public static string Times(long value) => "x" + Whole(value);

    /// <summary>A distance in metres with one decimal.</summary>
    public static string Metres(float metres) => Shown(metres, 1).ToString(MetresFormat, Culture) + MetresUnit;

    /// <summary>A time in seconds with two decimals.</summary>
    public static string Seconds(float seconds) => Shown(seconds, 2).ToString(SecondsFormat, Culture) + SecondsUnit;

    /// <summary>A task's progress, "done/target", where done stops at the target (a counter keeps climbing past it).</summary>
    public static string Progress(long done, long target)
    {
        var shown = Math.Clamp(done, 0, Math.Max(target, 0));
        return Whole(shown) + "/" + Whole(target);
    }

    public static bool TryWriteWhole(Span<char> into, ref int at, long value)
    {
        if (!value.TryFormat(into[at..], out var written, WholeFormat, Culture)) return false;
        at += written;
        return true;
    }

    public static bool TryWriteMetres(Span<char> into, ref int at, float metres)
    {
        if (!Shown(metres, 1).TryFormat(into[at..], out var written, MetresFormat, Culture)) return false;
        at += written;
        return TryWrite(into, ref at, MetresUnit);
    }

    public static bool TryWriteSeconds(Span<char> into, ref int at, float seconds)
    {
        if (!Shown(seconds, 2).TryFormat(into[at..], out var written, SecondsFormat, Culture)) return false;
        at += written;
        return TryWrite(into, ref at, SecondsUnit);
    }

    public static bool TryWrite(Span<char> into, ref int at, ReadOnlySpan<char> piece)
    {
        if (!piece.TryCopyTo(into[at..])) return false;
        at += piece.Length;
        return true;
    }

    /// <summary>The value as it will read: a non-finite value reads 0, and a small negative that rounds to zero
    /// reads "0.0", never "-0.0".</summary>
    private static double Shown(float value, int decimals)
    {
        if (!float.IsFinite(value)) return 0d;
        var rounded = Math.Round((double)value, decimals, MidpointRounding.AwayFromZero);
        return rounded == 0d ? 0d : rounded;
    }
}
