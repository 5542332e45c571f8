namespace Crestline.Engine;

/// <summary>The desktop systems the game knows the folder rules of.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and other Unix systems: the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}
