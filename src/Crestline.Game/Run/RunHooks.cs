using Crestline.Game.Ads;

namespace Crestline.Game.Run;

/// <summary>
/// Where the advertising and analytics services plug into the run flow. Each is set for every engine by the content
/// installer; while one is unset, the run flow behaves as if the service had nothing to offer: no video is ready, no
/// interstitial shows, no banner appears and no event is sent. Rewarded videos themselves always go through
/// <see cref="State.GM.WatchAdBackCall"/>, so no reward is ever paid without a watched video.
/// </summary>
public static class RunHooks
{
    public const string PlacementGame = AdControl.SCENE_GAME;
    public const string PlacementLose = AdControl.SCENE_LOSE;
    public const string PlacementWin = AdControl.SCENE_WIN;

    /// <summary>A rewarded video can be shown now.</summary>
    public static Func<bool>? isVideoReady
    {
        get => Wiring.Current.isVideoReady;
        set => Wiring.Current.isVideoReady = value;
    }

    /// <summary>An interstitial can be shown now.</summary>
    public static Func<bool>? isInterstitialReady
    {
        get => Wiring.Current.isInterstitialReady;
        set => Wiring.Current.isInterstitialReady = value;
    }

    /// <summary>Shows an interstitial for a placement; the callback runs when it closes.</summary>
    public static Action<string, Action>? showInterstitial
    {
        get => Wiring.Current.showInterstitial;
        set => Wiring.Current.showInterstitial = value;
    }

    /// <summary>Shows the banner for a placement.</summary>
    public static Action<string>? showBanner
    {
        get => Wiring.Current.showBanner;
        set => Wiring.Current.showBanner = value;
    }

    /// <summary>Opens the store page where the player rates the game.</summary>
    public static Action? openRatePage
    {
        get => Wiring.Current.openRatePage;
        set => Wiring.Current.openRatePage = value;
    }

    /// <summary>The game has a page where the player rates it; without one the rating prompt never comes.</summary>
    public static Func<bool>? hasRatePage
    {
        get => Wiring.Current.hasRatePage;
        set => Wiring.Current.hasRatePage = value;
    }

    /// <summary>Analytics: the run's distance passed a level goal's target (stage id, level).</summary>
    public static Action<int, int>? levelPassed
    {
        get => Wiring.Current.levelPassed;
        set => Wiring.Current.levelPassed = value;
    }

    /// <summary>Analytics: a revive was paid with a watched video.</summary>
    public static Action? reviveVideoWatched
    {
        get => Wiring.Current.reviveVideoWatched;
        set => Wiring.Current.reviveVideoWatched = value;
    }

    /// <summary>Analytics: the end-of-run gift was paid with a watched video.</summary>
    public static Action? endGiftVideoWatched
    {
        get => Wiring.Current.endGiftVideoWatched;
        set => Wiring.Current.endGiftVideoWatched = value;
    }

    internal static bool VideoReady()
    {
        try { return isVideoReady?.Invoke() ?? false; }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }

    internal static bool RatePageExists()
    {
        try { return hasRatePage?.Invoke() ?? false; }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }

    internal static bool InterstitialReady()
    {
        try { return isInterstitialReady?.Invoke() ?? false; }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }

    /// <summary>Forgets every service of the running engine (a test that drives without them).</summary>
    public static void Clear()
    {
        isVideoReady = null;
        isInterstitialReady = null;
        showInterstitial = null;
        showBanner = null;
        openRatePage = null;
        hasRatePage = null;
        levelPassed = null;
        reviveVideoWatched = null;
        endGiftVideoWatched = null;
    }

    // The wiring belongs to the engine: its content installer sets it, so engines side by side (tests) keep theirs apart.
    private sealed class Wiring : EngineSystem
    {
        public static Wiring Current => EngineCore.Current.GetSystem<Wiring>();

        public Func<bool>? isVideoReady;
        public Func<bool>? isInterstitialReady;
        public Action<string, Action>? showInterstitial;
        public Action<string>? showBanner;
        public Action? openRatePage;
        public Func<bool>? hasRatePage;
        public Action<int, int>? levelPassed;
        public Action? reviveVideoWatched;
        public Action? endGiftVideoWatched;
    }
}
