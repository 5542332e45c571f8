using System.Runtime.InteropServices;

namespace Crestline.Host.Tests.Offscreen;

/// <summary>
/// A test that needs OpenGL through EGL and Mesa. It is skipped, saying why, only when those libraries cannot
/// be loaded at all; wherever they load, the test runs and must pass.
/// </summary>
public sealed class OffscreenFactAttribute : FactAttribute
{
    private static readonly string? Missing = FindMissing();

    public OffscreenFactAttribute()
    {
        if (Missing is not null) Skip = $"OpenGL cannot start here: {Missing} (install libegl1 libegl-mesa0 libgl1 libgl1-mesa-dri libgbm1).";
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var library in new[] { "libEGL.so.1", "libGL.so.1", "libgbm.so.1" })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) return $"{library} is missing";
            NativeLibrary.Free(handle);
        }
        return null;
    }
}
