using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Crestline.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a rigid body and ties it to <see cref="connectedBody"/>, or to
/// a fixed point in the world when there is none. It is made once both bodies are in the world (at the latest
/// before the next physics step) and removed when it is disabled or destroyed, which releases its bodies.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;

    internal AetherJoint? joint;
    internal PhysicsWorld2D? world;
    internal bool pending;

    /// <summary>The other body, or null to hold this body to a fixed point in the world.</summary>
    public Rigidbody2D? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            Remake();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (joint is not null) joint.CollideConnected = value;
        }
    }

    /// <summary>The rigid body on the joint's own object.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>True while the joint acts in the world.</summary>
    public bool isActing => joint is not null;

    protected internal override void OnEnable() => EngineCore.Current.GetSystem<PhysicsWorld2D>().AddJoint(this);

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Makes the simulation joint between this body and the other (the world's fixed body when none is connected).</summary>
    internal abstract AetherJoint Create(Body own, Body other, bool otherIsWorld);

    /// <summary>Makes the joint anew after a setting that the simulation fixes at creation has changed.</summary>
    protected void Remake()
    {
        if (world is null) return;
        world.RemakeJoint(this);
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        joint = null;
        world = null;
        pending = false;
    }
}
