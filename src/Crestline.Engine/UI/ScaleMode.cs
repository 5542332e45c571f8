namespace Crestline.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed factor (<see cref="CanvasScaler.scaleFactor"/>), whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scales with the screen against <see cref="CanvasScaler.referenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
