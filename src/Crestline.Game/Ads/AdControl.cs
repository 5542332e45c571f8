namespace Crestline.Game.Ads;

/// <summary>
/// The only entry to advertising for game code. Every request names its placement; the placement travels as far as
/// <see cref="VantorGame"/>, which ignores it: banners always appear at the bottom and every rewarded video is alike.
/// </summary>
public static class AdControl
{
    public const string SCENE_HOME = "Home";
    public const string SCENE_LEVEL = "Level";
    public const string SCENE_GAME = "Game";
    public const string SCENE_PAUSE = "PauseDialog";
    public const string SCENE_LOSE = "LoseDialog";
    public const string SCENE_WIN = "WinDialog";
    public const string GIFT_CLICK = "GiftClick";

    /// <summary>Shows the banner; the two numbers are not used.</summary>
    public static void ShowBanner(string placement, int x, int y) => ShowBanner(placement);

    public static void ShowBanner(string placement) => VantorGame.ShowBanner(placement);

    public static void HideBanner() => VantorGame.HideBanner();

    /// <summary>A rewarded video can be shown now.</summary>
    public static bool IsLoadedVideo => VantorGame.IsVideoAdLoaded();

    /// <summary>Plays a rewarded video; the callback later gets true if it was watched to its reward, false otherwise.</summary>
    public static void ShowRewardedVideo(string placement, Action<bool> callback) => VantorGame.ShowVideoAd(placement, callback);

    public static bool IsLoadedInter => VantorGame.IsFullAdLoaded();

    /// <summary>A full-screen advertisement (interstitial or video) covers the game now; the run stands still meanwhile.</summary>
    public static bool IsShowingFullAd => VantorGame.IsFullAdShowing();

    public static void ShowInterstitial(string placement, Action? callback) => VantorGame.ShowFullAd(placement, callback);

    public static void ShowPopupRate() => VantorGame.OpenRate();

    /// <summary>The game has a rating page; without one, nothing offers to rate.</summary>
    public static bool HasRatePage => VantorGame.CanOpenRate();

    public static void ShowMoreGame() => VantorGame.OpenMoreGame();

    public static void CallLoadAds() => VantorGame.LoadAd();

    /// <summary>Raised for every event handed to the facade (name, value or null), before it is passed on; a listener hears only its own engine's events.</summary>
    public static event Action<string, string?>? eventLogged
    {
        add => EngineCore.Current.GetSystem<EventListeners>().listeners += value;
        remove => EngineCore.Current.GetSystem<EventListeners>().listeners -= value;
    }

    public static void LogEvent(string name)
    {
        EngineCore.Current.GetSystem<EventListeners>().listeners?.Invoke(name, null);
        VantorGame.Event(name);
    }

    public static void LogEvent(string name, string value)
    {
        EngineCore.Current.GetSystem<EventListeners>().listeners?.Invoke(name, value);
        VantorGame.Event(name, value);
    }

    private sealed class EventListeners : EngineSystem
    {
        public Action<string, string?>? listeners;
    }
}
