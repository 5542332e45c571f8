namespace Crestline.Game.Ads;

/// <summary>Asks the advertising service to load its advertisements when its object starts.</summary>
public sealed class AdLoaderCall : Behaviour
{
    protected override void Start() => AdControl.CallLoadAds();
}
