using System.Runtime.InteropServices;

namespace Crestline;

/// <summary>Finds the SDL library MonoGame runs on, to reach the few SDL calls MonoGame does not offer.</summary>
internal static class SdlLibrary
{
    private static IntPtr _handle;
    private static bool _searched;

    /// <summary>The loaded SDL library, or zero when it cannot be found.</summary>
    public static IntPtr Find()
    {
        if (_searched) return _handle;
        _searched = true;
        var names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib" }
            : new[] { "libSDL2-2.0.so.0" };
        var rid = RuntimeInformation.RuntimeIdentifier;
        foreach (var name in names)
        {
            // The copy MonoGame loaded first (beside the program), then whatever the system resolves by name.
            foreach (var folder in new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native"), AppContext.BaseDirectory })
                if (NativeLibrary.TryLoad(Path.Combine(folder, name), out var handle)) return _handle = handle;
            if (NativeLibrary.TryLoad(name, out var byName)) return _handle = byName;
        }
        return IntPtr.Zero;
    }

    /// <summary>An exported SDL function as a delegate, or null.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        var library = Find();
        return library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
    }
}
