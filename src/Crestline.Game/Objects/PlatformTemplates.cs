using Crestline.Engine.Physics;
using Crestline.Game.Objects;

namespace Crestline.Game.Objects;

/// <summary>
/// The platforms on the ground: the booster pad, the springboard with its scissor arms, and the gravity platform —
/// a slab on a hinge over a pit, weighted below its hinge so that it rests level, tips under the vehicle and
/// rights itself once the vehicle has gone.
/// </summary>
public static class PlatformTemplates
{
    public const string LandTag = "Land";
    public const string LeapPath = "game/leapPlatform";
    public const string SpringPath = "game/springPlatform";
    public const string GravityPath = "game/gravityPlatform";

    /// <summary>Height of the springboard's top above its root at rest.</summary>
    public const float SpringTopHeight = 0.1f;

    /// <summary>Where the scissor arms stand, either side of the centre.</summary>
    public const float ArmFootX = 0.6f, ArmFootY = 0.05f;

    public const float SlabLength = 3.8f, SlabThickness = 0.3f, SlabMass = 6f;

    /// <summary>The slab's weight hangs this far below its hinge: it is what rights it.</summary>
    public const float SlabWeightDepth = 0.9f;

    /// <summary>How far the slab may tip either way, in degrees: its ends stay within a wheel's climb of the rims.</summary>
    public const float SlabTilt = 8f;

    public static void Register()
    {
        Resources.RegisterTemplate(LeapPath, BuildLeap);
        Resources.RegisterTemplate(SpringPath, BuildSpring);
        Resources.RegisterTemplate(GravityPath, BuildGravity);
    }

    /// <summary>A low wedge 2.6 long from the root rightwards; wheels on it are pushed on and up.</summary>
    private static GameObject BuildLeap()
    {
        var root = new GameObject("leapPlatform") { tag = LandTag };
        var shape = root.AddComponent<PolygonCollider2D>();
        shape.points = new[] { new Vector2(0.01f, 0f), new Vector2(0.4f, 0.25f), new Vector2(2.2f, 0.25f), new Vector2(2.59f, 0f) };
        ObjectArt.AddSprite(root, "game/leapPad", Vector2.Zero, ObjectArt.DeckOrder);
        root.AddComponent<LeapPlatformEffect>();
        return root;
    }

    /// <summary>A springboard centred on the root: base plate, scissor arms and the moving top with its trigger area.</summary>
    private static GameObject BuildSpring()
    {
        var root = new GameObject("springPlatform");
        var basePlate = ObjectArt.Child(root, "base", new Vector2(0f, 0.03f));
        ObjectArt.AddSprite(basePlate, "game/springBase", new Vector2(0.5f, 0.5f), ObjectArt.DeckOrder - 1);

        var left = Arm(root, "armLeft", -ArmFootX, -90f);
        var right = Arm(root, "armRight", ArmFootX, 90f);

        var top = ObjectArt.Child(root, "top", new Vector2(0f, SpringTopHeight), LandTag);
        var body = top.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // Bevelled ends let a wheel roll up onto the board.
        var deck = top.AddComponent<PolygonCollider2D>();
        deck.points = new[] { new Vector2(-1f, -0.08f), new Vector2(-0.75f, 0.08f), new Vector2(0.75f, 0.08f), new Vector2(1f, -0.08f) };
        var area = top.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(1.7f, 0.5f);
        area.offset = new Vector2(0f, 0.3f);
        ObjectArt.AddSprite(top, "game/springTop", new Vector2(0.5f, 0.5f), ObjectArt.DeckOrder);
        var spring = top.AddComponent<SpringPlatform>();
        spring.springPartLeft = left;
        spring.springPartRight = right;
        root.AddComponent<GroupVisibility>();
        return root;
    }

    /// <summary>A scissor arm lying flat at rest, with its upper half hinged at its tip.</summary>
    private static GameObject Arm(GameObject root, string name, float footX, float restAngle)
    {
        var arm = ObjectArt.Child(root, name, new Vector2(footX, ArmFootY));
        arm.transform.localEulerAngles = new Vector3(0f, 0f, restAngle);
        ObjectArt.AddSprite(arm, "game/springArm", new Vector2(0.5f, 0.05f), ObjectArt.DeckOrder - 1);
        var upper = ObjectArt.Child(arm, name + "Upper", new Vector2(0f, SpringPlatform.ArmLength));
        upper.transform.eulerAngles = new Vector3(0f, 0f, -restAngle);
        ObjectArt.AddSprite(upper, "game/springArm", new Vector2(0.5f, 0.05f), ObjectArt.DeckOrder - 1);
        upper.AddComponent<SpringPlatformSecondPartRotation>().lastParentAngle = restAngle;
        return arm;
    }

    /// <summary>A slab centred on the root over a pit 4 wide, hinged at its middle, on a post down to the pit floor.</summary>
    private static GameObject BuildGravity()
    {
        var root = new GameObject("gravityPlatform");
        var post = ObjectArt.Child(root, "post", new Vector2(0f, -SlabThickness / 2f));
        ObjectArt.AddSprite(post, "game/gravityPost", new Vector2(0.5f, 1f), ObjectArt.BackOrder);

        var slab = ObjectArt.Child(root, "slab", Vector2.Zero, LandTag);
        var body = slab.AddComponent<Rigidbody2D>();
        body.mass = SlabMass;
        body.angularDrag = 2f;
        body.centerOfMass = new Vector2(0f, -SlabWeightDepth);
        var deck = slab.AddComponent<BoxCollider2D>();
        deck.size = new Vector2(SlabLength, SlabThickness);
        deck.offset = new Vector2(0f, -SlabThickness / 2f);
        var hinge = slab.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0f, -SlabThickness / 2f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-SlabTilt, SlabTilt);
        ObjectArt.AddSprite(slab, "game/gravitySlab", new Vector2(0.5f, 1f), ObjectArt.DeckOrder);
        root.AddComponent<GroupVisibility>();
        return root;
    }
}
