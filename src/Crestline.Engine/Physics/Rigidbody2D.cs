using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// A body in the 2D physics world. Its body is made when it is enabled and leaves the world when it is disabled,
/// deactivated or destroyed. After every physics step its transform is moved to the body (world position and z
/// rotation); moving the transform moves the body before the next step. Angles are in degrees and angular
/// velocities in degrees per second, counter-clockwise positive; <see cref="rotation"/> keeps whole turns.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _simulated = true;
    private bool _freezeRotation;
    private RigidbodySleepMode2D _sleepMode = RigidbodySleepMode2D.StartAwake;
    private PhysicsMaterial2D? _sharedMaterial;
    private Vector2? _centerOfMass;

    // Kept while the body is out of the world, and given to it when it is made.
    private Vector2 _velocity;
    private float _angularVelocityDegrees;

    internal Body? body;
    internal PhysicsWorld2D? world;
    internal List<Collider2D> colliders = new();
    internal int transformChangeCount;
    internal int depth;
    internal float thickness = float.PositiveInfinity;   // thinnest shape's half-thickness: the farthest a step may move it safely
    internal AetherVector2 writtenPosition;
    internal float writtenRotation;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (body is null) return;
            body.BodyType = ToAether(value);
            body.IgnoreCCD = value != RigidbodyType2D.Dynamic;
            body.IsBullet = false;
            ApplyMass();
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms; the turning inertia follows the colliders' shapes scaled to this mass.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogError($"Rigidbody2D on \"{name}\": mass {value} must be a positive number; keeping {_mass}.");
                return;
            }
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>How strongly world gravity pulls this body (1 normal, 0 none); may change at any time.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) return;
            _gravityScale = value;
            if (body is not null) body.IgnoreGravity = value == 0f;
        }
    }

    /// <summary>Linear drag: the velocity shrinks by the factor (1 − step × drag), never below 0, each step.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (body is not null) body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular drag, as <see cref="drag"/> for the turning speed.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (body is not null) body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body is null ? _velocity : body.LinearVelocity.ToNumerics();
        set
        {
            if (!Finite(value, nameof(velocity))) return;
            _velocity = value;
            if (body is not null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body is null ? _angularVelocityDegrees : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            if (!Finite(new Vector2(value, 0f), nameof(angularVelocity))) return;
            _angularVelocityDegrees = value;
            if (body is not null) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's position in the world (its transform follows after the next step).</summary>
    public Vector2 position
    {
        get
        {
            if (body is not null) return body.Position.ToNumerics();
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!Finite(value, nameof(position))) return;
            if (body is null)
            {
                var p = transform.position;
                transform.position = new Vector3(value.X, value.Y, p.Z);
                return;
            }
            body.SetTransform(value.ToAether(), body.Rotation);
            body.Awake = true;
        }
    }

    /// <summary>The body's rotation in degrees, counter-clockwise; whole turns accumulate (two flips read 720).</summary>
    public float rotation
    {
        get
        {
            if (body is not null) return body.Rotation * Mathf.Rad2Deg;
            PhysicsConvert.WorldPose(transform, out _, out var angle);
            return angle * Mathf.Rad2Deg;
        }
        set
        {
            if (!Finite(new Vector2(value, 0f), nameof(rotation))) return;
            if (body is null)
            {
                transform.rotation = VectorMath.RotationZ(value);
                return;
            }
            body.SetTransform(body.Position, value * Mathf.Deg2Rad);
            body.Awake = true;
        }
    }

    /// <summary>The centre of mass in the body's local space; setting it overrides the one the shapes give.</summary>
    public Vector2 centerOfMass
    {
        get => body is not null ? body.LocalCenter.ToNumerics() : _centerOfMass ?? Vector2.Zero;
        set
        {
            _centerOfMass = value;
            ApplyMass();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 worldCenterOfMass => body is not null ? body.WorldCenter.ToNumerics() : position;

    /// <summary>A body with frozen rotation never turns.</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body is null) return;
            body.FixedRotation = value;
            ApplyMass();
        }
    }

    public RigidbodySleepMode2D sleepMode
    {
        get => _sleepMode;
        set
        {
            _sleepMode = value;
            if (body is not null) body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep;
        }
    }

    /// <summary>A body that is not simulated keeps its place and touches nothing; its joints rest.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (body is not null) body.Enabled = value;
        }
    }

    /// <summary>Surface values for the attached colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            foreach (var c in colliders) c.ApplyMaterial();
        }
    }

    /// <summary>How many colliders belong to this body.</summary>
    public int attachedColliderCount => colliders.Count;

    /// <summary>Fills a caller's list (cleared first) with the colliders that belong to this body.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        results.Clear();
        results.AddRange(colliders);
        return results.Count;
    }

    /// <summary>Pushes at the centre of mass: a force over the next step, or an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || !Finite(force, nameof(AddForce))) return;
        var f = force.ToAether();
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f);
        else
        {
            var centre = body.WorldCenter;
            body.ApplyForce(ref f, ref centre);
        }
    }

    /// <summary>Pushes at a world point, which may also turn the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || !Finite(force, nameof(AddForceAtPosition)) || !Finite(point, nameof(AddForceAtPosition))) return;
        var f = force.ToAether();
        var p = point.ToAether();
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f, ref p);
        else body.ApplyForce(ref f, ref p);
    }

    /// <summary>Turns with a torque in newton-metres over the next step, or an angular impulse at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || !Finite(new Vector2(torque, 0f), nameof(AddTorque))) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Puts the body to sleep: it stops until touched or woken. A never-sleeping body stays awake.</summary>
    public void Sleep()
    {
        if (body is not null && _sleepMode != RigidbodySleepMode2D.NeverSleep) body.Awake = false;
    }

    public void WakeUp()
    {
        if (body is not null) body.Awake = true;
    }

    public bool IsSleeping() => body is not null && !body.Awake;
    public bool IsAwake() => body is not null && body.Awake;

    protected internal override void OnEnable() => EngineCore.Current.GetSystem<PhysicsWorld2D>().AddBody(this);

    protected internal override void OnDisable() => world?.RemoveBody(this);

    /// <summary>Makes the simulation body at the transform's pose with every setting of this component.</summary>
    internal Body CreateBody(World simulation)
    {
        PhysicsConvert.WorldPose(transform, out var p, out var angle);
        var b = simulation.CreateBody(p.ToAether(), angle, ToAether(_bodyType));
        b.Tag = this;
        // Only fast dynamic bodies sweep for impacts (see PhysicsWorld2D); a resting world never asks for a sweep.
        b.IgnoreCCD = _bodyType != RigidbodyType2D.Dynamic;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.IgnoreGravity = _gravityScale == 0f;
        b.FixedRotation = _freezeRotation;
        b.SleepingAllowed = _sleepMode != RigidbodySleepMode2D.NeverSleep;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocityDegrees * Mathf.Deg2Rad;
        if (_sleepMode == RigidbodySleepMode2D.StartAsleep) b.Awake = false;
        b.Enabled = _simulated;
        body = b;
        ApplyMass();
        return b;
    }

    /// <summary>Keeps the motion the body had, for when it comes back.</summary>
    internal void ForgetBody()
    {
        if (body is not null)
        {
            _velocity = body.LinearVelocity.ToNumerics();
            _angularVelocityDegrees = body.AngularVelocity * Mathf.Rad2Deg;
        }
        body = null;
        world = null;
    }

    /// <summary>Gives the body this component's mass, scaling the inertia the shapes give so it matches.</summary>
    internal void ApplyMass()
    {
        if (body is null) return;
        thickness = PhysicsWorld2D.ThicknessOf(body);
        if (body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (shapeInertia > 0f && shapeMass > 0f && !_freezeRotation) body.Inertia = shapeInertia * _mass / shapeMass;
        if (_centerOfMass is { } c) body.LocalCenter = c.ToAether();
    }

    /// <summary>A value that is not a number would poison the whole simulation; it is refused with an error.</summary>
    private bool Finite(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return true;
        Debug.LogError($"Rigidbody2D on \"{name}\": {what} was given {value}, which is not a finite number; ignored.");
        return false;
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal override void OnCloned()
    {
        base.OnCloned();
        body = null;
        world = null;
        colliders = new List<Collider2D>();
    }
}
