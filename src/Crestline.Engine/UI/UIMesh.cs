namespace Crestline.Engine.UI;

/// <summary>Triangles of one graphic in screen pixels, refilled in place (no allocation once its lists have grown).</summary>
public sealed class UIMesh
{
    public readonly List<UIVertex> vertices = new();

    /// <summary>Three vertex indices per triangle, counter-clockwise in screen space with y up.</summary>
    public readonly List<int> indices = new();

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(UIVertex vertex)
    {
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a quad from four vertices: lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(UIVertex lowerLeft, UIVertex upperLeft, UIVertex upperRight, UIVertex lowerRight)
    {
        var i = vertices.Count;
        vertices.Add(lowerLeft);
        vertices.Add(upperLeft);
        vertices.Add(upperRight);
        vertices.Add(lowerRight);
        AddTriangle(i, i + 3, i + 2);
        AddTriangle(i, i + 2, i + 1);
    }
}
