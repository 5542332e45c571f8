using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Crestline.Engine;

/// <summary>The running program: quitting, frame rate, folders, the development flag and opening web addresses.</summary>
public static class Application
{
    private static EngineCore C => EngineCore.Current;

    /// <summary>True once something asked the program to end; the host closes at the end of the frame.</summary>
    public static bool isQuitRequested => C.QuitRequested;

    public static event Action? quitting
    {
        add => C.Quitting += value;
        remove => C.Quitting -= value;
    }

    /// <summary>Asks the program to end after this frame.</summary>
    public static void Quit()
    {
        if (C.QuitRequested) return;
        C.QuitRequested = true;
        C.RaiseQuitting();
    }

    /// <summary>The frame rate the host aims for (the window runs with vertical sync; headless runs ignore it).</summary>
    public static int targetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }

    /// <summary>The folder for saves and logs.</summary>
    public static string persistentDataPath => C.DataDirectory;

    /// <summary>The folder for files that can be made again: the system's cache folder, or the data folder when that was chosen by hand.</summary>
    public static string temporaryCachePath => C.CacheDirectory;

    /// <summary>The folder of shipped assets.</summary>
    public static string dataPath => C.AssetsDirectory;

    /// <summary>True in a development build (<c>--dev</c>).</summary>
    public static bool isDevelopmentBuild { get => C.DevelopmentBuild; set => C.DevelopmentBuild = value; }

    /// <summary>The address of the game's own page where players rate it, as the build set it; null when it has none.</summary>
    public static string? storePageUrl { get => C.StorePageUrl; set => C.StorePageUrl = value; }

    /// <summary>True when no window exists (tests, offscreen captures, simulations).</summary>
    public static bool isHeadless => C.Headless;

    /// <summary>The game's version as stamped in the build ("1.0.0").</summary>
    public static string version { get; } = ReadVersion();

    /// <summary>The first line of every log: the game, its version and what it runs on.</summary>
    public static string startLine =>
        $"Crestline {version} ({RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version})";

    private static string ReadVersion()
    {
        // Every assembly of the game is stamped with the same version; the engine's own is always there.
        var stamped = typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamped)) return typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var metadata = stamped.IndexOf('+');
        return metadata >= 0 ? stamped[..metadata] : stamped;
    }

    /// <summary>The last address handed to <see cref="OpenURL"/> (headless runs record it instead of opening it).</summary>
    public static string? lastOpenedUrl => C.LastOpenedUrl;

    /// <summary>Opens an http or https address in the default browser; any other address is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        C.LastOpenedUrl = uri.AbsoluteUri;
        if (C.Headless) return;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
