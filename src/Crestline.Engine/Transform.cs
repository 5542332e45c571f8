using System.Numerics;

namespace Crestline.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and the hierarchy itself
/// (children in sibling order; the first child draws first).
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private bool _eulerValid = true;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>Set whenever this transform or a parent moves; cleared by whoever reads it (physics, renderers).</summary>
    public bool hasChanged { get; set; }

    /// <summary>Counts every move of this transform or a parent, so a system can tell a move happened without clearing <see cref="hasChanged"/> for others.</summary>
    internal int changeCount;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>The children in sibling order, for iteration without allocation.</summary>
    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _eulerValid = false; MarkChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees; a 2D object turns about z.</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            if (!_eulerValid) { _localEuler = VectorMath.ToEuler(_localRotation); _eulerValid = true; }
            return _localEuler;
        }
        set
        {
            _localEuler = value;
            _eulerValid = true;
            _localRotation = VectorMath.FromEuler(value);
            MarkChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        set => localRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => _parent is null ? localEulerAngles : VectorMath.ToEuler(rotation);
        set
        {
            if (_parent is null) localEulerAngles = value;
            else rotation = VectorMath.FromEuler(value);
        }
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The matrix taking local points to world points (row vectors: p * M).</summary>
    /// <remarks>Kept until this transform or a parent changes; UI rectangles, whose place also follows their parents' sizes, are computed each time.</remarks>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldValid) return _worldMatrix;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(localPosition);
            var world = _parent is null ? local : local * _parent.localToWorldMatrix;
            if (IsCacheable())
            {
                _worldMatrix = world;
                _worldValid = true;
            }
            return world;
        }
    }

    private Matrix4x4 _worldMatrix;
    private bool _worldValid;

    /// <summary>False for transforms whose placement depends on more than their own and their parents' values.</summary>
    protected virtual bool cachesWorldMatrix => true;

    private bool IsCacheable()
    {
        for (var t = this; t is not null; t = t._parent)
            if (!t.cachesWorldMatrix) return false;
        return true;
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns about z (2D) by degrees.</summary>
    public void Rotate(float degreesZ) => localEulerAngles = localEulerAngles with { Z = localEulerAngles.Z + degreesZ };

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Moves this transform under a new parent (null: to the root of its scene); by default it keeps its world placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        var wasRoot = _parent is null;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        EngineCore.Current.Scenes.OnParentChanged(go, wasRoot, newParent);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            if (newParent is not null)
            {
                var ps = newParent.lossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else localScale = worldScale;
        }
        MarkChanged();
        OnParentChanged();
        var isActive = go.activeInHierarchy;
        if (wasActive != isActive) EngineCore.Current.Lifecycle.OnHierarchyActiveChanged(go, isActive);

        static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
    }

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? EngineCore.Current.Scenes.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            EngineCore.Current.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by exact name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void MarkChanged()
    {
        hasChanged = true;
        _worldValid = false;
        changeCount++;
        foreach (var c in children) c.MarkChanged();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _worldValid = false;
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _localEuler = source._localEuler;
        _eulerValid = source._eulerValid;
    }

    /// <summary>Used when an object's transform becomes a rectangle: the new one takes the place of the old in the hierarchy.</summary>
    internal void TakeOverFrom(Transform old)
    {
        CopyLocalFrom(old);
        _parent = old._parent;
        if (_parent is not null) _parent.children[_parent.children.IndexOf(old)] = this;
        foreach (var c in old.children) { c._parent = this; children.Add(c); }
        old.children.Clear();
        old._parent = null;
    }

    internal void SetParentRaw(Transform? newParent)
    {
        _worldValid = false;
        _parent = newParent;
        newParent?.children.Add(this);
    }
}
