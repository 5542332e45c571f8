using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Effects;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Builds a vehicle's scene template from its description: the body (hull and cabin collider, "Car"), the wheels on sprung
/// wheel joints ("Wheel"), the driver's ragdoll on hinges ("PlayerBody") under the followed <see cref="PlayerSign"/>
/// object, the exhaust and, for a tracked vehicle, its belt. Every body is kept awake: the controller sets wheel
/// spins directly and a sleeping body would miss the air-time gravity.
/// </summary>
public static class VehicleTemplate
{
    public const string TemplatePath = "game/PlayerCar_{0}";
    public const string CarTag = "Car";
    public const string WheelTag = "Wheel";
    public const string PlayerBodyTag = "PlayerBody";

    public const float TorsoMass = 0.45f;
    public const float HeadMass = 0.3f;
    public const float LimbMass = 0.25f;

    /// <summary>How far the driver's head and limbs may swing at their joints, in degrees.</summary>
    public const float NeckSway = 20f;
    public const float LimbSway = 35f;

    // Drawing order within the vehicle, back to front.
    private const int ExhaustOrder = 10, CabinOrder = 11, LegOrder = 12, TorsoOrder = 13, HeadOrder = 14, HullOrder = 15, ArmOrder = 16, StrutOrder = 17, WheelOrder = 18, TrackOrder = 19, DustOrder = 20;

    /// <summary>Most dust tufts and stones in the air at once, for the whole vehicle.</summary>
    public const int MostDust = 160, MostGrit = 64;

    /// <summary>Gap left under the wheels when a copy is placed at ground height.</summary>
    public const float GroundClearance = 0.02f;

    public static string PathOf(int id) => string.Format(TemplatePath, id);

    /// <summary>How far the description's body origin sits above the ground its lowest wheel rests on. The template's
    /// origin is at that ground, so a copy placed on the ground line stands on it.</summary>
    public static float StandHeight(VehicleDescription d)
    {
        var lowest = float.MaxValue;
        foreach (var w in d.wheels) lowest = MathF.Min(lowest, w.position.Y - w.radius);
        return -lowest + GroundClearance;
    }

    /// <summary>Makes the template's root object (called inside a template build).</summary>
    public static GameObject Build(VehicleDescription d)
    {
        var lift = new Vector2(0f, StandHeight(d));
        var root = new GameObject("PlayerCar_" + d.id) { tag = CarTag };
        var body = root.AddComponent<Rigidbody2D>();
        // The driver's torso rides on the body, so its weight is the body's.
        body.mass = d.bodyMass + TorsoMass;
        body.gravityScale = d.bodyGravityScale;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var outline = root.AddComponent<PolygonCollider2D>();
        outline.points = d.hull.Select(p => p + lift).ToArray();
        if (d.cabin.Length > 0) outline.SetPath(1, DriverLayout.CabinBelowHead(d).Select(p => p + lift).ToArray());
        // The weight sits in the hull (moved by the description's offset): a solid cabin must not raise the centre of
        // mass and tip the vehicle over.
        body.centerOfMass = Centroid(d.hull) + d.weightOffset + lift;
        var control = root.AddComponent<PlayerControl>();
        control.carBody = body;
        control.airSpinUp = d.airSpinUp;
        root.AddComponent<EngineNote>().tone = EngineTone.For(d.engine);

        if (d.cabin.Length > 0) Art(root, "Cabin", lift, VehicleArt.CabinPath(d.id), CabinOrder);
        Art(root, "Hull", lift, VehicleArt.HullPath(d.id), HullOrder);

        var wheels = new List<GameObject>(d.wheels.Length);
        for (var i = 0; i < d.wheels.Length; i++) wheels.Add(AddWheel(root, d, i, lift));
        if (VehicleArt.HasStruts(d))
            for (var i = 0; i < d.wheels.Length; i++) AddStrut(root, d, i, wheels[i], lift);
        BuildDriver(root, body, d, lift);
        AddExhaust(root, d, lift);
        AddWheelDust(root);
        if (d.track is { } track) AddTrack(root, d, track, wheels, lift);
        SetLayer(root.transform, VehicleLayers.CarLayer);
        SetLayer(root.GetComponentInChildren<PlayerSign>()!.transform, VehicleLayers.DriverLayer);
        return root;
    }

