using Crestline.Engine.Native;

namespace Crestline.Game.Ads;

/// <summary>
/// The bridge to the native advertising and event SDK, reached by method name on the current activity. The SDK
/// runs the runnables it is handed on its own thread; the handlers here only queue work on the
/// <see cref="MainThreadQueue"/>, so every callback of the game runs on the main thread, in the order the SDK
/// reported them. Without an activity every call is skipped: readiness is false, sizes are 0, and a rewarded
/// request runs its close callback at once. One bridge lives per engine; later ones destroy themselves.
/// </summary>
public sealed class AdsBramo : Behaviour
{
    public const string ObjectName = "~AdsBramo";

    public static AdsBramo? instance { get => AdsState.Current.bridge; set => AdsState.Current.bridge = value; }

    /// <summary>The activity fetched when the bridge was made (none off the device, or with simulated ads off).</summary>
    public NativeActivity? activity;

    public Action? closeInterEvent;
    public Action? closeRewardEvent;
    public Action? rewardedRewardEvent;
    public Action? bannerHeightEvent;

    // The main-thread steps, made once so the SDK's callbacks allocate nothing.
    private Action? _closeInterStep, _closeRewardStep, _rewardStep, _bannerStep;

    // This engine's advertising state, kept for the SDK's thread.
    private AdsState? _state;

    // Interstitials and videos handed to the SDK whose close has not been reported back yet.
    private int _interstitialsOpen, _videosOpen;

    /// <summary>
    /// A full-screen advertisement covers the game: an interstitial or a video was handed to the SDK and its close
    /// has not reached the main thread yet.
    /// </summary>
    public bool fullScreenShowing => _interstitialsOpen > 0 || _videosOpen > 0;

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        activity = NativePlayer.currentActivity;

        // The card is counted as gone before the caller hears of the close, so the caller sees the game uncovered.
        _closeInterStep = () =>
        {
            Debug.LogDebug("Close Inter!");
            if (_interstitialsOpen > 0) _interstitialsOpen--;
            closeInterEvent?.Invoke();
        };
        _closeRewardStep = () =>
        {
            Debug.LogDebug("Close Reward!");
            if (_videosOpen > 0) _videosOpen--;
            closeRewardEvent?.Invoke();
        };
        _rewardStep = () =>
        {
            Debug.LogDebug("Rewarded!");
            if (rewardedRewardEvent is null) return;
            rewardedRewardEvent();
            LogEventController.LogEvent("Rewarded_successed", "");
        };
        _bannerStep = () => bannerHeightEvent?.Invoke();

        var state = AdsState.Current;
        _state = state;
        state.closeInter = CloseInter_Handle;
        state.closeReward = CloseVideo_Handle;
        state.rewardedReward = RewardedVideo_Handle;
        state.bannerHeightChanged = Banner_Height;
        state.closeInterRunnable = new NativeRunnable(state.closeInter);
        state.closeRewardRunnable = new NativeRunnable(state.closeReward);
        state.rewardedRewardRunnable = new NativeRunnable(state.rewardedReward);
        state.bannerHeightRunnable = new NativeRunnable(state.bannerHeightChanged);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- SDK thread: log and queue, nothing else ----

    private void CloseInter_Handle() => Queue(_closeInterStep, null);

    private void CloseVideo_Handle() => Queue(_closeRewardStep, "Dispatcher Closed!");

    private void RewardedVideo_Handle() => Queue(_rewardStep, "Dispatcher Rewarded!");

    private void Banner_Height() => Queue(_bannerStep, null);

    private void Queue(Action? step, string? dispatcherLine)
    {
        if (step is null) return;
        try
        {
            // The state the bridge was made with: this thread must not look it up in the engine.
            var queue = MainThreadQueue.Of(_state);
            // The dispatcher's own line is logged from the main thread too: log listeners are game code.
            if (dispatcherLine is not null) queue.Enqueue(() => Debug.LogDebug(dispatcherLine));
            queue.Enqueue(step);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"[Error] A native callback was lost: {e.Message}");
        }
    }

    // ---- main thread ----

    private static NativeActivity? FetchActivity() => NativePlayer.currentActivity;

    /// <summary>Calls a method that returns nothing; false when there is no activity or the call failed.</summary>
    private static bool Call(NativeActivity? target, string method, params object?[] arguments)
    {
        if (target is null) return false;
        try
        {
            target.Call(method, arguments);
            return true;
        }
        catch (NativeCallException e)
        {
            Debug.LogError($"Ads: the native call {method} failed: {e.Message}");
            return false;
        }
    }

    private static T CallFor<T>(NativeActivity? target, string method, T fallback)
    {
        if (target is null) return fallback;
        try { return target.Call<T>(method); }
        catch (NativeCallException e)
        {
            Debug.LogError($"Ads: the native call {method} failed: {e.Message}");
            return fallback;
        }
    }

    /// <summary>Shows the banner (position 0 at the bottom, otherwise at the top); the callback runs once it is shown.</summary>
    public static void showBanner2(int position, Action? callback)
    {
        var bridge = instance;
        if (bridge is null) return;
        bridge.bannerHeightEvent = callback;
        if (bridge.activity is null) return;
        Call(bridge.activity, "ShowBanner", AdsState.Current.bannerHeightRunnable, position);
    }

    public static void HideBanner() => Call(FetchActivity(), "HideBanner");

    /// <summary>The banner's height in pixels; 0 without an activity.</summary>
    public static int getBannerHeight() => CallFor(FetchActivity(), "getBannerHeight", 0);

    /// <summary>The banner's width in pixels; 0 without an activity.</summary>
    public static int getBannerWidth() => CallFor(FetchActivity(), "getBannerWidth", 0);

    public static bool isHadInter() => CallFor(instance?.activity, "isInterReady", false);

    /// <summary>Shows an interstitial; <paramref name="close"/> (may be empty) runs on the main thread when it closes.</summary>
    public static void ShowInterstitial(Action? close)
    {
        var bridge = instance;
        if (bridge is null) return;
        bridge.closeInterEvent = close;
        if (Call(bridge.activity, "ShowInterstitial", AdsState.Current.closeInterRunnable)) bridge._interstitialsOpen++;
    }

    public static bool isHadVideo() => CallFor(instance?.activity, "isRewardReady", false);

    /// <summary>
    /// Shows a rewarded video: <paramref name="reward"/> runs when the reward is earned, <paramref name="close"/> when
    /// the video closes. With no video ready only <paramref name="close"/> runs, at once.
    /// </summary>
    public static void ShowRewardedVideo(Action? reward, Action? close)
    {
        var bridge = instance;
        if (bridge is null || !isHadVideo())
        {
            close?.Invoke();
            return;
        }
        bridge.closeRewardEvent = close;
        bridge.rewardedRewardEvent = reward;
        if (Call(bridge.activity, "ShowReward", AdsState.Current.closeRewardRunnable, AdsState.Current.rewardedRewardRunnable)) bridge._videosOpen++;
        LogEvent("Rewarded_start", "");
    }

    /// <summary>Sends an event with a text value to the SDK.</summary>
    public static void LogEvent(string name, string value) => Call(FetchActivity(), "LogEvent", name, value);
}
