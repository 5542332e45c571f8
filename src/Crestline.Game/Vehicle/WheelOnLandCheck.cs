using Crestline.Engine.Physics;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Tells the vehicle controller whether this wheel touches the ground. It follows the begin and end of each contact
/// with a "Land" object, so a wheel that leaves one of two ground pieces reads as off the ground until its next
/// contact begins.
/// </summary>
public sealed class WheelOnLandCheck : Behaviour
{
    public const string LandTag = "Land";

    /// <summary>True while the wheel touches an object tagged "Land".</summary>
    public bool isOnLand;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(LandTag)) isOnLand = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(LandTag)) isOnLand = false;
    }
}
