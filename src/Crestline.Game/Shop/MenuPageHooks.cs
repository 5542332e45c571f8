namespace Crestline.Game.Shop;

/// <summary>
/// Where the advertising and shop subsystems plug into the menu pages. While a hook is unset the call it
/// serves does the safe thing: no video is ready and there is no rating page.
/// </summary>
public static class MenuPageHooks
{
    /// <summary>A rewarded video can be played now.</summary>
    public static Func<bool>? isVideoReady
    {
        get => Wiring.Current.isVideoReady;
        set => Wiring.Current.isVideoReady = value;
    }

    /// <summary>Opens the store's rating page.</summary>
    public static Action? showPopupRate
    {
        get => Wiring.Current.showPopupRate;
        set => Wiring.Current.showPopupRate = value;
    }

    /// <summary>The game has a rating page; without one the rating button is not shown.</summary>
    public static Func<bool>? hasRatePage
    {
        get => Wiring.Current.hasRatePage;
        set => Wiring.Current.hasRatePage = value;
    }

    public static bool IsVideoReady() => isVideoReady?.Invoke() ?? false;

    public static bool HasRatePage() => hasRatePage?.Invoke() ?? false;

    // The wiring belongs to the engine: its content installer sets it, so engines side by side (tests) keep theirs apart.
    private sealed class Wiring : EngineSystem
    {
        public static Wiring Current => EngineCore.Current.GetSystem<Wiring>();

        public Func<bool>? isVideoReady;
        public Action? showPopupRate;
        public Func<bool>? hasRatePage;
    }
}
