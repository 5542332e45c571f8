namespace Crestline;

/// <summary>
/// Gives the memory a scene's loading used back to the system once the scene has settled: building a scene makes
/// its art, sounds and objects in a burst of short-lived allocations, and the collector keeps the heap it grew to
/// (about 120 MB committed for 45 MB alive in the driving scene). One compacting collection
/// <see cref="FramesAfterLoad"/> frames after each scene change, while the scene's first pictures are made, returns
/// it; it costs one frame of a few tens of milliseconds at a moment a scene has only just appeared.
/// </summary>
public sealed class SettledSceneCollector
{
    /// <summary>Frames after a scene change before collecting: its first pictures and sounds are made by then (2 s at 60 Hz).</summary>
    public const int FramesAfterLoad = 120;

    private object? _scene;
    private int _framesInScene;

    /// <summary>Collections made so far (for checks).</summary>
    public int Collections { get; private set; }

    /// <summary>Counts a frame of the scene showing now; collects once when it has shown for long enough.</summary>
    public void Frame(object scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _framesInScene = 0;
        }
        if (++_framesInScene != FramesAfterLoad) return;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Debug.Log(FormattableString.Invariant($"Scene settled: heap {committed / 1048576.0:0} MB -> {after / 1048576.0:0} MB committed in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms."));
    }
}
