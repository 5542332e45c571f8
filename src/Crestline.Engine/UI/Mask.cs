namespace Crestline.Engine.UI;

/// <summary>
/// Clips every graphic below it to the rectangle of its object (which usually carries the image that shapes the
/// mask). The clip is rectangular; <see cref="showMaskGraphic"/> says whether that image itself is drawn.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
