namespace Crestline.Game.Menu;

/// <summary>
/// Where the advertising facade plugs into the menus. Each hook is set for every engine by the advertising
/// subsystem; while one is unset, the call it would serve does nothing, so menus and scene changes work without it.
/// </summary>
public static class MenuHooks
{
    /// <summary>May show a full-screen advertisement between two scenes.</summary>
    public static Action? showInterTransferScene
    {
        get => Wiring.Current.showInterTransferScene;
        set => Wiring.Current.showInterTransferScene = value;
    }

    /// <summary>Hides the banner (a scene change starts).</summary>
    public static Action? hideBanner
    {
        get => Wiring.Current.hideBanner;
        set => Wiring.Current.hideBanner = value;
    }

    /// <summary>Shows the banner for a placement ("Home" on the title).</summary>
    public static Action<string>? showBanner
    {
        get => Wiring.Current.showBanner;
        set => Wiring.Current.showBanner = value;
    }

    /// <summary>The title's more-games button; while unset (no page of other games to open) the title does not show it.</summary>
    public static Action? showMoreGame
    {
        get => Wiring.Current.showMoreGame;
        set => Wiring.Current.showMoreGame = value;
    }

    // The wiring belongs to the engine: its content installer sets it, so engines side by side (tests) keep theirs apart.
    private sealed class Wiring : EngineSystem
    {
        public static Wiring Current => EngineCore.Current.GetSystem<Wiring>();

        public Action? showInterTransferScene;
        public Action? hideBanner;
        public Action<string>? showBanner;
        public Action? showMoreGame;
    }
}
