using Crestline.Engine.Physics;
using Crestline.Game.Objects;

namespace Crestline.Game.Objects;

/// <summary>
/// The motor bridges: decks on pivots at the rims of a pit of width W that swing up and down on a fixed cycle, with a
/// tower and its blinking warning light beside each pivot. The root sits on the near rim. Narrow pits have one deck
/// pivoting on the near rim; wider ones two leaves meeting in the middle, the far one turning clockwise.
/// </summary>
public static class MotorBridgeTemplates
{
    public const string LandTag = "Land";

    /// <summary>Thickness of a deck; its top lies on the ground line when closed.</summary>
    public const float DeckThickness = 0.3f;

    /// <summary>The bridge resources with their gap widths, pictures and whether two leaves span the gap.</summary>
    public static readonly (string path, float gap, string art, bool twoLeaves)[] Bridges =
    {
        ("game/bridge2", 4.7f, "game/spanSteel470", false),
        ("game/bridge3", 8.902f, "game/spanSteel445", true),
        ("game/bridge4", 4.7f, "game/spanWood470", false),
        ("game/bridge5", 8.902f, "game/spanWood445", true),
        ("game/bridge6", 20f, "game/spanIron1000", true),
    };

    /// <summary>
    /// Seconds a bridge lies closed in each cycle: long enough to drive across from a standing start at the rim,
    /// so a wide pit waits longer than a narrow one.
    /// </summary>
    public static float ClosedSeconds(float gap) => gap switch
    {
        <= 5f => 2f,
        <= 10f => 3f,
        _ => 5f,
    };

    /// <summary>The gap width of a placed bridge, found by its root's name; 0 for anything else.</summary>
    public static float GapOf(GameObject root)
    {
        foreach (var bridge in Bridges)
            if (root.name.AsSpan().SequenceEqual(bridge.path.AsSpan("game/".Length))) return bridge.gap; // no substring: asked every step
        return 0f;
    }

    public static void Register()
    {
        foreach (var bridge in Bridges)
        {
            var b = bridge;
            Resources.RegisterTemplate(b.path, () => Build(b.path["game/".Length..], b.gap, b.art, b.twoLeaves));
        }
    }

    private static GameObject Build(string name, float gap, string art, bool twoLeaves)
    {
        var root = new GameObject(name);
        if (twoLeaves)
        {
            Leaf(root, "spanLeft", Vector2.Zero, gap / 2f, gap, art, BridgeDirection.FromNearRim);
            Leaf(root, "spanRight", new Vector2(gap, 0f), gap / 2f, gap, art, BridgeDirection.FromFarRim);
            Tower(root, "towerRight", new Vector2(gap + 0.45f, -0.25f));
        }
        else
        {
            Leaf(root, "span", Vector2.Zero, gap, gap, art, BridgeDirection.FromNearRim);
        }
        Tower(root, "towerLeft", new Vector2(-0.45f, -0.25f));
        root.AddComponent<GroupVisibility>();
        return root;
    }

    private enum BridgeDirection { FromNearRim, FromFarRim }

    /// <summary>A deck on a kinematic body pivoting on its rim end; the far leaf reaches back and opens clockwise.</summary>
    private static void Leaf(GameObject root, string name, Vector2 pivot, float length, float gap, string art, BridgeDirection direction)
    {
        var leaf = ObjectArt.Child(root, name, pivot, LandTag);
        var body = leaf.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var deck = leaf.AddComponent<BoxCollider2D>();
        deck.size = new Vector2(length, DeckThickness);
        var far = direction == BridgeDirection.FromFarRim;
        deck.offset = new Vector2(far ? -length / 2f : length / 2f, -DeckThickness / 2f);
        // Flipping mirrors the picture about the pivot, so the far leaf's deck reaches back from its rim.
        var sprite = ObjectArt.AddSprite(leaf, art, new Vector2(0f, 1f), ObjectArt.DeckOrder);
        sprite.flipX = far;
        var control = leaf.AddComponent<BridgeControler>();
        control.rotate = far ? -70f : 70f;
        control.closedDelayTime = ClosedSeconds(gap);
    }

    private static void Tower(GameObject root, string name, Vector2 foot)
    {
        var tower = ObjectArt.Child(root, name, foot);
        ObjectArt.AddSprite(tower, "game/bridgeTower", new Vector2(0.5f, 0f), ObjectArt.BackOrder);
        var light = ObjectArt.Child(tower, "light", new Vector2(0f, 2.7f));
        ObjectArt.AddSprite(light, "game/towerLight", new Vector2(0.5f, 0.5f), ObjectArt.BackOrder + 1);
        light.AddComponent<BridgeLightTowerLightEffect>();
    }
}
