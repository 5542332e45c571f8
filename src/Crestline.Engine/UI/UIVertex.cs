using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>A corner of a UI triangle: screen position in pixels (y up), texture coordinate (0,0 = top-left of the texture) and colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
