using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad in the object's plane: its pivot at the object's position, its size in
/// world units from the sprite's pixels per unit, tinted by <see cref="color"/> (with alpha).
/// Flipping mirrors the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? sprite { get; set; }

    /// <summary>Tint with alpha, multiplied with the picture.</summary>
    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }
    public bool flipY { get; set; }

    public SpriteDrawMode drawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>The area drawn in world units: the sprite's own size unless set (tiled mode repeats the picture over it).</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The quad in local coordinates and the texture coordinates at its corners (v up: 0 at the texture's
    /// bottom row). <paramref name="uvMin"/> belongs to corner <paramref name="min"/>; with flipping, uv may run backwards.</summary>
    public bool GetQuad(out Vector2 min, out Vector2 max, out Vector2 uvMin, out Vector2 uvMax)
    {
        var s = sprite;
        if (s is null)
        {
            min = max = uvMin = uvMax = default;
            return false;
        }
        var area = drawMode == SpriteDrawMode.Tiled ? size : s.size;
        var pivot = s.pivot;
        min = new Vector2(-pivot.X * area.X, -pivot.Y * area.Y);
        max = min + area;
        s.GetUVs(out uvMin, out uvMax);
        if (drawMode == SpriteDrawMode.Tiled)
        {
            var tile = s.size;
            if (tile.X > 0f) uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * area.X / tile.X;
            if (tile.Y > 0f) uvMax.Y = uvMin.Y + (uvMax.Y - uvMin.Y) * area.Y / tile.Y;
        }
        if (flipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if (flipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        return true;
    }

    internal override bool TryGetWorldBounds(out Bounds worldBounds)
    {
        if (!GetQuad(out var min, out var max, out _, out _))
        {
            worldBounds = default;
            return false;
        }
        var local = Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
        worldBounds = local.Transformed(transform.localToWorldMatrix);
        return true;
    }
}
