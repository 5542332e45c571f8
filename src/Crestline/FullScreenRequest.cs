using System.Diagnostics;

namespace Crestline;

/// <summary>
/// A switch to full screen waiting for the desktop to carry it out. Window managers answer within a frame or two,
/// but a loaded machine or a slow compositor can take longer, so a request times out only after both a stretch of
/// real time and a number of frames (each frame reads the window system's events).
/// </summary>
internal readonly record struct FullScreenRequest(int AskedAtFrame, long AskedAtTimestamp)
{
    public const double TimeoutSeconds = 2;
    public const int TimeoutFrames = 10;

    public FullScreenRequest(int askedAtFrame) : this(askedAtFrame, Stopwatch.GetTimestamp()) { }

    /// <summary>True once the desktop had its time and its frames to answer.</summary>
    public bool TimedOut(int frame, long timestamp) =>
        frame - AskedAtFrame >= TimeoutFrames && Stopwatch.GetElapsedTime(AskedAtTimestamp, timestamp).TotalSeconds >= TimeoutSeconds;

    public bool TimedOut(int frame) => TimedOut(frame, Stopwatch.GetTimestamp());
}
