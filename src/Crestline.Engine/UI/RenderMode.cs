namespace Crestline.Engine.UI;

/// <summary>Where a canvas draws. Canvases draw as a screen overlay, over everything cameras draw.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}
