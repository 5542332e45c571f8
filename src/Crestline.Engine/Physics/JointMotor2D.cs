namespace Crestline.Engine.Physics;

/// <summary>A joint's motor: drives the connected body's turn relative to the joint's body.</summary>
public struct JointMotor2D
{
    /// <summary>Target speed in degrees per second, counter-clockwise positive.</summary>
    public float motorSpeed;

    /// <summary>Largest torque the motor may apply, in newton-metres.</summary>
    public float maxMotorTorque;
}
