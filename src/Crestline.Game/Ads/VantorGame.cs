namespace Crestline.Game.Ads;

/// <summary>
/// Stands for the publisher's game SDK behind <see cref="AdControl"/>: banners, rewarded videos, the rating page and
/// whether a full-screen advertisement covers the game go on to <see cref="AdsController"/>; interstitials through the facade, more games, ad loading and events have
/// no effect here. One lives per engine; a second destroys itself.
/// </summary>
public sealed class VantorGame : Behaviour
{
    public const string ObjectName = "~VantorGame";

    public static VantorGame? instance { get => AdsState.Current.sdk; set => AdsState.Current.sdk = value; }

    private Action<bool>? _callbackVideo;
    private bool _callBackVideoSuccess;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        if (instance is not null && !instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Debug.LogDebug("Init VantorGame");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void ShowBanner(string placement) => AdsController.ShowBanner(0);

    public static void HideBanner() => AdsController.HideBanner();

    public static bool IsVideoAdLoaded() => AdsController.isHadRewarded();

    /// <summary>
    /// Plays a rewarded video; the callback runs once, when the video closes (at once when none is ready), with true
    /// only if the reward was granted before the close. A second request while one shows replaces the callback.
    /// </summary>
    public static void ShowVideoAd(string placement, Action<bool>? callback)
    {
        var sdk = instance;
        if (sdk is null)
        {
            Debug.LogWarning($"Ads: no {nameof(VantorGame)} object; the video for \"{placement}\" is not shown.");
            callback?.Invoke(false);
            return;
        }
        sdk._callBackVideoSuccess = false;
        sdk._callbackVideo = callback;
        AdsController.ShowRewardedVideo(() => sdk._callBackVideoSuccess = true, sdk.OnVideoClosed);
    }

    // The stored callback is taken before it runs, so a close reported twice cannot pay twice.
    private void OnVideoClosed()
    {
        var callback = _callbackVideo;
        _callbackVideo = null;
        callback?.Invoke(_callBackVideoSuccess);
    }

    public static void OpenRate() => AdsController.RateMe();

    /// <summary>There is a rating page to open.</summary>
    public static bool CanOpenRate() => AdsController.HasRatePage;

    public static bool IsFullAdLoaded() => false;

    /// <summary>An interstitial or a video covers the game now.</summary>
    public static bool IsFullAdShowing() => AdsController.isFullScreenShowing();

    public static void ShowFullAd(string placement, Action? callback) { }

    public static void LoadAd() { }

    public static void OpenMoreGame() { }

    public static void Event(string name) { }

    public static void Event(string name, string value) { }
}
