namespace Crestline.Game.Ads;

/// <summary>
/// Put on a dialog or panel that wants the banner while it exists. Live holders are counted: the first to start
/// shows the banner, the last to go hides it — except the pause dialog, whose closing never hides it.
/// </summary>
public sealed class BannerShowWithObject : Behaviour
{
    /// <summary>Objects whose name starts with this never hide the banner when they go.</summary>
    public const string PauseDialogName = "DialogPause(Clone)";

    /// <summary>Live holders.</summary>
    public static int stack { get => AdsState.Current.bannerStack; set => AdsState.Current.bannerStack = value; }

    public BannerPosType posType = BannerPosType.Menu;

    // Only a holder that counted itself in takes itself out again.
    private bool _counted;

    protected override void Start()
    {
        if (stack <= 0)
        {
            Debug.LogDebug("ShowBanner");
            AdControl.ShowBanner(BannerPlacements.For(posType));
        }
        stack++;
        _counted = true;
    }

    protected override void OnDestroy()
    {
        if (!_counted) return;
        _counted = false;
        stack--;
        if (stack <= 0 && !gameObject.name.StartsWith(PauseDialogName, StringComparison.Ordinal))
        {
            Debug.LogDebug("HideBanner");
            AdControl.HideBanner();
        }
    }
}
