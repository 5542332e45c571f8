namespace Crestline.Engine.UI;

/// <summary>How a screen of another shape than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and the height by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible; the canvas grows along the screen's longer side.</summary>
    Expand,

    /// <summary>The reference area fills the screen; the canvas is cropped along one side.</summary>
    Shrink,
}
