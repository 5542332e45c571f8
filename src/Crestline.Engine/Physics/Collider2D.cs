using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Crestline.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the rigid body on its own object or the nearest parent that has
/// one in the world; without one it is a static collider of its own. Its shapes enter the world when it is enabled
/// and leave when it is disabled or destroyed. Its placement relative to its body, and the transform's lossy scale,
/// are taken when its shapes are made.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    internal List<Fixture> fixtures = new();
    internal PhysicsWorld2D? world;
    internal Rigidbody2D? owner;
    internal Body? ownBody;          // the collider's own static body when no rigid body holds it
    internal Body? hostBody;         // the body that holds this collider's fixtures
    internal ShapeFrame frame;       // collider-local to host-body-local, as of the last build
    internal int id;
    internal int cachedLayer;
    internal int ownBodyChangeCount;
    internal int staticIndex = -1;
    internal int colliderIndex = -1;

    /// <summary>A trigger reports overlaps without pushing anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in fixtures) f.IsSensor = value;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>Surface values; when none is set, the rigid body's material applies, else the default.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ApplyMaterial();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => owner;

    /// <summary>True while the collider's shapes are in the world.</summary>
    public bool isInWorld => hostBody is not null;

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected internal override void OnEnable() => EngineCore.Current.GetSystem<PhysicsWorld2D>().AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Makes the collider's shapes in the frame of the body that will hold them.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<AetherShape> shapes);

    /// <summary>Remakes the shapes after a change of geometry.</summary>
    internal void Rebuild()
    {
        if (world is null || hostBody is null) return;
        world.RebuildCollider(this);
    }

    internal void ApplyMaterial()
    {
        var material = _sharedMaterial ?? owner?.sharedMaterial;
        var friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
        var bounciness = material?.bounciness ?? 0f;
        foreach (var f in fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounciness;
        }
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // A copy shares nothing with the simulation of its original.
        fixtures = new List<Fixture>();
        world = null;
        owner = null;
        ownBody = null;
        hostBody = null;
        id = 0;
        staticIndex = -1;
        colliderIndex = -1;
    }
}
