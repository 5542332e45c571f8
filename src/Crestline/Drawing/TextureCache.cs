using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Crestline.Engine.Rendering.Texture2D;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crestline.Drawing;

/// <summary>
/// The engine's textures on the GPU: each is uploaded once, again when its pixels change (its version), and — for
/// vector art — rasterized again when it is drawn larger than it was made, at scales rounded up to quarter octaves.
/// A picture does not get smaller while it is in use: drawn at several scales (a coin on the road and on the HUD, a
/// coin growing as it is collected, a zoom in and out) it settles at the largest of them and is not made again. Only
/// when its size has not been needed for <see cref="FramesBeforeShrink"/> frames while it was drawn at least
/// <see cref="ShrinkSteps"/> steps smaller (a close view after a crash, then the normal view) is it made again at the
/// largest scale drawn since, giving the memory of the close-up back.
/// Textures not drawn for a while are freed only once another scene has been loaded, so the pictures of the scene
/// being played stay made however long they are off screen.
/// Pixels are premultiplied at upload; everything is drawn with premultiplied alpha blending, except triangles the
/// caller knows to be opaque (<see cref="IsOpaque"/>).
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Scales are rounded up to quarter octaves so small zoom changes reuse the same pixels.</summary>
    private const float StepsPerOctave = 4f;

    /// <summary>Time per frame for rasterizing vector art again (at least one picture a frame), so a zoom never stalls a frame.</summary>
    private static readonly TimeSpan RedrawBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>How often, in frames, unused textures are looked for.</summary>
    private const int EvictionSweepInterval = 60;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _wanting = new();
    private readonly List<Entry> _drawnScalable = new();
    private readonly List<EngineTexture> _unused = new();
    private int _frame;
    private int _scenes;
    private object? _scene;
    private readonly int _maxSize;
    private GpuTexture? _white;

    private sealed class Entry
    {
        public required EngineTexture Source;
        public GpuTexture? Gpu;
        public int Version;
        public int Step;
        public int WantedStep = int.MinValue;
        /// <summary>The largest step this picture was drawn at in the current frame; <see cref="int.MinValue"/> when not drawn yet.</summary>
        public int FrameStep = int.MinValue;
        public bool Failed;
        public int LastUsedFrame;
        /// <summary>How many scene changes had been seen when it was last drawn.</summary>
        public int LastUsedScene;
        /// <summary>The last frame in which it was drawn within <see cref="ShrinkSteps"/> of its current step.</summary>
        public int LastNeededFrame;
        /// <summary>The largest step it was drawn at since the last sweep; <see cref="int.MinValue"/> when none.</summary>
        public int RecentPeak = int.MinValue;
        /// <summary>For each row of the uploaded pixels (top first), how many rows above it are fully opaque: a prefix count, so any band of rows is judged at once.</summary>
        public int[] OpaqueRowsBefore = Array.Empty<int>();
    }

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _maxSize = device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
    }

    /// <summary>Textures uploaded so far (for checks).</summary>
    public int UploadCount { get; private set; }

    /// <summary>Vector pictures rasterized so far, at their first use or at a larger scale (for checks).</summary>
    public int RasterCount { get; private set; }

    /// <summary>Bytes of pixels rasterized so far: each raster leaves that much garbage once it is on the GPU.</summary>
    public long RasterizedBytes { get; private set; }

    /// <summary>
    /// Tells the cache which scene is showing (any object that is the same while the scene lasts): textures of a
    /// scene that has gone may be freed once they have not been drawn for <see cref="FramesBeforeEviction"/> frames.
    /// </summary>
    public void ShowingScene(object scene)
    {
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _scenes++;
    }

    /// <summary>A 1×1 white texture for untextured shapes.</summary>
    public GpuTexture White
    {
        get
        {
            if (_white is null)
            {
                _white = new GpuTexture(_device, 1, 1);
                _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }
            return _white;
        }
    }

    /// <summary>
    /// The GPU texture for an engine texture drawn at <paramref name="scale"/> screen pixels per texture pixel.
    /// A texture seen for the first time is made at once; a change of scale is judged and applied in
    /// <see cref="EndFrame"/>, from the largest scale the texture was drawn at in the frame.
    /// </summary>
    public GpuTexture Get(EngineTexture texture, float scale = 1f)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Source = texture };
            _entries[texture] = entry;
        }
        entry.LastUsedFrame = _frame;
        entry.LastUsedScene = _scenes;
        if (entry.Failed) return White;
        var step = texture.isScalable ? StepFor(texture, scale) : 0;
        if (texture.isScalable)
        {
            if (entry.FrameStep == int.MinValue) _drawnScalable.Add(entry);
            entry.FrameStep = Math.Max(entry.FrameStep, step);
        }
        if (entry.Gpu is null) Upload(entry, step);
        else if (entry.Version != texture.version) Upload(entry, Math.Max(step, entry.Step));
        return entry.Gpu ?? White;
    }

    /// <summary>The scale the texture's current pixels were made at (1 for plain pixel textures).</summary>
    public float CurrentScale(EngineTexture texture) =>
        _entries.TryGetValue(texture, out var e) && e.Gpu is not null && texture.isScalable ? ScaleOf(e.Step) : 1f;

    /// <summary>A texture not drawn for this many frames, and not since the scene changed, leaves the GPU (textures of scenes long gone): 10 s at 60 Hz.</summary>
    public int FramesBeforeEviction { get; set; } = 600;

    /// <summary>Bytes of pixels held on the GPU now (four a pixel), for the stats line.</summary>
    public long GpuBytes { get; private set; }

    /// <summary>The largest textures held on the GPU now, "name WxH" each, largest first (for measurements).</summary>
    public IEnumerable<string> Largest(int count) =>
        _entries.Values.Where(e => e.Gpu is not null)
            .OrderByDescending(e => (long)e.Gpu!.Width * e.Gpu.Height)
            .Take(count)
            .Select(e => $"{e.Source.name} {e.Gpu!.Width}x{e.Gpu.Height}");

    /// <summary>A picture drawn this many frames only at smaller scales is made again smaller: 10 s at 60 Hz.</summary>
    public const int DefaultFramesBeforeShrink = 600;

    /// <summary>See <see cref="DefaultFramesBeforeShrink"/>.</summary>
    public int FramesBeforeShrink { get; set; } = DefaultFramesBeforeShrink;

    /// <summary>How many quarter-octave steps smaller (a half octave: half the pixels) the draws must be for a picture to shrink.</summary>
    public const int ShrinkSteps = 2;

    /// <summary>
    /// Only pictures holding at least this much shrink: the large backgrounds a close view blows up. A small one (a
    /// coin that grows now and then as it is collected) keeps its size rather than be made again at every growth.
    /// </summary>
    public const long ShrinkMinimumBytes = 1024 * 1024;

    /// <summary>Textures held on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>Whether the texture is held now (for checks).</summary>
    public bool Holds(EngineTexture texture) => _entries.TryGetValue(texture, out var e) && e.Gpu is not null;

    /// <summary>
    /// Re-rasterizes a few vector textures whose drawn scale moved, and now and then frees textures that have not
    /// been drawn for a while; call after the frame is drawn.
    /// </summary>
    public void EndFrame()
    {
        ChooseRedraws();
        _frame++;
        if (_frame % EvictionSweepInterval == 0)
        {
            EvictUnused();
            ChooseShrinks();
        }
        if (_wanting.Count == 0) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_wanting.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started) < RedrawBudget)
        {
            var entry = _wanting[^1];
            _wanting.RemoveAt(_wanting.Count - 1);
            if (entry.WantedStep != int.MinValue && entry.WantedStep != entry.Step && entry.Gpu is not null) Upload(entry, entry.WantedStep);
            entry.WantedStep = int.MinValue;
        }
    }

    /// <summary>
    /// Queues the pictures whose largest scale in this frame is above the one they were made at. Judging each draw
    /// on its own, or letting a picture shrink again, would make one drawn both small and large ping-pong between the two.
    /// </summary>
    private void ChooseRedraws()
    {
        foreach (var entry in _drawnScalable)
        {
            var step = entry.FrameStep;
            entry.FrameStep = int.MinValue;
            if (entry.Gpu is null || entry.Failed) continue;
            entry.RecentPeak = Math.Max(entry.RecentPeak, step);
            if (step > entry.Step - ShrinkSteps)
            {
                entry.LastNeededFrame = _frame;
                // Needed at its size again: a shrink still queued is called off.
                if (entry.WantedStep != int.MinValue && entry.WantedStep < entry.Step)
                {
                    entry.WantedStep = int.MinValue;
                    _wanting.Remove(entry);
                }
            }
            if (step <= entry.Step || step <= entry.WantedStep) continue;
            if (entry.WantedStep == int.MinValue) _wanting.Add(entry);
            entry.WantedStep = step;
        }
        _drawnScalable.Clear();
    }

    /// <summary>
    /// Queues the pictures drawn only well below their size for <see cref="FramesBeforeShrink"/> frames to be made at
    /// the largest scale drawn since the last sweep (not since the close-up ended: the zoom back passes through larger ones).
    /// </summary>
    private void ChooseShrinks()
    {
        foreach (var entry in _entries.Values)
        {
            var peak = entry.RecentPeak;
            entry.RecentPeak = int.MinValue;
            if (entry.Gpu is not { } gpu || entry.Failed || peak == int.MinValue || entry.WantedStep != int.MinValue) continue;
            if ((long)gpu.Width * gpu.Height * 4 < ShrinkMinimumBytes) continue;
            if (_frame - entry.LastNeededFrame <= FramesBeforeShrink || peak > entry.Step - ShrinkSteps) continue;
            entry.WantedStep = peak;
            entry.LastNeededFrame = _frame;
            _wanting.Add(entry);
        }
    }

    private void EvictUnused()
    {
        _unused.Clear();
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsedFrame > FramesBeforeEviction && entry.LastUsedScene != _scenes) _unused.Add(texture);
        foreach (var texture in _unused) Forget(texture);
        _unused.Clear();
    }

    private int StepFor(EngineTexture texture, float scale)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        var largest = Math.Max(texture.width, texture.height);
        var limit = largest > 0 ? _maxSize / (float)largest : 1f;
        scale = Math.Clamp(scale, 1f / 16f, Math.Max(limit, 1f / 16f));
        var step = (int)MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 1e-3f);
        while (step > -64 && ScaleOf(step) > limit) step--;
        return step;
    }

    private static float ScaleOf(int step) => MathF.Pow(2f, step / StepsPerOctave);

    private void Upload(Entry entry, int step)
    {
        var source = entry.Source;
        try
        {
            byte[] pixels;
            int width, height;
            if (source.isScalable)
            {
                pixels = source.GetPixels(ScaleOf(step), out width, out height);
                RasterCount++;
                RasterizedBytes += pixels.LongLength;
            }
            else { pixels = source.GetPixels(); width = source.width; height = source.height; }
            if (width <= 0 || height <= 0 || pixels.Length < width * height * 4)
            {
                Debug.LogError($"Texture '{source.name}' gave {pixels.Length} bytes for {width}×{height}; drawn blank.");
                entry.Failed = true;
                return;
            }
            // Rasterized pixels are let go at once (the art can make them again) and premultiplied where they lie:
            // an upload then leaves no second copy on the managed heap, only the GPU's.
            var owned = source.ReleaseRasterizedPixels(pixels);
            var premultiplied = Premultiply(pixels, owned ? pixels : new byte[width * height * 4], width, height, ref entry.OpaqueRowsBefore);
            if (entry.Gpu is null || entry.Gpu.Width != width || entry.Gpu.Height != height)
            {
                Release(entry);
                entry.Gpu = new GpuTexture(_device, width, height, false, SurfaceFormat.Color);
                GpuBytes += (long)width * height * 4;
            }
            entry.Gpu.SetData(premultiplied);
            entry.Version = source.version;
            entry.Step = source.isScalable ? step : 0;
            entry.LastNeededFrame = _frame;
            UploadCount++;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Texture '{source.name}' could not be uploaded: {e.Message}");
            entry.Failed = true;
        }
    }

    /// <summary>Premultiplies straight-alpha pixels into <paramref name="result"/> (which may be <paramref name="rgba"/> itself).</summary>
    private static byte[] Premultiply(byte[] rgba, byte[] result, int width, int height, ref int[] opaqueRowsBefore)
    {
        if (opaqueRowsBefore.Length != height + 1) opaqueRowsBefore = new int[height + 1];
        for (var row = 0; row < height; row++)
        {
            var opaque = true;
            for (var i = row * width; i < (row + 1) * width; i++)
            {
                var o = i * 4;
                var a = rgba[o + 3];
                if (a == 255) { result[o] = rgba[o]; result[o + 1] = rgba[o + 1]; result[o + 2] = rgba[o + 2]; result[o + 3] = 255; continue; }
                opaque = false;
                result[o] = (byte)((rgba[o] * a + 127) / 255);
                result[o + 1] = (byte)((rgba[o + 1] * a + 127) / 255);
                result[o + 2] = (byte)((rgba[o + 2] * a + 127) / 255);
                result[o + 3] = a;
            }
            opaqueRowsBefore[row + 1] = opaqueRowsBefore[row] + (opaque ? 1 : 0);
        }
        return result;
    }

    /// <summary>
    /// Whether every pixel a draw can sample between texture coordinates v = <paramref name="vMin"/> and
    /// <paramref name="vMax"/> (0 at the bottom row, as the engine gives them) is fully opaque, so it may be drawn
    /// without blending. Coordinates outside 0…1 ask about the whole picture; a texture not yet uploaded is not opaque.
    /// </summary>
    public bool IsOpaque(EngineTexture texture, float vMin, float vMax)
    {
        if (!_entries.TryGetValue(texture, out var entry) || entry.Gpu is null || entry.Failed) return false;
        var rows = entry.OpaqueRowsBefore;
        var height = rows.Length - 1;
        if (height <= 0 || float.IsNaN(vMin) || float.IsNaN(vMax)) return false;
        int first, last;
        if (vMin < 0f || vMax > 1f) { first = 0; last = height - 1; }
        else
        {
            // One row more each way: bilinear sampling reaches the neighbouring row.
            first = Math.Clamp((int)MathF.Floor((1f - vMax) * height) - 1, 0, height - 1);
            last = Math.Clamp((int)MathF.Ceiling((1f - vMin) * height), 0, height - 1);
        }
        return rows[last + 1] - rows[first] == last - first + 1;
    }

    /// <summary>Drops the GPU copy of a texture the game no longer uses.</summary>
    public void Forget(EngineTexture texture)
    {
        if (!_entries.Remove(texture, out var entry)) return;
        Release(entry);
        _wanting.Remove(entry);
        _drawnScalable.Remove(entry);
    }

    private void Release(Entry entry)
    {
        if (entry.Gpu is not { } gpu) return;
        GpuBytes -= (long)gpu.Width * gpu.Height * 4;
        gpu.Dispose();
        entry.Gpu = null;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
        _wanting.Clear();
        _drawnScalable.Clear();
        _white?.Dispose();
        _white = null;
    }
}
