namespace Crestline.Game.Menu;

/// <summary>
/// Where the advertising facade plugs into the menus. Each hook is set once per process by the advertising
/// subsystem; while one is unset, the call it would serve does nothing, so menus and scene changes work without it.
/// </summary>
public static class MenuHooks
{
    /// <summary>May show a full-screen advertisement between two scenes.</summary>
    public static Action? showInterTransferScene { get; set; }

    /// <summary>Hides the banner (a scene change starts).</summary>
    public static Action? hideBanner { get; set; }

    /// <summary>Shows the banner for a placement ("Home" on the title).</summary>
    public static Action<string>? showBanner { get; set; }

    /// <summary>The title's more-games button; while unset (no page of other games to open) the title does not show it.</summary>
    public static Action? showMoreGame { get; set; }
}
