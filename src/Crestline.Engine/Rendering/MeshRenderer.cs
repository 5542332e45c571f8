namespace Crestline.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the same object's filter's mesh, or null.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed || !ReferenceEquals(_filter.gameObject, gameObject)) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    internal override bool TryGetWorldBounds(out Bounds worldBounds)
    {
        var m = drawnMesh;
        if (m is null || m.vertexCount == 0 || m.triangleData.Length == 0)
        {
            worldBounds = default;
            return false;
        }
        worldBounds = m.bounds.Transformed(transform.localToWorldMatrix);
        return true;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        _filter = null;
    }
}
