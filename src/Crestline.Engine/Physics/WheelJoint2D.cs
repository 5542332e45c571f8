using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Vector2 = System.Numerics.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// A wheel on a spring: the connected body (the wheel) turns freely about the anchor and slides along the
/// suspension direction against a damped spring. Put it on the vehicle body with the wheel as connected body.
/// </summary>
public sealed class WheelJoint2D : MotorizedJoint2D
{
    private JointSuspension2D _suspension = JointSuspension2D.Default;

    /// <summary>The spring; frequency and damping apply at once, a new angle remakes the joint.</summary>
    public JointSuspension2D suspension
    {
        get => _suspension;
        set
        {
            var angleChanged = value.angle != _suspension.angle;
            _suspension = value;
            if (angleChanged) { Remake(); return; }
            if (joint is WheelJoint w) ApplySpring(w);
        }
    }

    /// <summary>How far the wheel has moved along the suspension from its rest point.</summary>
    public float jointTranslation => joint is WheelJoint w ? w.JointTranslation : 0f;

    /// <summary>The wheel's turning speed relative to the body, in degrees per second.</summary>
    public float jointSpeed => joint is WheelJoint w ? w.JointSpeed * Mathf.Rad2Deg : 0f;

    internal override AetherJoint Create(Body own, Body other, bool otherIsWorld)
    {
        var connected = ResolveConnectedAnchor(own, other);
        var angle = _suspension.angle * Mathf.Deg2Rad;
        var localAxis = new Vector2(MathF.Cos(angle), MathF.Sin(angle)).ToAether();
        var w = new WheelJoint(own, other, connected.ToAether(), own.GetWorldVector(localAxis), false)
        {
            LocalAnchorA = anchor.ToAether(),
            LocalAnchorB = connected.ToAether(),
        };
        ApplySpring(w);
        ApplyMotor(w);
        return w;
    }

    private void ApplySpring(WheelJoint w)
    {
        var frequency = _suspension.frequency;
        // The simulation reads 0 as "no spring at all", which lets the wheel slide off freely.
        if (!(frequency > 0f)) frequency = 0.5f / Time.fixedDeltaTime;
        w.Frequency = frequency;
        w.DampingRatio = MathF.Max(0f, _suspension.dampingRatio);
        w.BodyA.Awake = true;
    }

    private protected override void SetMotor(AetherJoint made, float speed, float maxTorque)
    {
        var w = (WheelJoint)made;
        w.MotorSpeed = speed;
        w.MaxMotorTorque = maxTorque;
    }

    private protected override void SetMotorEnabled(AetherJoint made, bool enabled) => ((WheelJoint)made).MotorEnabled = enabled;
}
