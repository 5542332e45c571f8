using System.Runtime.InteropServices;

namespace Crestline.Devices;

/// <summary>
/// Hears the window's mouse button events from SDL itself, as they are pumped: polling the mouse once a frame
/// misses a press and release inside one frame, which is what a touchpad's tap-to-click sends. Touch-made mouse
/// events are left out (touch arrives as touch). Without SDL's event watch the bridge polls the buttons instead.
/// </summary>
internal sealed class SdlMouseButtons : IDisposable
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint TouchMouseId = 0xFFFFFFFF;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state, clicks, padding, x, y.
    private const int WhichOffset = 12, ButtonOffset = 16, XOffset = 20, YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(EventFilter filter, IntPtr userData);

    private readonly EventFilter _filter;
    private readonly WatchCall _remove;
    private readonly Action<int, bool, int, int> _onButton;

    private SdlMouseButtons(WatchCall add, WatchCall remove, Action<int, bool, int, int> onButton)
    {
        _onButton = onButton;
        _remove = remove;
        _filter = OnEvent; // kept in a field: SDL holds a pointer to it
        add(_filter, IntPtr.Zero);
    }

    /// <summary>Starts listening; null when SDL's event watch cannot be reached. The callback gets the engine button (0 left, 1 right, 2 middle), down, and window x, y.</summary>
    public static SdlMouseButtons? TryStart(Action<int, bool, int, int> onButton)
    {
        var library = SdlLibrary.Find();
        if (library == IntPtr.Zero) return null;
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)) return null;
        return new SdlMouseButtons(Marshal.GetDelegateForFunctionPointer<WatchCall>(add), Marshal.GetDelegateForFunctionPointer<WatchCall>(remove), onButton);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(sdlEvent);
            if (type is not (MouseButtonDown or MouseButtonUp)) return 1;
            if ((uint)Marshal.ReadInt32(sdlEvent, WhichOffset) == TouchMouseId) return 1;
            var button = Marshal.ReadByte(sdlEvent, ButtonOffset) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
            if (button < 0) return 1;
            _onButton(button, type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception must never unwind into SDL's event pump.
            Debug.LogException(e);
        }
        return 1;
    }

    public void Dispose() => _remove(_filter, IntPtr.Zero);
}
