using Crestline.Engine.Physics;

namespace Crestline.Game.Objects;

/// <summary>
/// The pieces of the hanging bridges: each a light rigid body tagged as ground with a hinge at its left and one at
/// its right side (left listed first), which the terrain joins into a chain between two fixed world points.
/// </summary>
public static class ChainBridgeTemplates
{
    public const string LandTag = "Land";

    /// <summary>A piece: its picture, the deck it drives on and where its hinges sit.</summary>
    private sealed record Piece(string path, string art, Vector2 artPivot, Vector2 deckSize, Vector2 deckOffset, float hinge, float mass);

    // Wood and rope pieces hang 0.1 below the ground line and iron pieces 0.24, so each deck's top meets the road.
    // Rope pieces sit 0.56 apart but are joined 0.3 from the previous one's centre: their own hinges sit 0.26 out, so
    // the chain is as long as the gap; and they weigh as much as iron plates, since light links stretch far under a
    // vehicle.
    private static readonly Piece[] Pieces =
    {
        new("game/wood", "game/woodPlank", new(0.5f, 0.5f), new(0.58f, 0.12f), Vector2.Zero, 0.3f, 1f),
        new("game/ropeLeft", "game/ropeSlatLeft", new(0.5f, 14f / 18f), new(0.48f, 0.11f), new(0f, -0.065f), 0.26f, 2f),
        new("game/ropeCenter", "game/ropeSlat", new(0.5f, 14f / 18f), new(0.48f, 0.11f), new(0f, -0.065f), 0.26f, 2f),
        new("game/ropeRight", "game/ropeSlatRight", new(0.5f, 14f / 18f), new(0.48f, 0.11f), new(0f, -0.065f), 0.26f, 2f),
        new("game/ironRopeLeft", "game/ironPlateLeft", new(0.5f, 0f), new(0.8f, 0.16f), new(0f, 0.08f), 0.41f, 2f),
        new("game/ironRopeCenter1", "game/ironPlate", new(0.5f, 0f), new(0.8f, 0.16f), new(0f, 0.08f), 0.41f, 2f),
        new("game/ironRopeCenter2", "game/ironLink", new(0.5f, 0f), new(0.8f, 0.16f), new(0f, 0.08f), 0.41f, 2f),
        new("game/ironRopeRight", "game/ironPlateRight", new(0.5f, 0f), new(0.8f, 0.16f), new(0f, 0.08f), 0.41f, 2f),
    };

    public static IEnumerable<string> Paths => Pieces.Select(p => p.path);

    public static void Register()
    {
        foreach (var piece in Pieces)
        {
            var p = piece;
            Resources.RegisterTemplate(p.path, () => Build(p));
        }
    }

    private static GameObject Build(Piece piece)
    {
        var root = new GameObject(piece.path["game/".Length..]) { tag = LandTag };
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = piece.mass;
        body.angularDrag = 0.5f;
        var deck = root.AddComponent<BoxCollider2D>();
        deck.size = piece.deckSize;
        deck.offset = piece.deckOffset;
        var left = root.AddComponent<HingeJoint2D>();
        left.anchor = new Vector2(-piece.hinge, 0f);
        var right = root.AddComponent<HingeJoint2D>();
        right.anchor = new Vector2(piece.hinge, 0f);
        ObjectArt.AddSprite(root, piece.art, piece.artPivot, ObjectArt.DeckOrder);
        return root;
    }
}
