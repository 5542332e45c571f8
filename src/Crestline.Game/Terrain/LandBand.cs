namespace Crestline.Game.Terrain;

/// <summary>The thickness of the textured surface bands drawn along the ground line.</summary>
public static class LandBand
{
    /// <summary>World units of x over which a band texture repeats once.</summary>
    public const float TextureRepeat = 3.68f;

    /// <summary>The deep "landOn" band of the first stage: none above the edge, 1.67 below.</summary>
    public const float LandOnAbove = 0f, LandOnBelow = 1.67f;

    /// <summary>The "landUp" band: thicker on the first four stages.</summary>
    public static (float above, float below) LandUp(int stageIndex) => stageIndex < 4 ? (0.2f, 0.48f) : (0.1f, 0.3f);

    /// <summary>Two triangles per pair of neighbouring columns, wound clockwise as seen from the camera.</summary>
    public static int[] ColumnTriangles(int vertexCount)
    {
        var triangles = new int[Math.Max(0, 3 * vertexCount - 6)];
        FillColumnTriangles(triangles, vertexCount);
        return triangles;
    }

    public static void FillColumnTriangles(int[] triangles, int vertexCount)
    {
        var t = 0;
        for (var j = 0; j <= vertexCount - 3; j++)
        {
            if ((j & 1) == 0) { triangles[t++] = j; triangles[t++] = j + 2; triangles[t++] = j + 1; }
            else { triangles[t++] = j; triangles[t++] = j + 1; triangles[t++] = j + 2; }
        }
    }
}
