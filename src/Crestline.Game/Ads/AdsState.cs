using Crestline.Engine.Native;

namespace Crestline.Game.Ads;

/// <summary>
/// What advertising and analytics keep while the game runs, per engine: the persistent objects, the banner height and
/// stack, the pacing of transfer interstitials and the runs counted in this start. A new engine starts afresh, as a
/// new process would.
/// </summary>
public sealed class AdsState : EngineSystem
{
    /// <summary>The current engine's advertising state.</summary>
    public static AdsState Current => EngineCore.Current.GetSystem<AdsState>();

    public AdsController? controller;
    public VantorGame? sdk;

    /// <summary>Development build: advertisements are only logged, never requested.</summary>
    public bool testMode;

    public int bannerHeight;
    public bool canShowTransfer;
    public float transferCountdown = AdsController.FirstTransferDelay;

    /// <summary>Banner-hiding dialogs open (<see cref="BannerShowWithObject"/>).</summary>
    public int bannerStack;

    /// <summary>Runs started since the game started (the per-start play milestones).</summary>
    public int runsThisStart;

    public AdsBramo? bridge;

    // The native callbacks, made once per engine by the first bridge and handed to the SDK with every request.
    internal Action? closeInter, closeReward, rewardedReward, bannerHeightChanged;
    internal NativeRunnable? closeInterRunnable, closeRewardRunnable, rewardedRewardRunnable, bannerHeightRunnable;

    // Read from the SDK's thread, which must not look the state up in the engine.
    private volatile MainThreadQueue? _queue;

    public MainThreadQueue? queue
    {
        get => _queue;
        set => _queue = value;
    }
}
