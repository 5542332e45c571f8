using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// Triangles to draw: positions, texture coordinates, optional vertex colours and a triangle index list.
/// Texture coordinates have v = 0 at the bottom row of the texture (v grows upward, like world y).
/// Normals are only needed for lit 3D models (the showcase); a mesh without them is drawn unlit.
/// The data is kept in buffers that are reused: setting arrays of the length already held (also after
/// <see cref="Clear"/>) copies into them without allocating. Texture coordinates and colours hold either no
/// entries or exactly one per vertex; <see cref="version"/> rises with every change so a host uploads again
/// only meshes that changed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private int _vertexCount, _uvCount, _colorCount, _normalCount, _indexCount;
    private int _maxIndex = -1;
    private Bounds _bounds;

    public Mesh() { }

    public Mesh(string name) { this.name = name; }

    public string name { get; set; } = "";

    /// <summary>Rises with every change of the mesh data; the host compares it with the version it uploaded.</summary>
    public int version { get; private set; }

    public int vertexCount => _vertexCount;

    /// <summary>A copy of the vertex positions (local coordinates of the object).</summary>
    public Vector3[] vertices
    {
        get => vertexData.ToArray();
        set => SetVertices(value);
    }

    /// <summary>A copy of the texture coordinates.</summary>
    public Vector2[] uv
    {
        get => uvData.ToArray();
        set => SetUVs(value);
    }

    /// <summary>A copy of the vertex colours (empty: every vertex white).</summary>
    public Color[] colors
    {
        get => colorData.ToArray();
        set => SetColors(value);
    }

    /// <summary>A copy of the vertex normals (empty: drawn unlit).</summary>
    public Vector3[] normals
    {
        get => normalData.ToArray();
        set => SetNormals(value);
    }

    /// <summary>A copy of the triangle list: three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => triangleData.ToArray();
        set => SetTriangles(value);
    }

    /// <summary>The vertex positions as stored, for drawing without copies.</summary>
    public ReadOnlySpan<Vector3> vertexData => new(_vertices, 0, _vertexCount);

    /// <summary>The texture coordinates as stored: empty, or one per vertex.</summary>
    public ReadOnlySpan<Vector2> uvData => new(_uv, 0, _uvCount);

    /// <summary>The vertex colours as stored: empty, or one per vertex.</summary>
    public ReadOnlySpan<Color> colorData => new(_colors, 0, _colorCount);

    /// <summary>The vertex normals as stored: empty, or one per vertex.</summary>
    public ReadOnlySpan<Vector3> normalData => new(_normals, 0, _normalCount);

    /// <summary>The triangle indices as stored; every index is below <see cref="vertexCount"/>.</summary>
    public ReadOnlySpan<int> triangleData => new(_triangles, 0, _indexCount);

    /// <summary>The box around the vertices in local coordinates; kept up to date when vertices are set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Sets the positions. A different count resizes the texture coordinates and colours to match;
    /// a count smaller than the triangle list needs is refused with an error, as the triangles would point past it.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length <= _maxIndex)
        {
            Debug.LogError($"Mesh '{name}': {positions.Length} vertices are too few for its triangles; clear the mesh or set the triangles first.");
            return;
        }
        if (positions.Length != _vertexCount)
        {
            if (_uvCount > 0) Resize(ref _uv, ref _uvCount, positions.Length, Vector2.Zero);
            if (_colorCount > 0) Resize(ref _colors, ref _colorCount, positions.Length, Color.white);
            if (_normalCount > 0) Resize(ref _normals, ref _normalCount, positions.Length, Vector3.UnitZ);
        }
        Store(ref _vertices, ref _vertexCount, positions);
        RecalculateBounds();
    }

    public void SetVertices(Vector3[]? positions) => SetVertices(positions is null ? ReadOnlySpan<Vector3>.Empty : positions.AsSpan());

    public void SetVertices(List<Vector3> positions) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));

    /// <summary>Sets the texture coordinates: one per vertex, or none.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> coordinates)
    {
        if (coordinates.Length != 0 && coordinates.Length != _vertexCount)
        {
            Debug.LogError($"Mesh '{name}': {coordinates.Length} texture coordinates for {_vertexCount} vertices; they must match.");
            return;
        }
        Store(ref _uv, ref _uvCount, coordinates);
    }

    public void SetUVs(Vector2[]? coordinates) => SetUVs(coordinates is null ? ReadOnlySpan<Vector2>.Empty : coordinates.AsSpan());

    /// <summary>Sets the vertex colours: one per vertex, or none.</summary>
    public void SetColors(ReadOnlySpan<Color> vertexColors)
    {
        if (vertexColors.Length != 0 && vertexColors.Length != _vertexCount)
        {
            Debug.LogError($"Mesh '{name}': {vertexColors.Length} colours for {_vertexCount} vertices; they must match.");
            return;
        }
        Store(ref _colors, ref _colorCount, vertexColors);
    }

    public void SetColors(Color[]? vertexColors) => SetColors(vertexColors is null ? ReadOnlySpan<Color>.Empty : vertexColors.AsSpan());

    /// <summary>Sets the vertex normals: one per vertex, or none.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> vertexNormals)
    {
        if (vertexNormals.Length != 0 && vertexNormals.Length != _vertexCount)
        {
            Debug.LogError($"Mesh '{name}': {vertexNormals.Length} normals for {_vertexCount} vertices; they must match.");
            return;
        }
        Store(ref _normals, ref _normalCount, vertexNormals);
    }

    public void SetNormals(Vector3[]? vertexNormals) => SetNormals(vertexNormals is null ? ReadOnlySpan<Vector3>.Empty : vertexNormals.AsSpan());

    /// <summary>Sets each vertex normal to the area-weighted average of the faces around it. A face wound clockwise
    /// as seen from a viewer faces that viewer (the normal points towards it).</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length < _vertexCount) _normals = new Vector3[_vertexCount];
        Array.Clear(_normals, 0, _vertexCount);
        for (var t = 0; t + 2 < _indexCount; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // The camera looks along +z: a clockwise face seen from it has its normal pointing back at it (−z).
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (var i = 0; i < _vertexCount; i++)
        {
            var n = _normals[i];
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
        }
        _normalCount = _vertexCount;
        version++;
    }

    /// <summary>Sets the triangle list. A list whose length is not a multiple of three, or with an index outside
    /// the vertices, is refused with an error and the old triangles stay.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            Debug.LogError($"Mesh '{name}': a triangle list of {indices.Length} indices is not a multiple of three.");
            return;
        }
        var max = -1;
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)_vertexCount)
            {
                Debug.LogError($"Mesh '{name}': triangle index {i} is outside its {_vertexCount} vertices.");
                return;
            }
            if (i > max) max = i;
        }
        Store(ref _triangles, ref _indexCount, indices);
        _maxIndex = max;
    }

    public void SetTriangles(int[]? indices) => SetTriangles(indices is null ? ReadOnlySpan<int>.Empty : indices.AsSpan());

    /// <summary>The triangle list for a sub-mesh; this mesh has one, so only sub-mesh 0 is accepted.</summary>
    public void SetTriangles(int[]? indices, int submesh)
    {
        if (submesh != 0) Debug.LogError($"Mesh '{name}': only sub-mesh 0 exists.");
        else SetTriangles(indices);
    }

    /// <summary>Empties the mesh and keeps its buffers for the next data of the same size.</summary>
    public void Clear()
    {
        _vertexCount = _uvCount = _colorCount = _normalCount = _indexCount = 0;
        _maxIndex = -1;
        _bounds = default;
        version++;
    }

    /// <summary>Sets <see cref="bounds"/> to the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertexCount == 0)
        {
            _bounds = default;
            return;
        }
        var lo = _vertices[0];
        var hi = lo;
        for (var i = 1; i < _vertexCount; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>A separate mesh with the same data.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name);
        copy.SetVertices(vertexData);
        copy.SetUVs(uvData);
        copy.SetColors(colorData);
        copy.SetNormals(normalData);
        copy.SetTriangles(triangleData);
        return copy;
    }

    private void Store<T>(ref T[] buffer, ref int count, ReadOnlySpan<T> source)
    {
        // A mesh that grows (a ground strip whose window widens) grows its buffer by half again, not a few vertices at a time.
        if (buffer.Length < source.Length) buffer = new T[buffer.Length == 0 ? source.Length : Math.Max(source.Length, buffer.Length + buffer.Length / 2)];
        source.CopyTo(buffer);
        count = source.Length;
        version++;
    }

    private static void Resize<T>(ref T[] buffer, ref int count, int newCount, T fill)
    {
        if (buffer.Length < newCount) Array.Resize(ref buffer, buffer.Length == 0 ? newCount : Math.Max(newCount, buffer.Length + buffer.Length / 2));
        for (var i = count; i < newCount; i++) buffer[i] = fill;
        count = newCount;
    }
}
