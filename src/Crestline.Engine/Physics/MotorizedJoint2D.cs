using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Crestline.Engine.Physics;

/// <summary>An anchored joint with a motor that can turn it at a set speed, with a torque limit.</summary>
public abstract class MotorizedJoint2D : AnchoredJoint2D
{
    private bool _useMotor;
    private JointMotor2D _motor;

    /// <summary>Whether the motor drives the joint; applies at once.</summary>
    public bool useMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            if (joint is not null) SetMotorEnabled(joint, value);
        }
    }

    /// <summary>The motor's speed in degrees per second counter-clockwise and its torque limit; applies at once.</summary>
    public JointMotor2D motor
    {
        get => _motor;
        set
        {
            _motor = value;
            if (joint is not null) SetMotor(joint, _motor.motorSpeed * Mathf.Deg2Rad, MathF.Max(0f, _motor.maxMotorTorque));
        }
    }

    /// <summary>Gives a newly made simulation joint the motor as set.</summary>
    private protected void ApplyMotor(AetherJoint made)
    {
        SetMotor(made, _motor.motorSpeed * Mathf.Deg2Rad, MathF.Max(0f, _motor.maxMotorTorque));
        SetMotorEnabled(made, _useMotor);
    }

    /// <summary>Sets the simulation joint's motor speed (radians per second) and torque limit.</summary>
    private protected abstract void SetMotor(AetherJoint made, float speed, float maxTorque);

    private protected abstract void SetMotorEnabled(AetherJoint made, bool enabled);
}
