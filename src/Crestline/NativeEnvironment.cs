using System.Runtime.InteropServices;

namespace Crestline;

/// <summary>
/// Sets variables the native libraries (SDL, OpenAL) read with getenv: .NET keeps its own copy of the environment
/// on Unix, so <see cref="Environment.SetEnvironmentVariable(string, string)"/> alone is not seen by them.
/// </summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("kernel32", EntryPoint = "AttachConsole")]
    private static extern bool AttachConsole(int processId);

    /// <summary>AttachConsole's "the console of the process that started this one".</summary>
    private const int ParentProcess = -1;

    /// <summary>
    /// The Windows release is a windowed program, which gets no console of its own: started from a command prompt it
    /// writes to that prompt's console instead (--help, --version, refusals and the log's echo); started from the
    /// desktop there is none, and nothing changes.
    /// </summary>
    public static void UseStartingConsoleOnWindows()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(ParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>glibc's M_ARENA_MAX and M_MMAP_THRESHOLD.</summary>
    private const int ArenaMaximumParameter = -8, MapThresholdParameter = -3;

    /// <summary>Native blocks this large or larger get pages of their own, given back to the system when freed.</summary>
    private const int MapThresholdBytes = 256 * 1024;

    /// <summary>
    /// Keeps native allocations in two malloc arenas, and large blocks out of them. The software GL rasterizer draws
    /// on many threads, and with an arena each their freed scene memory fragments and the resident size creeps up
    /// (measured +14 to +32 MB over two minutes offscreen, against +6 MB with two arenas at the same frame rate). The
    /// pictures of a close view (textures and raster surfaces of several megabytes, freed when the view is normal
    /// again) would otherwise raise glibc's own threshold and stay in the heap once freed: measured 27 MB more
    /// resident after a revive in a window.
    /// </summary>
    public static void TuneMalloc()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMaximumParameter, 2);
            MallOpt(MapThresholdParameter, MapThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        try { SetEnv(name, value, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>True when a display server is reachable by name (X11 or Wayland).</summary>
    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Makes SDL render without a display when there is none: its offscreen driver over EGL.</summary>
    public static void UseOffscreenVideoIfNoDisplay()
    {
        if (HasDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        Set("SDL_VIDEODRIVER", "offscreen");
    }
}
