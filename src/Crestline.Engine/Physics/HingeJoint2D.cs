using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Crestline.Engine.Physics;

/// <summary>
/// A pin joint: this body turns about the anchor on the connected body (or a fixed world point). Its angle is this
/// body's turn relative to the connected body since the joint was made, in degrees counter-clockwise.
/// </summary>
public sealed class HingeJoint2D : MotorizedJoint2D
{
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private float _referenceAngle;

    /// <summary>Whether the angle is held between the limits; may be switched at any time.</summary>
    public bool useLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            if (joint is RevoluteJoint r) r.LimitEnabled = value;
            WakeBodies();
        }
    }

    /// <summary>The lowest and highest angle in degrees.</summary>
    public JointAngleLimits2D limits
    {
        get => _limits;
        set
        {
            _limits = value;
            if (joint is RevoluteJoint r) ApplyLimits(r);
            WakeBodies();
        }
    }

    /// <summary>The current angle in degrees (0 when the joint is not acting).</summary>
    public float jointAngle => joint is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>The current turning speed of the joint in degrees per second.</summary>
    public float jointSpeed => joint is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    /// <summary>The relative angle, in degrees, at which <see cref="jointAngle"/> reads 0.</summary>
    public float referenceAngle => _referenceAngle * Mathf.Rad2Deg;

    internal override AetherJoint Create(Body own, Body other, bool otherIsWorld)
    {
        var connected = ResolveConnectedAnchor(own, other);
        // The connected side is the simulation's first body so that the joint angle is this body's turn relative to it.
        var r = new RevoluteJoint(other, own, anchor.ToAether(), false)
        {
            LocalAnchorA = connected.ToAether(),
            LocalAnchorB = anchor.ToAether(),
        };
        _referenceAngle = own.Rotation - other.Rotation;
        r.ReferenceAngle = _referenceAngle;
        ApplyLimits(r);
        r.LimitEnabled = _useLimits;
        ApplyMotor(r);
        return r;
    }

    private void ApplyLimits(RevoluteJoint r)
    {
        var lo = MathF.Min(_limits.min, _limits.max) * Mathf.Deg2Rad;
        var hi = MathF.Max(_limits.min, _limits.max) * Mathf.Deg2Rad;
        r.SetLimits(lo, hi);
    }

    private protected override void SetMotor(AetherJoint made, float speed, float maxTorque)
    {
        var r = (RevoluteJoint)made;
        r.MotorSpeed = speed;
        r.MaxMotorTorque = maxTorque;
    }

    private protected override void SetMotorEnabled(AetherJoint made, bool enabled) => ((RevoluteJoint)made).MotorEnabled = enabled;

    private void WakeBodies()
    {
        if (joint is null) return;
        joint.BodyA.Awake = true;
        joint.BodyB.Awake = true;
    }
}
