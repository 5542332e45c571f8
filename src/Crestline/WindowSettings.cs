using Crestline.Game.Audio;
namespace Crestline;

/// <summary>
/// The window's size, remembered in the preference store between starts (full screen, the display and vertical sync
/// are the player's settings, <see cref="Crestline.Game.Settings.PlayerSettings"/>).
/// </summary>
public readonly record struct WindowSettings(int Width, int Height)
{
    public const string WidthKey = "host.window.width";
    public const string HeightKey = "host.window.height";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Smallest window kept: below this the layout is unusable.</summary>
    public const int MinimumWidth = 320, MinimumHeight = 180;

    /// <summary>
    /// Largest size taken from the command line or the store (8K UHD): a frame beyond it costs gigabytes of textures
    /// and the device cannot hold its capture.
    /// </summary>
    public const int MaximumWidth = 7680, MaximumHeight = 4320;

    /// <summary>The remembered settings, with defaults for missing or out-of-range values.</summary>
    public static WindowSettings Load(PreferenceStore prefs)
    {
        var width = prefs.GetInt(WidthKey, DefaultWidth);
        var height = prefs.GetInt(HeightKey, DefaultHeight);
        if (width < MinimumWidth || height < MinimumHeight || width > MaximumWidth || height > MaximumHeight)
        {
            if (prefs.HasKey(WidthKey) || prefs.HasKey(HeightKey))
                Debug.LogWarning($"Remembered window size {width}×{height} is out of range; using {DefaultWidth}×{DefaultHeight}.");
            width = DefaultWidth;
            height = DefaultHeight;
        }
        return new WindowSettings(width, height);
    }

    /// <summary>Writes the settings (the host commits the store when it closes).</summary>
    public void Store(PreferenceStore prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
    }
}
