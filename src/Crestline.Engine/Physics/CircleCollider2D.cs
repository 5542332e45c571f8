using nkast.Aether.Physics2D.Collision.Shapes;

namespace Crestline.Engine.Physics;

/// <summary>A circle collider; its radius grows with the larger of the transform's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var r = _radius * frame.RadiusScale;
        if (!(r > 0f) || float.IsInfinity(r))
        {
            Debug.LogError($"CircleCollider2D on \"{name}\": radius {_radius} is not a positive number; the collider has no shape.");
            return;
        }
        shapes.Add(new CircleShape(r, 1f) { Position = frame.Map(offset) });
    }
}
