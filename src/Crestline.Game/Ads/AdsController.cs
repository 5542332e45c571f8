using System.Globalization;

namespace Crestline.Game.Ads;

/// <summary>
/// The advertising policy: the test mode of development builds (nothing is requested, every rewarded video counts as
/// watched), the pacing of between-scenes advertisements, and the calls into the native bridge for banners,
/// interstitials, rewarded videos and the rating page. One lives per engine; a second destroys itself.
///
/// Pacing: the countdown starts at <see cref="FirstTransferDelay"/> seconds when the controller starts and runs on
/// game time (it stands still at time scale 0). When it runs out, a between-scenes advertisement becomes allowed and
/// the countdown is set to <see cref="TIME_SHOW_TRANSFER"/>; it runs again from the moment one is shown. A request
/// that comes too early is dropped.
/// </summary>
public sealed class AdsController : Behaviour
{
    public const string ObjectName = "~AdsController";

    /// <summary>Pause between two between-scenes advertisements, seconds.</summary>
    public const float TIME_SHOW_TRANSFER = 120f;

    /// <summary>Seconds after start-up before the first between-scenes advertisement.</summary>
    public const float FirstTransferDelay = 15f;

    /// <summary>Every this many between-scenes advertisements, a rewarded video is shown when one is ready.</summary>
    public const int VideoEveryTransfers = 5;

    /// <summary>Saved count of between-scenes advertisements shown, across restarts.</summary>
    public const string SHOW_ADS_TYPE_KEY = "ShowAdsType";

    /// <summary>Saved mark (1) that the player opened the rating page.</summary>
    public const string RATED_KEY = "rted";

    /// <summary>
    /// The game's own page, opened for rating: the store page the build set, when it is a real http or https page.
    /// None while the game has no page; an address on a name reserved for examples and tests ("crestline.example",
    /// "example.com", "localhost" …) never leads to one and counts as none. Only this address is ever opened from here.
    /// </summary>
    public static string? RatePageUrl => RealPage(Application.storePageUrl);

    /// <summary>The game has a page where players rate it: only then are the rating button and prompt shown.</summary>
    public static bool HasRatePage => RatePageUrl is not null;

    private static readonly string[] ReservedNames = ["example", "test", "invalid", "localhost", "example.com", "example.net", "example.org"];

    /// <summary>The address when it is an http or https page on a name that can lead somewhere, else none.</summary>
    public static string? RealPage(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        var host = uri.IdnHost.TrimEnd('.');
        foreach (var reserved in ReservedNames)
            if (host.Equals(reserved, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + reserved, StringComparison.OrdinalIgnoreCase)) return null;
        return uri.AbsoluteUri;
    }

    public static AdsController? Instance { get => AdsState.Current.controller; set => AdsState.Current.controller = value; }

    /// <summary>Development build: advertisements are only logged, never requested.</summary>
    public static bool TEST { get => AdsState.Current.testMode; set => AdsState.Current.testMode = value; }

