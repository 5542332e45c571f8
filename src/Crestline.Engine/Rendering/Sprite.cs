using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>A region of a texture drawn as a picture, with its pivot and its size in world units.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        this.border = border;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>The whole texture with a chosen pivot (fractions of the size from the lower-left).</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit, Vector2 pivot) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), pivot, pixelsPerUnit);

    public string name => texture.name;
    public Texture2D texture { get; }

    /// <summary>Region of the texture in pixels (origin at the lower-left).</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the rectangle.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Borders for slicing in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Texture coordinates of the region's lower-left and upper-right corners, with v = 0 at the texture's bottom row.</summary>
    public void GetUVs(out Vector2 lowerLeft, out Vector2 upperRight)
    {
        float w = Math.Max(1, texture.width), h = Math.Max(1, texture.height);
        lowerLeft = new Vector2(rect.xMin / w, rect.yMin / h);
        upperRight = new Vector2(rect.xMax / w, rect.yMax / h);
    }
}
