namespace Crestline.Game.Shop;

/// <summary>
/// Where the advertising and shop subsystems plug into the menu pages. While a hook is unset the call it
/// serves does the safe thing: no video is ready and there is no rating page.
/// </summary>
public static class MenuPageHooks
{
    /// <summary>A rewarded video can be played now.</summary>
    public static Func<bool>? isVideoReady { get; set; }

    /// <summary>Opens the store's rating page.</summary>
    public static Action? showPopupRate { get; set; }

    /// <summary>The game has a rating page; without one the rating button is not shown.</summary>
    public static Func<bool>? hasRatePage { get; set; }

    public static bool IsVideoReady() => isVideoReady?.Invoke() ?? false;

    public static bool HasRatePage() => hasRatePage?.Invoke() ?? false;
}
