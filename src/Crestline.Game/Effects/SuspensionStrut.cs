namespace Crestline.Game.Effects;

/// <summary>
/// The spring drawn between the vehicle body and one wheel. Its picture hangs from a mount on the body and reaches
/// the wheel's hub wherever the wheel joint has let the wheel travel, so a landing visibly squashes the spring and
/// a wheel dropping into a dip stretches it. It sits on a child of the body, in the body's own space.
/// </summary>
public sealed class SuspensionStrut : Behaviour
{
    /// <summary>The wheel the spring reaches down to.</summary>
    public Transform? wheel;

    /// <summary>Where the spring hangs from, in the body's space.</summary>
    public Vector2 mount;

    /// <summary>The spring's length with the wheel where the picture was drawn (at rest).</summary>
    public float restLength = 1f;

    /// <summary>The spring's length now, body mount to hub.</summary>
    public float length { get; private set; }

    protected override void Start() => length = restLength;

    protected override void LateUpdate()
    {
        var body = transform.parent;
        if (wheel is null || body is null || wheel.IsDestroyed || restLength <= 0f) return;
        var hub = body.InverseTransformPoint(wheel.position);
        var reach = new Vector2(hub.X, hub.Y) - mount;
        length = reach.Length();
        if (length < 1e-4f) return;
        // The picture hangs straight down from its mount: turn it onto the hub and stretch it to the hub.
        var angle = MathF.Atan2(reach.Y, reach.X) * Mathf.Rad2Deg + 90f;
        transform.localPosition = new Vector3(mount, transform.localPosition.Z);
        transform.localRotation = VectorMath.RotationZ(angle);
        transform.localScale = new Vector3(1f, length / restLength, 1f);
    }
}
