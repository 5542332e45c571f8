namespace Crestline.Engine.Physics;

/// <summary>The spring of a wheel joint.</summary>
public struct JointSuspension2D
{
    public const float DefaultFrequency = 2f;
    public const float DefaultDampingRatio = 0.7f;
    public const float DefaultAngle = 90f;

    /// <summary>Spring frequency in hertz; 0 or less is taken as the stiffest spring the step can hold.</summary>
    public float frequency;

    /// <summary>0 no damping, 1 critical damping.</summary>
    public float dampingRatio;

    /// <summary>Direction of travel in degrees in the joint body's own frame: 90 is its up.</summary>
    public float angle;

    public static JointSuspension2D Default => new() { frequency = DefaultFrequency, dampingRatio = DefaultDampingRatio, angle = DefaultAngle };
}
