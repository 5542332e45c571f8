namespace Crestline;

/// <summary>
/// Gives the memory a scene's loading used back to the system once the scene has settled: building a scene makes
/// its art, sounds and objects in a burst of short-lived allocations, and the collector keeps the heap it grew to
/// (about 120 MB committed for 45 MB alive in the driving scene). One compacting collection
/// <see cref="FramesAfterLoad"/> frames after each scene change, while the scene's first pictures are made, returns
/// it; it costs one frame of a few tens of milliseconds at a moment a scene has only just appeared. The same is done
/// once art rasterized again in the scene (a close view after a crash makes the backgrounds large, and small again
/// later) has left more than <see cref="RasterGarbageBytes"/> behind and no picture has been made for
/// <see cref="FramesAfterRasters"/> frames.
/// </summary>
public sealed class SettledSceneCollector
{
    /// <summary>Frames after a scene change before collecting: its first pictures and sounds are made by then (2 s at 60 Hz).</summary>
    public const int FramesAfterLoad = 120;

    /// <summary>Rasterized bytes left behind since the last collection that are worth one: a few large pictures.</summary>
    public const long RasterGarbageBytes = 24L * 1024 * 1024;

    /// <summary>Frames without a raster before collecting its garbage, so a zoom's pictures are all made first (1 s at 60 Hz).</summary>
    public const int FramesAfterRasters = 60;

    private object? _scene;
    private int _framesInScene;
    private long _rasterizedAtCollection, _rasterizedLastFrame;
    private int _framesWithoutRasters;

    /// <summary>Collections made so far (for checks).</summary>
    public int Collections { get; private set; }

    /// <summary>
    /// Counts a frame of the scene showing now, with the bytes of art rasterized so far; collects once when the scene
    /// has shown for long enough, and again whenever enough raster garbage has settled.
    /// </summary>
    public void Frame(object scene, long rasterizedBytes = 0)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _framesInScene = 0;
        }
        _framesWithoutRasters = rasterizedBytes == _rasterizedLastFrame ? _framesWithoutRasters + 1 : 0;
        _rasterizedLastFrame = rasterizedBytes;
        if (++_framesInScene == FramesAfterLoad) Collect("Scene settled", rasterizedBytes);
        else if (_framesInScene > FramesAfterLoad && _framesWithoutRasters == FramesAfterRasters
                 && rasterizedBytes - _rasterizedAtCollection > RasterGarbageBytes)
            Collect("Rasters settled", rasterizedBytes);
    }

    private void Collect(string reason, long rasterizedBytes)
    {
        _rasterizedAtCollection = rasterizedBytes;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Debug.Log(FormattableString.Invariant($"{reason}: heap {committed / 1048576.0:0} MB -> {after / 1048576.0:0} MB committed in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms."));
    }
}
