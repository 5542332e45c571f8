using System.Runtime.InteropServices;
using Crestline.Game.Audio;
using Microsoft.Xna.Framework;

namespace Crestline;

/// <summary>The connected displays as SDL numbers them: their sizes, their desktop areas, and which one a window is on.</summary>
internal static class Displays
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect { public int x, y, w, h; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CountCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int BoundsCall(int index, out SdlRect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayCall(IntPtr window);

    private static readonly CountCall? Count = SdlLibrary.Function<CountCall>("SDL_GetNumVideoDisplays");
    private static readonly BoundsCall? BoundsOf = SdlLibrary.Function<BoundsCall>("SDL_GetDisplayBounds");
    private static readonly WindowDisplayCall? WindowDisplay = SdlLibrary.Function<WindowDisplayCall>("SDL_GetWindowDisplayIndex");

    /// <summary>"Display 1 (1920×1080)"… for each connected display; one entry at least.</summary>
    public static IReadOnlyList<string> Names()
    {
        var count = Count?.Invoke() ?? 0;
        var names = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var size = Bounds(i) is { } b ? $" ({b.Width}×{b.Height})" : "";
            names.Add($"Display {i + 1}{size}");
        }
        if (names.Count == 0) names.Add("Display 1");
        return names;
    }

    /// <summary>How many displays are connected (1 when SDL cannot say).</summary>
    public static int Connected => Math.Max(1, Count?.Invoke() ?? 1);

    /// <summary>A display's desktop area in the system's screen coordinates, or null.</summary>
    public static Rectangle? Bounds(int index)
    {
        if (BoundsOf is null || BoundsOf(index, out var r) != 0 || r.w <= 0 || r.h <= 0) return null;
        return new Rectangle(r.x, r.y, r.w, r.h);
    }

    /// <summary>The display a window is on, or 0.</summary>
    public static int Of(IntPtr window) => window == IntPtr.Zero || WindowDisplay is null ? 0 : Math.Max(0, WindowDisplay(window));
}
