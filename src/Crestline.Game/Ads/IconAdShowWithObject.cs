namespace Crestline.Game.Ads;

/// <summary>Shows the banner while its object exists, without counting other holders.</summary>
public sealed class IconAdShowWithObject : Behaviour
{
    public BannerPosType posType = BannerPosType.Menu;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Debug.LogDebug("ShowIcon");
        AdControl.ShowBanner(BannerPlacements.For(posType));
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        Debug.LogDebug("HideIcon");
        AdControl.HideBanner();
    }
}
