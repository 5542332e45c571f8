namespace Crestline.Engine.Rendering;

/// <summary>
/// Holds the mesh that the object's <see cref="MeshRenderer"/> draws. <see cref="sharedMesh"/> is the mesh as given
/// (copies of a template share it); <see cref="mesh"/> is this filter's own: reading it copies a shared mesh once,
/// or makes an empty one, so changes stay on this object.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _ownsMesh;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _ownsMesh = false; }
    }

    public Mesh mesh
    {
        get
        {
            if (_mesh is null) { _mesh = new Mesh(); _ownsMesh = true; }
            else if (!_ownsMesh) { _mesh = _mesh.Clone(); _ownsMesh = true; }
            return _mesh;
        }
        // A mesh given here belongs to this filter: the game builds it and keeps writing to it.
        set { _mesh = value; _ownsMesh = value is not null; }
    }

    internal override void OnCloned() => _ownsMesh = false;
}
