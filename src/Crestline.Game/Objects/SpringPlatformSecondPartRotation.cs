namespace Crestline.Game.Objects;

/// <summary>The upper half of a scissor arm: it mirrors its arm's tilt, so the two halves fold like a spring.</summary>
public sealed class SpringPlatformSecondPartRotation : Behaviour
{
    public float lastParentAngle;

    protected override void FixedUpdate()
    {
        var parent = transform.parent;
        if (parent is null) return;
        var angle = parent.eulerAngles.Z;
        if (angle == lastParentAngle) return;
        lastParentAngle = angle;
        transform.eulerAngles = new Vector3(0f, 0f, -angle);
    }
}
