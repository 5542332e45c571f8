using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// A collider bounded by one or more closed outlines of any shape; each outline is split into convex pieces
/// of at most eight vertices.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths =
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    /// <summary>The first outline, in local space.</summary>
    public Vector2[] points
    {
        get => _paths.Length > 0 ? _paths[0] : Array.Empty<Vector2>();
        set
        {
            _paths = new[] { value ?? Array.Empty<Vector2>() };
            Rebuild();
        }
    }

    /// <summary>How many outlines the collider has.</summary>
    public int pathCount
    {
        get => _paths.Length;
        set
        {
            if (value < 0 || value == _paths.Length) return;
            var old = _paths;
            _paths = new Vector2[value][];
            for (var i = 0; i < value; i++) _paths[i] = i < old.Length ? old[i] : Array.Empty<Vector2>();
            Rebuild();
        }
    }

    public Vector2[] GetPath(int index) => index >= 0 && index < _paths.Length ? _paths[index] : Array.Empty<Vector2>();

    /// <summary>Replaces one outline (the path count grows when needed).</summary>
    public void SetPath(int index, Vector2[] path)
    {
        if (index < 0)
        {
            Debug.LogError($"PolygonCollider2D on \"{name}\": path index {index} is negative.");
            return;
        }
        if (index >= _paths.Length) pathCount = index + 1;
        _paths[index] = path ?? Array.Empty<Vector2>();
        Rebuild();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        foreach (var path in _paths)
        {
            if (path.Length == 0) continue;
            var outline = new Vertices(path.Length);
            foreach (var p in path)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                {
                    Debug.LogError($"PolygonCollider2D on \"{name}\": an outline holds a point that is not a number; that outline has no shape.");
                    outline.Clear();
                    break;
                }
                outline.Add(frame.Map(p + offset));
            }
            if (outline.Count > 0) PolygonSplitter.Split(outline, 1f, shapes, name);
        }
    }
}
