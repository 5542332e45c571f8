using Crestline.Engine.Physics;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Objects;

/// <summary>
/// A small vehicle as the stage objects see it: a box body tagged "Car" named like a vehicle copy, two wheels tagged
/// "Wheel" on sprung wheel joints with motors, and a driver's head. Its controller is present for those who look for
/// it, but switched off: the tests drive the motors themselves.
/// </summary>
public sealed class TestVehicle
{
    public const float BodyMass = 10f, WheelMass = 1f, WheelRadius = 0.42f, WheelX = 1.05f, WheelY = -0.45f;

    public TestVehicle(Vector2 position)
    {
        Root = new GameObject("PlayerCar_test") { tag = "Car" };
        Root.transform.position = new Vector3(position.X, position.Y, 0f);
        Body = Root.AddComponent<Rigidbody2D>();
        Body.mass = BodyMass;
        Root.AddComponent<BoxCollider2D>().size = new Vector2(2.6f, 0.5f);
        Rear = Wheel("wheelRear", -WheelX);
        Front = Wheel("wheelFront", WheelX);
        var head = new GameObject("head");
        head.transform.SetParent(Root.transform, worldPositionStays: false);
        Head = head.AddComponent<PlayerHeadHit>();
        Root.AddComponent<PlayerControl>().enabled = false;
    }

    public GameObject Root { get; }
    public Rigidbody2D Body { get; }
    public Rigidbody2D Rear { get; }
    public Rigidbody2D Front { get; }
    public PlayerHeadHit Head { get; }
    public List<WheelJoint2D> Joints { get; } = new();

    private Rigidbody2D Wheel(string name, float x)
    {
        var wheel = new GameObject(name) { tag = "Wheel" };
        wheel.transform.SetParent(Root.transform, worldPositionStays: false);
        wheel.transform.localPosition = new Vector3(x, WheelY, 0f);
        var body = wheel.AddComponent<Rigidbody2D>();
        body.mass = WheelMass;
        var collider = wheel.AddComponent<CircleCollider2D>();
        collider.radius = WheelRadius;
        collider.sharedMaterial = new PhysicsMaterial2D("tyre") { friction = 1f };
        var joint = Root.AddComponent<WheelJoint2D>();
        joint.connectedBody = body;
        joint.anchor = new Vector2(x, WheelY);
        joint.suspension = new JointSuspension2D { frequency = 4.5f, dampingRatio = 0.7f, angle = 90f };
        Joints.Add(joint);
        return body;
    }

    /// <summary>Drives both wheels forward (clockwise) at a speed in degrees per second.</summary>
    public void Drive(float speed, float torque = 60f)
    {
        foreach (var joint in Joints)
        {
            joint.useMotor = true;
            joint.motor = new JointMotor2D { motorSpeed = speed, maxMotorTorque = torque };
        }
    }

    public Vector2 Position => Body.position;
}
