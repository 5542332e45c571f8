/*
 * Follows sounds through the cache on disk: made, saved, read back, deferred, damaged, outdated
 * and moved. Each test works in a temporary data directory of its own, which Dispose deletes.
 * LoadFresh runs a new host over that directory, so two calls stand for two starts of the game
 * over the same files. Between starts the tests plant or spoil files through SoundCache, often
 * with constant samples or an unusual length, so that a clip shows whether it was read from the
 * file or made again.
 */
using Crestline.Engine.Audio;
using Crestline.Game.Audio;

namespace Crestline.Game.Tests.Audio;

public class SoundCacheTests : IDisposable
{
    /// <summary>
    /// The Guid keeps tests apart: xUnit creates an instance for each test, and other classes may
    /// run at the same time.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "crestline-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The flag is static and SoundLibraryTests sets it to the same value, so the two classes do
    /// not upset each other when they run side by side.
    /// </summary>
    public SoundCacheTests() => SoundBank.keepSynthesizedInMemory = true;

    public void Dispose()
    {
        // A test that wrote nothing has no directory to delete; the DirectoryNotFoundException
        // this raises is an IOException, so it ends here.
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
    }

    private string CacheDirectory => Path.Combine(_dataDirectory, SoundLibrary.CacheFolderName);

    private SoundCache Cache => new(CacheDirectory);

    /// <summary>
    /// The host is disposed before the clip reaches the caller, so samples of a deferred song are
    /// first read after that engine has ended. With background preparation off, no worker fills the
    /// cache behind the test's back.
    /// </summary>
    private AudioClip LoadFresh(string name)
    {
        using var host = new HeadlessHost(dataDirectory: _dataDirectory);
        SoundLibrary.Register(prepareInBackground: false);
        return Resources.Load<AudioClip>(name)!;
    }

    [Fact]
    public void A_sound_made_once_is_saved_and_read_back_on_the_next_start()
    {
        var made = LoadFresh("Sound/coin");
        var path = Cache.PathFor("Sound/coin", SoundLibrary.ContentVersion);
        Assert.True(File.Exists(path));

        // Put recognisable samples in the file: the next start must play them rather than make the sound again.
        var marked = Enumerable.Repeat(0.25f, 1000).ToArray();
        Cache.Save("Sound/coin", SoundLibrary.ContentVersion, 1, 44100, marked);
        var read = LoadFresh("Sound/coin");

        Assert.Equal(1000, read.samples.Length);
        Assert.All(read.samples, s => Assert.Equal(0.25f, s, 0.0001f));
        // Guards the check above: the real coin is longer than the marker, so a length of 1000 can
        // only have come from the planted file.
        Assert.True(made.samples.Length > 1000);
    }

    [Fact]
    public void A_headless_run_reads_a_cached_song_only_when_its_samples_are_first_used()
    {
        var marked = Enumerable.Repeat(0.25f, 2000).ToArray();
        // 2000 interleaved values in two channels make 1000 per channel, about 0.023 s, which the
        // clip must report before its samples are loaded.
        Cache.Save("Sound/Rush", SoundLibrary.ContentVersion, 2, 44100, marked);

        var song = LoadFresh("Sound/Rush");
        // These checks have to precede any use of song.samples, because the first use loads them.
        Assert.False(song.isLoaded);
        Assert.False(SoundLibrary.IsInMemory("Sound/Rush"));
        Assert.Equal(1000, song.samplesPerChannel);
        Assert.Equal(1000f / 44100f, song.length, 6);

        Assert.All(song.samples, s => Assert.Equal(0.25f, s, 0.0001f));
        Assert.True(song.isLoaded);
    }

    [Fact]
    public void A_deferred_song_whose_file_went_bad_is_made_again_at_the_length_it_promised()
    {
        Cache.Save("Sound/Rush", SoundLibrary.ContentVersion, 2, 44100, Enumerable.Repeat(0.25f, 2000).ToArray());
        var song = LoadFresh("Sound/Rush");
        var path = Cache.PathFor("Sound/Rush", SoundLibrary.ContentVersion);
        var bytes = File.ReadAllBytes(path);
        // The last byte is spoilt after the clip was handed out but before its samples were read,
        // so the damage comes to light only at the first use of song.samples.
        bytes[^1] ^= 0x55;
        File.WriteAllBytes(path, bytes);

        // The clip has already announced 1000 samples per channel, so the remade song must fill
        // exactly 2000 values, whatever its natural length. A sample away from 0.25 shows that it
        // was not read from the planted file.
        Assert.Equal(2000, song.samples.Length);
        Assert.Contains(song.samples, s => MathF.Abs(s - 0.25f) > 0.001f);
    }

