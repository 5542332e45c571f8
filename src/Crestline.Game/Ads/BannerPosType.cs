namespace Crestline.Game.Ads;

/// <summary>Which screen a banner or icon holder sits on; it picks the placement of its requests.</summary>
public enum BannerPosType
{
    Menu = 0,
    Pause = 1,
    WinLose = 2,
}
