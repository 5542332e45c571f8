using Crestline.Engine.Audio;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Audio;

/// <summary>
/// Every sound and song of the game, registered under its resource path ("Sound/coin", "Sound/Rush") as an
/// <see cref="AudioClip"/>. Call <see cref="Register"/> once at start-up: nothing is made until a path is first
/// loaded. Each sound is synthesized once and kept in the cache folder's "sound-cache" folder, so later starts only
/// read files. When a window is open a worker thread meanwhile prepares them all, the title music first: the effects
/// and the title music into memory, the stage songs into the cache only, so a song costs memory once it is played.
/// The engine is the exception: it is synthesized while it plays (<see cref="SynthesizedNames"/>).
/// </summary>
public static class SoundLibrary
{
    /// <summary>Raise whenever a recipe changes, so caches made by older versions are rebuilt.</summary>
    public const int ContentVersion = 2;

    /// <summary>The folder under the engine's cache folder (<see cref="Application.temporaryCachePath"/>) that holds the cached sounds.</summary>
    public const string CacheFolderName = "sound-cache";

    /// <summary>The music of the title and menu scenes.</summary>
    public const string MenuMusic = "Sound/music_menu";

    private static SoundBank? _bank => State.GameSession.Current.Sounds;

    private static readonly SoundRecipe[] Recipes =
    {
        Music(MenuMusic, MusicTracks.Menu),
        Effect("Sound/btn", SoundEffects.Button),
        Effect("Sound/coin", SoundEffects.Coin),
        Effect("Sound/diamond", SoundEffects.Diamond),
        Effect("Sound/oil", SoundEffects.Oil),
        Effect("Sound/hit_block", SoundEffects.HitBlock),
        Effect("Sound/se_level_up", SoundEffects.LevelUp),
        Effect("Sound/trampoline", SoundEffects.Trampoline),
        Effect("Sound/Break", SoundEffects.Break),
        Effect("Sound/stone", SoundEffects.Stone),
        Effect("Sound/trip1", SoundEffects.Trip1),
        Effect("Sound/trip2", SoundEffects.Trip2),
        Music("Sound/Forest Frolic Loop", MusicTracks.ForestFrolic),
        Music("Sound/Nomadic Sunset", MusicTracks.NomadicSunset),
        Music("Sound/Experimental Test Subject", MusicTracks.ExperimentalTestSubject),
        Music("Sound/Inspiration", MusicTracks.Inspiration),
        Music("Sound/Advertising", MusicTracks.Advertising),
        Music("Sound/Rush", MusicTracks.Rush),
    };

    /// <summary>The engine: synthesized while it plays, steered by the vehicle (see <see cref="EngineVoice"/>).</summary>
    public const string EngineSound = Vehicle.PlayerControl.EngineSound;

    /// <summary>Every path of a sound made ahead of use and kept in the sound cache (every registered path but the synthesized ones).</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.name).ToArray();

    /// <summary>The paths of the sounds made while they play, block by block: nothing to cache, nothing to prepare.</summary>
    public static IReadOnlyList<string> SynthesizedNames { get; } = new[] { EngineSound };

    /// <summary>The paths of the songs (stereo loops) — the menu theme and the stage music.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Recipes.Where(r => r.channels == 2).Select(r => r.name).ToArray();

    /// <summary>True for the cached sounds meant to play looped: the songs.</summary>
    public static bool IsLoop(string name) => FindRecipe(name)?.loops ?? false;

    /// <summary>
    /// Registers every sound with the running engine's resources. With <paramref name="prepareInBackground"/> a worker
    /// thread makes or reads them all ahead of need; without it each is made on its first load. By default the worker
    /// runs when a window is open, not in headless runs (tests and simulations load only the few sounds they use).
    /// </summary>
    public static void Register(bool? prepareInBackground = null)
    {
        var session = State.GameSession.Current;
        session.Sounds?.Stop();
        var cacheFolder = Path.Combine(Application.temporaryCachePath, CacheFolderName);
        TakeOverCacheInDataFolder(cacheFolder);
        // Headless nothing mixes: a song played there need not read its samples.
        var bank = new SoundBank(new SoundCache(cacheFolder), deferSongSamples: Application.isHeadless);
        session.Sounds = bank;
        RegisterSynthesized();
        foreach (var recipe in Recipes)
        {
            Resources.Register(recipe.name, () =>
            {
                try { return bank.Get(recipe); }
                finally { bank.FlushLog(); }
            });
        }
        if (prepareInBackground ?? !Application.isHeadless)
        {
            // The effects are small and all used in a run, and the title needs its music at once; the songs wait on disk.
            bank.PrepareInBackground(Recipes, r => r.channels == 1 || r.name == MenuMusic);
            Application.quitting += bank.Stop;
        }
    }

    /// <summary>Registers only the sounds made while they play (<see cref="SynthesizedNames"/>); <see cref="Register"/> includes them.</summary>
    public static void RegisterSynthesized() => Resources.Register(EngineSound, () => EngineVoice.CreateClip(EngineSound));

    /// <summary>
    /// Earlier versions kept the cache in the data folder (on Windows in the roaming profile). When the cache now lives
    /// elsewhere, the old one is moved there if none exists yet, and otherwise removed: every file in it can be made again.
    /// </summary>
    private static void TakeOverCacheInDataFolder(string cacheFolder)
    {
        var old = Path.Combine(Application.persistentDataPath, CacheFolderName);
        if (Path.GetFullPath(old) == Path.GetFullPath(cacheFolder) || !Directory.Exists(old)) return;
        try
        {
            if (!Directory.Exists(cacheFolder))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(cacheFolder))!);
                try
                {
                    Directory.Move(old, cacheFolder);
                    Debug.Log($"Moved the sound cache from {old} to {cacheFolder}.");
                    return;
                }
                // Another drive: the sounds are made again rather than copied.
                catch (IOException) { }
            }
            Directory.Delete(old, recursive: true);
            Debug.Log($"Removed the old sound cache {old} (the cache is now in {cacheFolder}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not tidy away the old sound cache {old}: {e.Message}");
        }
    }

    /// <summary>Makes a sound afresh, skipping every cache (tools and measurements); null, with a logged error, for an unknown name.</summary>
    public static AudioClip? Synthesize(string name)
    {
        var recipe = FindRecipe(name);
        if (recipe is null)
        {
            Debug.LogError($"There is no sound called '{name}'.");
            return null;
        }
        return new AudioClip(name, recipe.synthesize(), recipe.channels, SynthMath.SampleRate);
    }

    /// <summary>True once the current registration holds the sound in memory or has made sure of it in the disk cache (asking makes nothing).</summary>
    public static bool IsReady(string name) => _bank?.IsReady(name) ?? false;

    internal static bool IsInMemory(string name) => _bank?.IsInMemory(name) ?? false;

    internal static SoundRecipe? FindRecipe(string name) => Array.Find(Recipes, r => r.name == name);

    private static SoundRecipe Effect(string name, Func<float[]> make) => new(name, make, 1, loops: false);

    private static SoundRecipe Music(string name, Func<float[]> make) => new(name, make, 2, loops: true);
}
