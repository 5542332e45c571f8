namespace Crestline.Game.Ads;

/// <summary>The placement names of the banner and icon holders.</summary>
internal static class BannerPlacements
{
    public static string For(BannerPosType type) => type switch
    {
        BannerPosType.Pause => AdControl.SCENE_PAUSE,
        BannerPosType.WinLose => AdControl.SCENE_LOSE,
        _ => AdControl.SCENE_HOME,
    };
}