    private static GameObject AddWheel(GameObject root, VehicleDescription d, int index, Vector2 lift)
    {
        var w = d.wheels[index];
        var wheel = Child(root, "Wheel" + index, w.position + lift, WheelTag);
        var rb = wheel.AddComponent<Rigidbody2D>();
        rb.mass = w.mass;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        wheel.AddComponent<CircleCollider2D>().radius = w.radius;
        wheel.AddComponent<WheelOnLandCheck>();
        wheel.AddComponent<SpriteRenderer>().sprite = Resources.Load<Sprite>(VehicleArt.WheelPath(d.id, index));
        wheel.GetComponent<SpriteRenderer>()!.sortingOrder = WheelOrder;

        var joint = root.AddComponent<WheelJoint2D>();
        joint.anchor = w.position + lift;
        joint.connectedBody = rb;
        joint.suspension = new JointSuspension2D { frequency = w.suspensionFrequency, dampingRatio = w.suspensionDamping, angle = 90f };
        return wheel;
    }

    /// <summary>The spring over a wheel, hanging from the body just above the wheel's top at rest.</summary>
    private static void AddStrut(GameObject root, VehicleDescription d, int index, GameObject wheel, Vector2 lift)
    {
        var w = d.wheels[index];
        var length = VehicleArt.StrutLength(w);
        var mount = w.position + lift + new Vector2(0f, length);
        var strutObject = Child(root, "Strut" + index, mount, "Untagged");
        Sprite(strutObject, VehicleArt.StrutPath(d.id, index), StrutOrder);
        var strut = strutObject.AddComponent<SuspensionStrut>();
        strut.wheel = wheel.transform;
        strut.mount = mount;
        strut.restLength = length;
    }

    /// <summary>The dust and stones the wheels throw: two world-space emitters the wheels' dust behaviour fills.</summary>
    private static void AddWheelDust(GameObject root)
    {
        EffectArt.Register();
        var effect = root.AddComponent<WheelDust>();
        effect.dust = DustEmitter(root, "Dust", EffectArt.DustMaterial, MostDust, gravity: -0.03f, endSize: 2.3f);
        effect.grit = DustEmitter(root, "Grit", EffectArt.GritMaterial, MostGrit, gravity: 1f, endSize: 0.8f);
    }

    private static ParticleSystem DustEmitter(GameObject root, string name, string material, int most, float gravity, float endSize)
    {
        var particles = Child(root, name, Vector2.Zero, "Untagged").AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = false;
        particles.emissionRate = 0f;
        particles.maxParticles = most;
        particles.gravityModifier = gravity;
        particles.endSizeFactor = endSize;
        particles.endColor = new Color(1f, 1f, 1f, 0f);
        particles.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.sharedMaterial = Resources.Load<Material>(material);
        particles.sortingOrder = DustOrder;
        return particles;
    }

    /// <summary>The driver: the torso sits fixed in the seat (its collider rides on the vehicle body), the head is
    /// hinged to the body at the neck, an arm to the grip and a leg to the foot rest. Arm and leg are hinged to the
    /// body twice, at the shoulder or hip and at the far end, so the driver sits firm until a crash lets go of the
    /// far ends; a crash that breaks the neck frees the head alone.</summary>
    private static void BuildDriver(GameObject root, Rigidbody2D body, VehicleDescription d, Vector2 lift)
    {
        var layout = DriverLayout.For(d);
        var torso = Child(root, "Driver", layout.hip + lift, PlayerBodyTag);
        torso.AddComponent<PlayerSign>();
        var torsoBox = torso.AddComponent<BoxCollider2D>();
        torsoBox.size = new Vector2(DriverLayout.TorsoWidth, DriverLayout.TorsoHeight);
        torsoBox.offset = new Vector2(0f, DriverLayout.TorsoHeight / 2f);
        Sprite(torso, VehicleArt.TorsoPath(d.id), TorsoOrder);

        var head = Child(torso, "Head", layout.headCentre - layout.hip, PlayerBodyTag);
        Part(head, HeadMass);
        head.AddComponent<CircleCollider2D>().radius = DriverLayout.HeadRadius;
        Hinge(head, body, layout.neck - layout.headCentre, NeckSway);
        Sprite(head, VehicleArt.HeadPath(d.id), HeadOrder);
        var hit = head.AddComponent<PlayerHeadHit>();

        var arm = Limb(torso, "Hand", layout.shoulder - layout.hip, layout.armAngle, layout.armLength);
        Hinge(arm, body, Vector2.Zero, LimbSway);
        Hinge(arm, body, new Vector2(layout.armLength, 0f), null);
        Sprite(arm, VehicleArt.ArmPath(d.id), ArmOrder);

        var leg = Limb(torso, "Leg", layout.legHip - layout.hip, layout.legAngle, layout.legLength);
        Hinge(leg, body, Vector2.Zero, LimbSway);
        Hinge(leg, body, new Vector2(layout.legLength, 0f), null);
        Sprite(leg, VehicleArt.LegPath(d.id), d.astride ? ArmOrder : LegOrder);

        hit.hand = arm;
        hit.leg = leg;
    }

