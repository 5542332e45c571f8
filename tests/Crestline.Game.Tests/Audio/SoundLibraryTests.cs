/*
 * Loads the game's sounds through Resources and measures their samples with SignalAnalysis: level,
 * length, loop seams, where the energy lies, and musical key. Each test starts a headless host,
 * after which Load registers the library and fetches a clip. The level and seam theories take
 * their names from SoundLibrary, so a newly registered sound is covered without a change here,
 * while the list of expected names and the tables of bands and keys are kept by hand.
 */
using Crestline.Engine.Audio;
using Crestline.Game.Audio;
using static Crestline.Game.Tests.Audio.SignalAnalysis;

namespace Crestline.Game.Tests.Audio;

public class SoundLibraryTests
{
    // Every test here starts a fresh engine; keep the sounds made by one for the next rather than making them again.
    public SoundLibraryTests() => SoundBank.keepSynthesizedInMemory = true;

    /// <summary>
    /// xUnit reads theory data outside the test body, so SoundLibrary.Names, and IsLoop for the
    /// loops below, must answer without a host started by the test.
    /// </summary>
    public static TheoryData<string> AllNames() => new(SoundLibrary.Names);

    public static TheoryData<string> LoopNames() => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    /// <summary>
    /// Registers on every call, several times within some tests, so Register has to put up with
    /// being repeated.
    /// </summary>
    private static AudioClip Load(string name)
    {
        SoundLibrary.Register(prepareInBackground: false);
        var clip = Resources.Load<AudioClip>(name);
        Assert.NotNull(clip);
        return clip;
    }

