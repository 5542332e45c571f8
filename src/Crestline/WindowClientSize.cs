using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Crestline;

/// <summary>
/// The size a window's drawing area really has on the screen. SDL answers with the size it asked for: entering
/// full screen it reports the display's size at once, even when the window system refused or has not yet carried
/// out the change. Under X11 the window system is asked directly; elsewhere (where SDL follows the window system's
/// own size messages) the answer is left to SDL.
/// </summary>
internal static class WindowClientSize
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlVersion { public byte major, minor, patch; }

    /// <summary>SDL_SysWMinfo: the version, the window system, then a 64-byte union (X11: display, window).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    private struct SdlWindowSystemInfo
    {
        [FieldOffset(0)] public SdlVersion version;
        [FieldOffset(4)] public int subsystem;
        [FieldOffset(8)] public IntPtr x11Display;
        [FieldOffset(16)] public nuint x11Window;
    }

    private const int SdlX11 = 2;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VersionCall(out SdlVersion version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowInfoCall(IntPtr window, ref SdlWindowSystemInfo info);

    private static readonly VersionCall? GetVersion = SdlLibrary.Function<VersionCall>("SDL_GetVersion");
    private static readonly WindowInfoCall? GetWindowInfo = SdlLibrary.Function<WindowInfoCall>("SDL_GetWindowWMInfo");

    /// <summary>The window's drawing area in pixels as the X server has it, or null when the window is not an X11 one.</summary>
    public static Point? Of(IntPtr window)
    {
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux() || GetVersion is null || GetWindowInfo is null) return null;
        var info = new SdlWindowSystemInfo();
        GetVersion(out info.version);
        if (GetWindowInfo(window, ref info) == 0 || info.subsystem != SdlX11 || info.x11Display == IntPtr.Zero || info.x11Window == 0) return null;
        try
        {
            if (XGetGeometry(info.x11Display, info.x11Window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return null;
            return width > 0 && height > 0 ? new Point((int)width, (int)height) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint borderWidth, out uint depth);
}
