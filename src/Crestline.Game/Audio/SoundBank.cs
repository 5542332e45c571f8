using System.Collections.Concurrent;
using Crestline.Engine.Audio;

namespace Crestline.Game.Audio;

/// <summary>
/// The sounds of one engine: each made at most once, from the disk cache when it holds a good copy, else by
/// synthesis (then saved). Any thread may ask; a sound asked for twice at once is made once. Messages meant for the
/// log are queued and written by <see cref="FlushLog"/> on the main thread, since log listeners expect it.
/// </summary>
internal sealed class SoundBank
{
    // Synthesis is deterministic; a test process that starts many engines may keep each sound's samples once made.
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> Synthesized = new();

    /// <summary>Keep every synthesized sound for the rest of the process (tests); the game keeps only what it loads.</summary>
    internal static bool keepSynthesizedInMemory;

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new();
    private readonly ConcurrentDictionary<string, bool> _onDisk = new();
    private readonly ConcurrentQueue<(string text, bool error)> _log = new();
    private readonly CancellationTokenSource _stop = new();

    public SoundBank(SoundCache? cache, bool deferSongSamples = false)
    {
        this.cache = cache;
        this.deferSongSamples = deferSongSamples;
    }

    public SoundCache? cache { get; }

    /// <summary>
    /// Songs found in the disk cache load as clips of known length whose samples are read on first use, so a run with
    /// no sound output plays its music without reading megabytes it never mixes.
    /// </summary>
    public bool deferSongSamples { get; }

    public bool IsInMemory(string name) => _clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated && lazy.Value.isLoaded;

    /// <summary>True once the sound is in memory or known good in the disk cache.</summary>
    public bool IsReady(string name) => (_clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated) || _onDisk.ContainsKey(name);

    public AudioClip Get(SoundRecipe recipe) =>
        _clips.GetOrAdd(recipe.name, _ => new Lazy<AudioClip>(() => Make(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Prepares the sounds one after another on a worker thread, until done or stopped: those <paramref name="keep"/>
    /// picks are loaded into memory; the rest are only made sure of in the disk cache, so a song that is never played
    /// costs no memory and one that is loads in milliseconds.
    /// </summary>
    public void PrepareInBackground(IReadOnlyList<SoundRecipe> recipes, Func<SoundRecipe, bool> keep)
    {
        var token = _stop.Token;
        Task.Run(() =>
        {
            foreach (var recipe in recipes)
            {
                if (token.IsCancellationRequested) return;
                try
                {
                    if (keep(recipe)) Get(recipe);
                    else EnsureCached(recipe);
                }
                catch (Exception e) { _log.Enqueue(($"Preparing sound '{recipe.name}' failed: {e.Message}", true)); }
            }
        }, token);
    }

    public void Stop() => _stop.Cancel();

    /// <summary>Writes the queued messages to the log (main thread).</summary>
    public void FlushLog()
    {
        while (_log.TryDequeue(out var line))
        {
            if (line.error) Debug.LogError(line.text);
            else Debug.LogWarning(line.text);
        }
    }

    private void EnsureCached(SoundRecipe recipe)
    {
        if (cache is null || IsReady(recipe.name)) return;
        var cached = cache.TryLoad(recipe.name, SoundLibrary.ContentVersion, recipe.channels, SynthMath.SampleRate, out var problem);
        if (problem is not null) _log.Enqueue(($"{problem}; rebuilding '{recipe.name}'.", true));
        if (cached is null)
        {
            var samples = Synthesize(recipe);
            if (_stop.IsCancellationRequested) return;
            cache.Save(recipe.name, SoundLibrary.ContentVersion, recipe.channels, SynthMath.SampleRate, samples);
        }
        _onDisk[recipe.name] = true;
    }

    private AudioClip Make(SoundRecipe recipe)
    {
        var frequency = SynthMath.SampleRate;
        if (cache is not null && deferSongSamples && recipe.channels == 2
            && cache.TryReadFrames(recipe.name, SoundLibrary.ContentVersion, recipe.channels, frequency) is { } frames)
            return new AudioClip(recipe.name, () => ReadOrSynthesize(recipe, frequency), frames, recipe.channels, frequency);
        return new AudioClip(recipe.name, ReadOrSynthesize(recipe, frequency), recipe.channels, frequency);
    }

    /// <summary>
    /// The sound's samples from the cache, else synthesized and saved. A deferred song may get here on the audio
    /// thread, so what goes wrong is queued for the main thread's log.
    /// </summary>
    private float[] ReadOrSynthesize(SoundRecipe recipe, int frequency)
    {
        if (cache is not null)
        {
            var cached = cache.TryLoad(recipe.name, SoundLibrary.ContentVersion, recipe.channels, frequency, out var problem);
            if (problem is not null) _log.Enqueue(($"{problem}; rebuilding '{recipe.name}'.", true));
            if (cached is not null) return cached;
        }
        var samples = Synthesize(recipe);
        if (cache is not null && !_stop.IsCancellationRequested)
        {
            try { cache.Save(recipe.name, SoundLibrary.ContentVersion, recipe.channels, frequency, samples); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Enqueue(($"Could not save '{recipe.name}' to the sound cache: {e.Message}", false));
            }
        }
        return samples;
    }

    private static float[] Synthesize(SoundRecipe recipe)
    {
        if (!keepSynthesizedInMemory) return recipe.synthesize();
        return Synthesized.GetOrAdd(recipe.name, _ => new Lazy<float[]>(recipe.synthesize, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }
}