    [Fact]
    public void Every_name_the_game_plays_is_registered()
    {
        string[] expected =
        {
            "Sound/btn", "Sound/coin", "Sound/diamond", "Sound/oil", "Sound/hit_block", "Sound/se_level_up", "Sound/engine",
            "Sound/trampoline", "Sound/Break", "Sound/stone", "Sound/trip1", "Sound/trip2",
            "Sound/Forest Frolic Loop", "Sound/Nomadic Sunset", "Sound/Experimental Test Subject", "Sound/Inspiration",
            "Sound/Advertising", "Sound/Rush", SoundLibrary.MenuMusic,
        };
        using var host = new HeadlessHost();
        SoundLibrary.Register(prepareInBackground: false);
        // Sorting both sides makes the order irrelevant, yet an extra or missing name still fails,
        // as does one that appears in both lists.
        Assert.Equal(expected.Order(), SoundLibrary.Names.Concat(SoundLibrary.SynthesizedNames).Order());
        Assert.All(expected, name => Assert.True(Resources.Exists<AudioClip>(name), name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_loads_as_a_clip_that_is_audible_and_not_clipped(string name)
    {
        using var host = new HeadlessHost();
        var clip = Load(name);

        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        // A second load must return the same instance, not a second copy of the samples.
        Assert.Same(clip, Resources.Load<AudioClip>(name));
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        var peak = Peak(clip.samples);
        // The upper bound leaves headroom below full scale, 1.0; the lower one catches a sound
        // that is barely there.
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Rms(clip.samples) > 0.02f, "too quiet");
        if (SoundLibrary.MusicNames.Contains(name))
        {
            Assert.Equal(2, clip.channels);
            Assert.True(clip.length >= 30f, $"{name} lasts {clip.length} s");
        }
        else
        {
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.05f, 2f);
        }
        if (!SoundLibrary.IsLoop(name))
        {
            // A one-shot starts and ends at silence, so it never clicks.
            Assert.InRange(clip.samples[0], -0.01f, 0.01f);
            Assert.InRange(clip.samples[^1], -0.01f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        using var host = new HeadlessHost();
        var clip = Load(name);

        for (var channel = 0; channel < clip.channels; channel++)
        {
            // Channels are taken apart first, as neighbours in the interleaved buffer belong to
            // different channels and their difference says nothing about motion.
            var s = Channel(clip.samples, clip.channels, channel);
            var n = s.Length;
            var (jump, slopeChange, _, _) = Join(s);
            // The same measures just inside either end: a seamless loop meets itself as smoothly as it moves there,
            // while a cut-off tail or a restarted echo leaves a step several times the local motion.
            double jumps = 0, slopes = 0;
            var count = 0;
            // Starts at 2 because each reading looks two samples back. It takes 2046 readings from
            // either end, 4092 in all, and needs a loop of at least 2049 samples per channel.
            for (var i = 2; i < 2048; i++)
            {
                foreach (var at in new[] { i, n - i })
                {
                    var d = s[at] - s[at - 1];
                    var d2 = d - (s[at - 1] - s[at - 2]);
                    jumps += d * d;
                    slopes += d2 * d2;
                    count++;
                }
            }
            var localJump = (float)Math.Sqrt(jumps / count);
            var localSlope = (float)Math.Sqrt(slopes / count);
            // The small constant keeps a loop with nearly silent ends from failing on rounding.
            // With a local motion of 0.002, a jump of up to 0.0061 passes.
            Assert.True(jump <= 3 * localJump + 1e-4f, $"{name} channel {channel}: jump {jump} against {localJump} nearby");
            Assert.True(slopeChange <= 3 * localSlope + 1e-4f, $"{name} channel {channel}: slope change {slopeChange} against {localSlope} nearby");
        }
    }

    /// <summary>
    /// Each row gives a band in hertz and the least share of energy it must hold. 22050 is half the
    /// sample rate, so those rows only set a lower limit. BandShare skips bin 0, so a band from 0
    /// really begins at about 21.5 Hz.
    /// </summary>
    [Theory]
    [InlineData("Sound/coin", 1000, 22050, 0.9)]
    [InlineData("Sound/diamond", 1800, 22050, 0.9)]
    [InlineData("Sound/btn", 700, 22050, 0.9)]
    [InlineData("Sound/hit_block", 0, 300, 0.85)]
    [InlineData("Sound/Break", 1000, 5000, 0.85)]
    [InlineData("Sound/oil", 200, 2000, 0.8)]
    [InlineData("Sound/se_level_up", 400, 6000, 0.9)]
    [InlineData("Sound/trip1", 250, 4000, 0.85)]
    [InlineData("Sound/trip2", 250, 4000, 0.85)]
    public void Each_effect_puts_its_energy_where_its_kind_of_sound_lives(string name, double fromHertz, double toHertz, double minimumShare)
    {
        using var host = new HeadlessHost();
        var clip = Load(name);

        var share = BandShare(clip.samples, fromHertz, toHertz);

        Assert.True(share >= minimumShare, $"{name}: {share:0.00} of its energy lies in {fromHertz}-{toHertz} Hz");
    }

    [Fact]
    public void The_stone_cracks_brighter_than_the_crash_thuds()
    {
        using var host = new HeadlessHost();
        var stone = Load("Sound/stone");
        var crash = Load("Sound/hit_block");

        // Compares shares of each sound's own energy, so how loud either one is does not matter.
        Assert.True(BandShare(stone.samples, 500, 5000) > 4 * BandShare(crash.samples, 500, 5000));
    }

    [Fact]
    public void The_trampoline_boings_its_pitch_leaps_and_wobbles()
    {
        using var host = new HeadlessHost();
        var clip = Load("Sound/trampoline");

        // Zero crossings in 25 ms windows over the first 0.4 s track the pitch.
        var window = Rate / 40;
        // A window of 1102 samples fits 16 times into the 0.4 s. A steady tone crosses zero about
        // f / 20 times in each, 15 times at 300 Hz, so a ratio of 1.3 between windows means the
        // pitch moved.
        var rates = new List<int>();
        for (var start = 0; start + window < Rate * 0.4; start += window)
            rates.Add(CountZeroCrossings(clip.samples.AsSpan(start, window)));
        Assert.True(rates.Max() >= 1.3 * rates.Min(), string.Join(",", rates));
        Assert.InRange(FundamentalHertz(clip.samples.AsSpan(Rate / 10), 80, 600), 150, 450);
    }

    [Fact]
    public void Short_effects_are_over_quickly_and_the_coin_is_shortest_of_the_pickups()
    {
        using var host = new HeadlessHost();
        var coin = Load("Sound/coin");
        var diamond = Load("Sound/diamond");
        Assert.True(coin.length <= 0.5f);
        Assert.True(coin.length < diamond.length);
        // Most of the coin's energy is in its first quarter second.
        var early = Rms(coin.samples.AsSpan(0, Rate / 4));
        var late = Rms(coin.samples.AsSpan(Rate / 4));
        // Rms is a level per sample, so the differing lengths of the two parts do not count; three
        // times the level is nine times the mean power.
        Assert.True(early > 3 * late);
    }

    [Theory]
    [InlineData("Sound/Forest Frolic Loop", 7, "major")]
    [InlineData("Sound/Nomadic Sunset", 2, "phrygian dominant")]
    [InlineData("Sound/Experimental Test Subject", 4, "dorian")]
    [InlineData("Sound/Inspiration", 0, "major")]
    [InlineData("Sound/Advertising", 5, "major")]
    [InlineData("Sound/Rush", 9, "minor")]
    [InlineData(SoundLibrary.MenuMusic, 10, "major")]
    public void Each_song_stays_in_its_own_key(string name, int tonicPitchClass, string mode)
    {
        // Steps are semitones above the tonic. The last arm takes any other mode, here phrygian
        // dominant, so a misspelt mode would be measured against that scale.
        int[] scale = mode switch
        {
            "major" => new[] { 0, 2, 4, 5, 7, 9, 11 },
            "minor" => new[] { 0, 2, 3, 5, 7, 8, 10 },
            "dorian" => new[] { 0, 2, 3, 5, 7, 9, 10 },
            _ => new[] { 0, 1, 4, 5, 7, 8, 10 },
        };
        using var host = new HeadlessHost();
        var clip = Load(name);

        var chroma = Chroma(Channel(clip.samples, 2, 0));
        // Wraps the scale around the octave: tonic 9 with minor gives classes 9, 11, 0, 2, 4, 5
        // and 7. Energy spread evenly over all twelve would score 7/12, about 0.58, well short of
        // the 0.85 asked for.
        var inKey = scale.Sum(step => chroma[(tonicPitchClass + step) % 12]);

        Assert.True(inKey >= 0.85, $"{name}: {inKey:0.00} of its pitched energy is in the key");
    }

    [Fact]
    public void The_songs_differ_from_one_another()
    {
        using var host = new HeadlessHost();
        var profiles = SoundLibrary.MusicNames.Select(n => (name: n, chroma: Chroma(Channel(Load(n).samples, 2, 0)), length: Load(n).length)).ToArray();

        for (var a = 0; a < profiles.Length; a++)
            for (var b = a + 1; b < profiles.Length; b++)
            {
                // Both profiles sum to 1, so this runs from 0 for equal ones to 2 for songs with
                // no pitch class in common. Songs with similar profiles still pass if their
                // lengths differ by more than half a second.
                var distance = profiles[a].chroma.Zip(profiles[b].chroma, (x, y) => Math.Abs(x - y)).Sum();
                Assert.True(distance > 0.2 || Math.Abs(profiles[a].length - profiles[b].length) > 0.5f, $"{profiles[a].name} and {profiles[b].name} sound alike");
            }
    }

    private static int CountZeroCrossings(ReadOnlySpan<float> s)
    {
        var count = 0;
        // Zero counts as positive, so a sample that only touches zero from above is not a
        // crossing.
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }

    /// <summary>Share of the pitched energy (80 Hz to 2 kHz) in each of the twelve pitch classes, C = 0.</summary>
    private static double[] Chroma(float[] s)
    {
        // Longer blocks than the default 2048 give bins of about 2.7 Hz instead of 21.5;
        // neighbouring semitones at 80 Hz lie under 5 Hz apart and would otherwise share a bin.
        var power = PowerSpectrum(s, 16384);
        var chroma = new double[12];
        for (var k = 1; k < power.Length; k++)
        {
            var f = k * (double)Rate / 16384;
            if (f < 80 || f > 2000) continue;
            // Numbers notes in semitones with 440 Hz as 69, rounding to the nearest: 440 Hz gives
            // 69 % 12 = 9, which is A, and 261.6 Hz gives 60, class 0, which is C.
            var note = (int)Math.Round(69 + 12 * Math.Log2(f / 440));
            chroma[(note % 12 + 12) % 12] += power[k];
        }
        // Dividing by the total makes loud and quiet songs comparable. A silent one would yield
        // NaN shares, which fail the key test.
        var total = chroma.Sum();
        return chroma.Select(c => c / total).ToArray();
    }
}
