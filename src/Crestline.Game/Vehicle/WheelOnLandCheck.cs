using Crestline.Engine.Physics;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Tells the vehicle controller whether this wheel touches the ground. It follows the begin and end of each contact
/// with a "Land" object, so a wheel that leaves one of two ground pieces reads as off the ground until its next
/// contact begins. For the wheel's dust it also keeps where it touches the ground and how hard it last landed.
/// </summary>
public sealed class WheelOnLandCheck : Behaviour
{
    public const string LandTag = "Land";

    /// <summary>True while the wheel touches an object tagged "Land".</summary>
    public bool isOnLand;

    /// <summary>Where the wheel last touched the ground, in world units.</summary>
    public Vector2 contactPoint;

    /// <summary>The ground's normal there, pointing out of the ground towards the wheel.</summary>
    public Vector2 contactNormal = Vector2.UnitY;

    /// <summary>How many times the wheel came down on the ground after being off it.</summary>
    public int landings;

    /// <summary>How fast the wheel met the ground at its last landing, along the ground's normal (units per second).</summary>
    public float landingSpeed;

    private Rigidbody2D? _body;

    // The contact callbacks come after the step has stopped the wheel, so the speed it arrived with is taken here.
    private Vector2 _velocityBeforeStep;

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<Rigidbody2D>();
        if (_body is not null) _velocityBeforeStep = _body.velocity;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(LandTag)) return;
        var landed = !isOnLand;
        isOnLand = true;
        RecordContact(collision);
        if (!landed) return;
        landings++;
        landingSpeed = MathF.Max(0f, -Vector2.Dot(_velocityBeforeStep, contactNormal));
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(LandTag)) RecordContact(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(LandTag)) isOnLand = false;
    }

    private void RecordContact(Collision2D collision)
    {
        if (collision.contactCount == 0) return;
        var contact = collision.GetContact(0);
        contactPoint = contact.point;
        if (contact.normal.LengthSquared() > 1e-6f) contactNormal = contact.normal;
    }
}