    [Fact]
    public void Saves_of_the_same_sound_at_the_same_time_all_succeed_and_leave_one_readable_file()
    {
        var samples = Enumerable.Repeat(0.5f, 4000).ToArray();
        var cache = Cache;

        // One SoundCache instance takes 64 saves to the same path, up to four at once. An
        // exception in any of them would come out of Parallel.For and fail the test.
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            _ => cache.Save("Sound/coin", SoundLibrary.ContentVersion, 1, 44100, samples));

        // Comparing the whole listing also shows that no temporary or partial file stays behind.
        Assert.Equal(new[] { cache.PathFor("Sound/coin", SoundLibrary.ContentVersion) }, Directory.GetFiles(CacheDirectory));
        var read = cache.TryLoad("Sound/coin", SoundLibrary.ContentVersion, 1, 44100, out var problem);
        Assert.Null(problem);
        Assert.Equal(4000, read!.Length);
    }

    [Fact]
    public void The_cache_holds_a_faithful_copy()
    {
        var made = LoadFresh("Sound/Rush");
        var read = LoadFresh("Sound/Rush");

        Assert.Equal(made.samples.Length, read.samples.Length);
        Assert.Equal(made.channels, read.channels);
        // Every 97th value is compared to save time; the step is odd, so in a stereo song it lands
        // on both channels in turn. The tolerance allows for rounding in the stored form and is
        // slightly more than one 16-bit step, 1/32768.
        for (var i = 0; i < made.samples.Length; i += 97) Assert.Equal(made.samples[i], read.samples[i], 1f / 30000f);
    }

    public static TheoryData<string> Corruptions() => new() { "cut short", "empty", "wrong header", "flipped sample", "other format" };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_cache_file_is_logged_and_rebuilt(string corruption)
    {
        var good = LoadFresh("Sound/diamond");
        var path = Cache.PathFor("Sound/diamond", SoundLibrary.ContentVersion);
        var bytes = File.ReadAllBytes(path);
        switch (corruption)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "wrong header": bytes[0] ^= 0xFF; break;
            // One bit near the end changes while header and length stay right, so only a check of
            // the content can notice it.
            case "flipped sample": bytes[^7] ^= 0x40; break;
            default: bytes[12] = 2; break; // the header now claims two channels
        }
        File.WriteAllBytes(path, bytes);

        var errors = new List<string>();
        AudioClip rebuilt;
        using (var host = new HeadlessHost(dataDirectory: _dataDirectory))
        {
            // The handler is attached before the library is registered, so an error logged at
            // registration or at load is caught alike.
            Debug.messageLogged += (text, type) => { if (type == LogType.Error) errors.Add(text); };
            SoundLibrary.Register(prepareInBackground: false);
            rebuilt = Resources.Load<AudioClip>("Sound/diamond")!;
        }

        // The file name has an underscore where the sound's name has a slash, hence Sound_diamond.
        Assert.Contains(errors, e => e.Contains("corrupt") && e.Contains("Sound_diamond"));
        Assert.Equal(good.samples.Length, rebuilt.samples.Length);
        // Reading the file directly shows that the rebuilt sound was also written back, not just
        // returned to the caller.
        Assert.NotNull(Cache.TryLoad("Sound/diamond", SoundLibrary.ContentVersion, 1, 44100, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_cache_from_an_older_content_version_is_replaced()
    {
        // The version is part of the path, so this file sits beside the current one. Its ten
        // samples would give it away if it were played.
        Cache.Save("Sound/oil", SoundLibrary.ContentVersion - 1, 1, 44100, new float[10]);
        var clip = LoadFresh("Sound/oil");

        Assert.True(clip.samples.Length > 10);
        Assert.False(File.Exists(Cache.PathFor("Sound/oil", SoundLibrary.ContentVersion - 1)));
        Assert.True(File.Exists(Cache.PathFor("Sound/oil", SoundLibrary.ContentVersion)));
    }

    [Fact]
    public void Registering_makes_nothing_until_a_sound_is_first_loaded()
    {
        using var host = new HeadlessHost(dataDirectory: _dataDirectory);
        SoundLibrary.Register(prepareInBackground: false);
        Assert.All(SoundLibrary.Names, n => Assert.False(SoundLibrary.IsReady(n)));
        // A missing folder and an empty one both count as nothing made.
        Assert.False(Directory.Exists(CacheDirectory) && Directory.EnumerateFiles(CacheDirectory).Any());

        Resources.Load<AudioClip>("Sound/btn");

        Assert.True(SoundLibrary.IsReady("Sound/btn"));
        Assert.Single(Directory.EnumerateFiles(CacheDirectory));
        Assert.All(SoundLibrary.Names.Where(n => n != "Sound/btn"), n => Assert.False(SoundLibrary.IsReady(n)));
    }

    [Fact]
    public void Background_preparation_readies_every_sound_without_a_load()
    {
        using var host = new HeadlessHost(dataDirectory: _dataDirectory);
        SoundLibrary.Register(prepareInBackground: true);

        // The worker runs on its own; wait for it in real time (generously: the point is that it finishes, not how fast).
        Assert.True(SpinWait.SpinUntil(() => SoundLibrary.Names.All(SoundLibrary.IsReady), TimeSpan.FromMinutes(5)));
        // One file per name: the songs that are not held in memory must still have been written.
        Assert.Equal(SoundLibrary.Names.Count, Directory.EnumerateFiles(CacheDirectory, "*.pcm").Count());
        // Only what every start needs is held in memory; a stage song waits in the cache until its stage is played.
        Assert.True(SoundLibrary.IsInMemory(SoundLibrary.MenuMusic));
        Assert.True(SoundLibrary.IsInMemory("Sound/coin"));
        Assert.All(SoundLibrary.MusicNames.Where(n => n != SoundLibrary.MenuMusic), n => Assert.False(SoundLibrary.IsInMemory(n)));
        // Loading comes last, since a load made earlier could itself ready a sound or bring it
        // into memory and hide what the worker did.
        Assert.All(SoundLibrary.Names, n => Assert.NotNull(Resources.Load<AudioClip>(n)));
    }

    [Fact]
    public void A_cache_left_in_the_data_folder_by_an_earlier_version_moves_to_the_cache_folder()
    {
        // Here data and cache are sibling directories, and the old cache lies inside the data one.
        var oldCache = Path.Combine(_dataDirectory, "data", SoundLibrary.CacheFolderName);
        var newCache = Path.Combine(_dataDirectory, "cache", SoundLibrary.CacheFolderName);
        var marked = Enumerable.Repeat(0.25f, 1000).ToArray();
        new SoundCache(oldCache).Save("Sound/coin", SoundLibrary.ContentVersion, 1, 44100, marked);

        using (new HeadlessHost(dataDirectory: Path.Combine(_dataDirectory, "data"), cacheDirectory: Path.Combine(_dataDirectory, "cache")))
        {
            SoundLibrary.Register(prepareInBackground: false);
            // The marker's length of 1000 shows that the file was carried over rather than the
            // coin made again.
            Assert.Equal(1000, Resources.Load<AudioClip>("Sound/coin")!.samples.Length);
        }

        Assert.False(Directory.Exists(oldCache));
        Assert.True(File.Exists(new SoundCache(newCache).PathFor("Sound/coin", SoundLibrary.ContentVersion)));
    }

    [Fact]
    public void An_old_cache_in_the_data_folder_is_removed_when_the_cache_folder_already_has_one()
    {
        var oldCache = Path.Combine(_dataDirectory, "data", SoundLibrary.CacheFolderName);
        var newCache = Path.Combine(_dataDirectory, "cache", SoundLibrary.CacheFolderName);
        new SoundCache(oldCache).Save("Sound/coin", SoundLibrary.ContentVersion, 1, 44100, new float[10]);
        // The two caches hold different sounds, so the single file left at the end shows that the
        // old one was dropped and not merged in.
        new SoundCache(newCache).Save("Sound/btn", SoundLibrary.ContentVersion, 1, 44100, new float[10]);

        // No sound is loaded here: registering alone has to remove the old folder.
        using (new HeadlessHost(dataDirectory: Path.Combine(_dataDirectory, "data"), cacheDirectory: Path.Combine(_dataDirectory, "cache")))
            SoundLibrary.Register(prepareInBackground: false);

        Assert.False(Directory.Exists(oldCache));
        Assert.Single(Directory.GetFiles(newCache));
    }
}