    public static int _heightBanner { get => AdsState.Current.bannerHeight; set => AdsState.Current.bannerHeight = value; }
    public static bool isCanShowTransfer { get => AdsState.Current.canShowTransfer; set => AdsState.Current.canShowTransfer = value; }
    public static float _timeShowTransfer { get => AdsState.Current.transferCountdown; set => AdsState.Current.transferCountdown = value; }

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        TEST = Application.isDevelopmentBuild;
        if (!string.IsNullOrWhiteSpace(Application.storePageUrl) && !HasRatePage)
            Debug.LogWarning($"The store page \"{Application.storePageUrl}\" is not a page players can reach; the game offers no rating.");
    }

    protected override void Start() => _timeShowTransfer = FirstTransferDelay;

    protected override void LateUpdate()
    {
        if (!ReferenceEquals(Instance, this) || isCanShowTransfer) return;
        _timeShowTransfer -= Time.deltaTime;
        if (_timeShowTransfer < 0f)
        {
            _timeShowTransfer = TIME_SHOW_TRANSFER;
            isCanShowTransfer = true;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Shows the banner: position 0 at the bottom, otherwise at the top.</summary>
    public static void ShowBanner(int position)
    {
        if (TEST)
        {
            Debug.LogDebug("Ads: [Banner show] TEST not use");
            return;
        }
        Debug.LogDebug("Ads: [Banner show] Bramo " + (position != 0 ? "top" : "bottom"));
        AdsBramo.showBanner2(position, () => _heightBanner = AdsBramo.getBannerHeight());
    }

    public static void HideBanner()
    {
        _heightBanner = 0;
        if (TEST)
        {
            Debug.LogDebug("Ads: [Banner hide] TEST not use");
            return;
        }
        Debug.LogDebug("Ads: [Banner hide] Bramo");
        AdsBramo.HideBanner();
    }

    public static void ShowInterstitial()
    {
        Debug.LogDebug("Ads: Call interstitial!");
        if (TEST)
        {
            Debug.LogDebug("Ads: [Inter show] TEST not use");
            return;
        }
        Debug.LogDebug("Ads: [Inter show] Bramo ");
        AdsBramo.ShowInterstitial(null);
    }

    /// <summary>
    /// A scene change asks for a between-scenes advertisement: dropped while the pacing forbids it; otherwise every
    /// fifth (counted across restarts) is a rewarded video when one is ready, the others interstitials.
    /// </summary>
    public static void ShowInterTransferScene()
    {
        if (!isCanShowTransfer)
        {
            Debug.LogDebug("not enough time " + _timeShowTransfer.ToString(CultureInfo.InvariantCulture));
            return;
        }
        isCanShowTransfer = false;
        var shown = PlayerPrefs.GetInt(SHOW_ADS_TYPE_KEY, 0);
        // The count only grows; a corrupt negative value starts again from nothing.
        var n = shown < 0 ? 1 : shown == int.MaxValue ? shown : shown + 1;
        PlayerPrefs.SetInt(SHOW_ADS_TYPE_KEY, n);
        PlayerPrefs.Save();
        if (n % VideoEveryTransfers == 0 && isHadRewarded()) ShowRewardedVideo(null, null);
        else ShowInterstitial();
    }

    /// <summary>
    /// A full-screen advertisement covers the game now, from the request until its close reaches the main thread
    /// (never in test mode, which shows none).
    /// </summary>
    public static bool isFullScreenShowing()
    {
        return !TEST && AdsBramo.instance is { IsDestroyed: false, fullScreenShowing: true };
    }

    /// <summary>Whether a rewarded video can be shown now (always in test mode).</summary>
    public static bool isHadRewarded()
    {
        if (TEST)
        {
            Debug.LogDebug("Ads: [Reward ready] TEST not use");
            return true;
        }
        var ready = AdsBramo.isHadVideo();
        // Readiness is asked every frame by the free-reward buttons: the two lines are constants.
        Debug.LogDebug(ready ? "Ads: [Reward ready] Bramo True" : "Ads: [Reward ready] Bramo False");
        return ready;
    }

    /// <summary>Shows a rewarded video; in test mode the reward and then the close run at once.</summary>
    public static void ShowRewardedVideo(Action? reward, Action? close)
    {
        if (TEST)
        {
            Debug.LogDebug("Ads: [Reward show] TEST not use");
            reward?.Invoke();
            close?.Invoke();
            return;
        }
        Debug.LogDebug("Ads: [Reward show] Bramo ");
        AdsBramo.ShowRewardedVideo(reward, close);
    }

    /// <summary>Marks the game rated, opens the game's page in the browser and reports it; without a page, nothing.</summary>
    public static void RateMe()
    {
        var page = RatePageUrl;
        if (page is null)
        {
            Debug.LogWarning("The game has no rating page to open.");
            return;
        }
        PlayerPrefs.SetInt(RATED_KEY, 1);
        PlayerPrefs.Save();
        Application.OpenURL(page);
        LogEventController.LogEvent("Rate_real_rate", "");
    }
}
