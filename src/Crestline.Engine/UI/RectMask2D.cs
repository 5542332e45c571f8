namespace Crestline.Engine.UI;

/// <summary>Clips every graphic below it to its rectangle, for drawing and for the pointer (see <see cref="Graphic.GetClipRect"/>).</summary>
public sealed class RectMask2D : Behaviour
{
}
