using System.Text;
using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Crestline;

/// <summary>
/// Marks how long the program has been running at each start-up phase (process start, engine, window, content,
/// first scene, first frame), and writes them as one debug line once the first frame is drawn (seen with
/// <c>--log-level debug</c>). Costs one clock read per phase.
/// </summary>
public sealed class StartupTimeline
{
    private readonly long _created = Stopwatch.GetTimestamp();
    private readonly DateTime _createdAt = DateTime.Now;
    private readonly List<(string Phase, long Ticks)> _marks = new();
    private bool _written;

    /// <summary>Notes that a phase has just ended.</summary>
    public void Mark(string phase)
    {
        if (!_written) _marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>The phases as "name +ms (at ms)", from the program's first line of code.</summary>
    public string Describe()
    {
        var text = new StringBuilder("Start-up: runtime ");
        text.Append(SinceProcessStart() is double runtime ? runtime.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "?").Append(" ms");
        var previous = _created;
        foreach (var (phase, ticks) in _marks)
        {
            var step = (ticks - previous) * 1000.0 / Stopwatch.Frequency;
            var at = (ticks - _created) * 1000.0 / Stopwatch.Frequency;
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"; {phase} +{step:0} ms (at {at:0})");
            previous = ticks;
        }
        return text.ToString();
    }

    /// <summary>The runtime's own start-up (host, type loading) up to this timeline, from the process's start time.</summary>
    private double? SinceProcessStart()
    {
        try { return (_createdAt - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>Writes the phases once, as a debug line.</summary>
    public void WriteOnce()
    {
        if (_written) return;
        _written = true;
        Debug.LogDebug(Describe());
    }
}
