using Crestline.Engine.Physics;

namespace Crestline.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: ground lines, balls, a two-wheeled test vehicle, and fixed stepping.</summary>
internal static class PhysicsTestScene
{
    public const float Step = 0.02f;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void StepFixed(this HeadlessHost host, int steps) => host.Step(steps, Step);

    public static void StepSecondsFixed(this HeadlessHost host, float seconds) => host.StepFixed((int)MathF.Round(seconds / Step));

    public static EdgeCollider2D Ground(Vector2[] points, string name = "Ground")
    {
        var go = new GameObject(name) { tag = "Land" };
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = points;
        return edge;
    }

    /// <summary>A straight line of <paramref name="count"/> points from x0 to x1 at height y.</summary>
    public static Vector2[] Line(float x0, float x1, float y, int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++) points[i] = new Vector2(x0 + (x1 - x0) * i / (count - 1), y);
        return points;
    }

    /// <summary>Rolling hills: y = amplitude × (1 − cos(2πx / wavelength)), one point per metre from x0.</summary>
    public static Vector2[] Hills(float x0, int count, float amplitude, float wavelength)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = x0 + i;
            points[i] = new Vector2(x, HillHeight(x, amplitude, wavelength));
        }
        return points;
    }

    public static float HillHeight(float x, float amplitude, float wavelength) => x <= 0f ? 0f : amplitude * (1f - MathF.Cos(2f * MathF.PI * x / wavelength));

    public static Rigidbody2D Ball(Vector2 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    public sealed class TestVehicle
    {
        public Rigidbody2D body = null!;
        public Rigidbody2D[] wheels = null!;
        public WheelJoint2D[] joints = null!;
    }

    public const float WheelRadius = 0.4f;
    public const float WheelBase = 2.4f;

    /// <summary>
    /// A box body with two wheels on wheel joints, its wheels resting at <paramref name="position"/>'s height; the
    /// wheel objects are children of the body's object when asked, as in a vehicle template.
    /// </summary>
    public static TestVehicle Vehicle(Vector2 position, bool wheelsAsChildren = false)
    {
        var root = new GameObject("PlayerCar") { tag = "Car" };
        root.transform.position = new Vector3(position.X, position.Y + WheelRadius + 0.6f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.6f);
        body.mass = 10f;

        var wheels = new Rigidbody2D[2];
        var joints = new WheelJoint2D[2];
        for (var i = 0; i < 2; i++)
        {
            var x = (i == 0 ? -0.5f : 0.5f) * WheelBase;
            var wheel = new GameObject("Wheel" + i) { tag = "Wheel" };
            if (wheelsAsChildren) wheel.transform.SetParent(root.transform, false);
            wheel.transform.position = new Vector3(position.X + x, position.Y + WheelRadius, 0f);
            var wheelBody = wheel.AddComponent<Rigidbody2D>();
            wheelBody.mass = 1f;
            wheel.AddComponent<CircleCollider2D>().radius = WheelRadius;
            wheelBody.sharedMaterial = new PhysicsMaterial2D("tyre") { friction = 1f };
            var joint = root.AddComponent<WheelJoint2D>();
            joint.anchor = new Vector2(x, -0.6f);
            joint.connectedBody = wheelBody;
            joint.suspension = new JointSuspension2D { frequency = 4f, dampingRatio = 0.7f, angle = 90f };
            wheels[i] = wheelBody;
            joints[i] = joint;
        }
        return new TestVehicle { body = body, wheels = wheels, joints = joints };
    }

    /// <summary>Compares points to within a distance.</summary>
    public readonly struct Near(float epsilon) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>Sets every wheel's spin at the start of each physics step, as a driver would.</summary>
    public sealed class WheelDriver : Behaviour
    {
        public Rigidbody2D[] wheels = Array.Empty<Rigidbody2D>();
        public float wheelSpeed;

        protected internal override void FixedUpdate()
        {
            foreach (var w in wheels) w.angularVelocity = wheelSpeed;
        }
    }
}
