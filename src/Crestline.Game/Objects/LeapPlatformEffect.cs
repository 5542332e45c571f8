using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Objects;

/// <summary>
/// A booster pad: every physics step a wheel touches it, the vehicle body gets a forward and upward impulse that
/// would change its own velocity by (<see cref="xForceImpulse"/>, <see cref="yForceImpulse"/>). Its picture shows
/// only near the followed object, and the pad goes once it is far behind.
/// </summary>
public sealed class LeapPlatformEffect : Behaviour
{
    public const string WheelTag = "Wheel";

    /// <summary>Farther than this from the followed object the picture is hidden.</summary>
    public const float ShowDistance = 15f;

    /// <summary>A pad this far behind the followed object is removed.</summary>
    public const float RemoveBehindDistance = 30f;

    public float xForceImpulse = 1.6f;
    public float yForceImpulse = 0.8f;
    public SpriteRenderer? _mySprite;
    public GameObject? mainPlayer;

    protected override void Update()
    {
        if (mainPlayer is null || mainPlayer.IsDestroyed)
        {
            mainPlayer = ObjectsCamera.FollowedObject();
            return;
        }
        _mySprite ??= GetComponent<SpriteRenderer>();
        var dx = transform.position.X - mainPlayer.transform.position.X;
        if (_mySprite is not null) _mySprite.enabled = MathF.Abs(dx) <= ShowDistance;
        if (dx < -RemoveBehindDistance) Destroy(gameObject);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(WheelTag)) return;
        var carBody = collision.transform.parent?.gameObject.GetComponent<Rigidbody2D>();
        if (carBody is null) return;
        var m = carBody.mass;
        carBody.AddForce(new Vector2(xForceImpulse * m, yForceImpulse * m), ForceMode2D.Impulse);
    }
}
