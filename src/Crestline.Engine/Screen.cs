namespace Crestline.Engine;

/// <summary>The size of the window (or the virtual screen of a headless run) in pixels.</summary>
public static class Screen
{
    public static int width => EngineCore.Current.ScreenWidth;
    public static int height => EngineCore.Current.ScreenHeight;

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    public static float dpi => EngineCore.Current.ScreenDpi;

    public static bool fullScreen { get => EngineCore.Current.FullScreen; set => EngineCore.Current.FullScreen = value; }
}
