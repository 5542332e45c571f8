using Crestline.Engine.Physics;
using Crestline.Game.Objects;

namespace Crestline.Game.Objects;

/// <summary>
/// The six swinging traps "game/trap1" to "game/trap6": a gallows frame standing over the road and a heavy
/// pendulum hung from its beam, each with its own look — a spiked ball, an axe, a wrecking ball, a log ram, a saw
/// blade and a stone hammer. The root sits on the road under the hinge.
/// </summary>
public static class TrapTemplates
{
    public const int VariantCount = 6;

    /// <summary>Height of the hinge above the root; the pendulum's head hangs 2.3 below it.</summary>
    public const float HingeHeight = 3.29f;

    public const float ArmLength = 2.3f;
    public const float SwingMass = 40f;

    /// <summary>The frame picture stretched sideways: its posts stand 2.96 either side of the hinge.</summary>
    public const float FrameWidthScale = 1.75f;

    /// <summary>Radius of the round heads (spiked ball, wrecking ball, saw blade), teeth and spikes included.</summary>
    public const float HeadRadius = 0.55f;

    public static string PathOf(int variant) => "game/trap" + variant;

    public static void Register()
    {
        for (var variant = 1; variant <= VariantCount; variant++)
        {
            var v = variant;
            Resources.RegisterTemplate(PathOf(v), () => Build(v));
        }
    }

    private static GameObject Build(int variant)
    {
        var root = new GameObject("trap" + variant);
        var frame = ObjectArt.Child(root, "frame", new Vector2(0f, -0.1f));
        // Wide enough that the head, swinging past the level of its hinge, clears the posts.
        frame.transform.localScale = new Vector3(FrameWidthScale, 1f, 1f);
        ObjectArt.AddSprite(frame, "game/trapFrame" + variant, new Vector2(0.5f, 0f), ObjectArt.BackOrder);

        var swing = ObjectArt.Child(root, "swing", new Vector2(0f, HingeHeight));
        var body = swing.AddComponent<Rigidbody2D>();
        body.mass = SwingMass;
        // The swing is driven at a set speed; gravity would only fight the drive.
        body.gravityScale = 0f;
        // Turning about the hinge itself: a set spin about a centre of mass at the head would fight the hinge.
        body.centerOfMass = Vector2.Zero;
        swing.AddComponent<HingeJoint2D>();
        AddHead(swing, variant);
        ObjectArt.AddSprite(swing, "game/trapSwing" + variant, new Vector2(0.5f, 1f), ObjectArt.FrontOrder);
        swing.AddComponent<Trip1Control>();
        root.AddComponent<GroupVisibility>();
        return root;
    }

    /// <summary>The pendulum's striking head, 2.3 below the hinge.</summary>
    private static void AddHead(GameObject swing, int variant)
    {
        var centre = new Vector2(0f, -ArmLength);
        switch (variant)
        {
            case 2:
                var blade = swing.AddComponent<PolygonCollider2D>();
                blade.points = new[] { new Vector2(-0.6f, -2f), new Vector2(-0.35f, -2.45f), new Vector2(0f, -2.56f), new Vector2(0.35f, -2.45f), new Vector2(0.6f, -2f) };
                break;
            case 4:
                var log = swing.AddComponent<BoxCollider2D>();
                log.size = new Vector2(1.62f, 0.5f);
                log.offset = centre;
                break;
            case 6:
                var hammer = swing.AddComponent<BoxCollider2D>();
                hammer.size = new Vector2(0.98f, 0.7f);
                hammer.offset = centre;
                break;
            default:
                var ball = swing.AddComponent<CircleCollider2D>();
                ball.radius = HeadRadius;
                ball.offset = centre;
                break;
        }
    }
}
