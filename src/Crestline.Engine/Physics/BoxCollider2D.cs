/*
 * Turns a size and the inherited offset into one four-cornered polygon in the host body's frame; a
 * changed size takes effect through Rebuild, which does nothing while the collider is out of the
 * world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>A rectangle collider centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        // The sign of the size is dropped, so a width of -2 gives the same half-width, 1, as 2.
        var hx = MathF.Abs(_size.X) * 0.5f;
        var hy = MathF.Abs(_size.Y) * 0.5f;
        // Negated comparisons also catch NaN, which fails every ">"; size 1 at scale 0.0001 gives
        // 0.00005 and is refused.
        if (!(hx * MathF.Abs(frame.Scale.X) > 1e-4f) || !(hy * MathF.Abs(frame.Scale.Y) > 1e-4f) || float.IsInfinity(hx) || float.IsInfinity(hy))
        {
            Debug.LogError($"BoxCollider2D on \"{name}\": size {_size} is too small or not a number; the collider has no shape.");
            return;
        }
        var c = offset;
        var vertices = new Vertices(4)
        {
            frame.Map(c + new Vector2(-hx, -hy)),
            frame.Map(c + new Vector2(hx, -hy)),
            frame.Map(c + new Vector2(hx, hy)),
            frame.Map(c + new Vector2(-hx, hy)),
        };
        // The corners run counter-clockwise, and a mirroring frame flips that, so reversing them
        // restores the winding the polygon needs.
        if (frame.Mirrors) vertices.Reverse();
        shapes.Add(new PolygonShape(vertices, 1f));
    }
}