    private static GameObject Limb(GameObject torso, string name, Vector2 joint, float angle, float length)
    {
        var limb = Child(torso, name, joint, PlayerBodyTag);
        limb.transform.localRotation = VectorMath.RotationZ(angle);
        Part(limb, LimbMass);
        var box = limb.AddComponent<BoxCollider2D>();
        box.size = new Vector2(MathF.Max(0.05f, length), DriverLayout.LimbThickness);
        box.offset = new Vector2(length / 2f, 0f);
        return limb;
    }

    private static Rigidbody2D Part(GameObject part, float mass)
    {
        var rb = part.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        return rb;
    }

    private static void Hinge(GameObject part, Rigidbody2D to, Vector2 anchor, float? sway)
    {
        var hinge = part.AddComponent<HingeJoint2D>();
        hinge.anchor = anchor;
        hinge.connectedBody = to;
        if (sway is not { } s) return;
        hinge.limits = new JointAngleLimits2D(-s, s);
        hinge.useLimits = true;
    }

    private static void AddExhaust(GameObject root, VehicleDescription d, Vector2 lift)
    {
        var exhaust = Child(root, "Exhaust", d.exhaust + lift, "Untagged");
        var particles = exhaust.AddComponent<ParticleSystem>();
        particles.emissionRate = 0f;
        particles.startLifetime = 0.6f;
        particles.startSpeed = 1.6f;
        particles.startSize = 0.2f;
        particles.endSizeFactor = 2.6f;
        particles.endColor = new Color(1f, 1f, 1f, 0f);
        particles.gravityModifier = -0.05f;
        particles.shapeDirection = new Vector3(-1f, 0.25f, 0f);
        particles.shapeAngle = 22f;
        particles.maxParticles = 64;
        particles.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.sharedMaterial = Resources.Load<Material>(VehicleArt.PuffMaterial);
        particles.sortingOrder = ExhaustOrder;
        exhaust.AddComponent<CarWeiqi>();
    }

    private static void AddTrack(GameObject root, VehicleDescription d, TrackDescription track, List<GameObject> wheels, Vector2 lift)
    {
        var belt = Child(root, "Track", Vector2.Zero, "Untagged");
        var draw = belt.AddComponent<CaterPillarDraw>();
        for (var i = 0; i < track.leftUpPoints.Length; i++) draw.leftUpPoints.Add(Child(root, "BeltLeft" + i, track.leftUpPoints[i] + lift, "Untagged"));
        draw.wheels.AddRange(wheels);
        for (var i = 0; i < track.rightUpPoints.Length; i++) draw.rightUpPoints.Add(Child(root, "BeltRight" + i, track.rightUpPoints[i] + lift, "Untagged"));
        draw.wheelRadians = d.wheels[0].radius;
        var half = track.thickness / 2f;
        draw.upOff = new Vector3(0f, half, 0f);
        draw.bottomOff = new Vector3(0f, half, 0f);
        draw.material = Resources.Load<Material>(VehicleArt.TrackMaterial);
        // The belt draws through this renderer (it reuses one it finds), so its order is fixed in the template.
        var renderer = belt.AddComponent<MeshRenderer>();
        renderer.sortingOrder = TrackOrder;
        renderer.sharedMaterial = draw.material;
        belt.AddComponent<MeshFilter>();
    }

    /// <summary>The area centroid of a simple polygon.</summary>
    public static Vector2 Centroid(Vector2[] polygon)
    {
        float area = 0f, cx = 0f, cy = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = a.X * b.Y - b.X * a.Y;
            area += cross;
            cx += (a.X + b.X) * cross;
            cy += (a.Y + b.Y) * cross;
        }
        if (MathF.Abs(area) < 1e-6f) return polygon.Length > 0 ? polygon[0] : Vector2.Zero;
        return new Vector2(cx, cy) / (3f * area);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    private static GameObject Child(GameObject parent, string name, Vector2 localPosition, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(localPosition, 0f);
        return go;
    }

    private static void Art(GameObject parent, string name, Vector2 localPosition, string sprite, int order)
        => Sprite(Child(parent, name, localPosition, "Untagged"), sprite, order);

    private static void Sprite(GameObject go, string sprite, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(sprite);
        renderer.sortingOrder = order;
    }
}
