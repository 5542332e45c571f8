using System.Runtime.CompilerServices;

namespace Crestline.Host.Tests;

/// <summary>
/// Set before anything loads SDL or OpenAL: render with SDL's offscreen driver (no display needed) and send the
/// sound to a WAV file through OpenAL's wave driver, so tests can look at pictures and listen to the mix.
/// </summary>
internal static class TestEnvironment
{
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "crestline-host-tests-" + Environment.ProcessId);

    /// <summary>Everything the sound device played, as a 16-bit stereo WAV file that grows while the tests run.</summary>
    public static string RecordedSoundPath => Path.Combine(Folder, "sound.wav");

    private static bool _prepared;

    [ModuleInitializer]
    internal static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        Directory.CreateDirectory(Folder);
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        var config = Path.Combine(Folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nfrequency = 44100\nchannels = stereo\nsample-type = int16\n\n[wave]\nfile = {RecordedSoundPath}\n");
        NativeEnvironment.Set("ALSOFT_CONF", config);
        NativeEnvironment.Set("ALSOFT_DRIVERS", "wave");
    }
}
