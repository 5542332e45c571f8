using Crestline.Engine.Physics;
using Crestline.Game.Objects;

namespace Crestline.Game.Objects;

/// <summary>The falling rock "game/fallStone": a heavy body that hangs asleep until the vehicle comes near.</summary>
public static class StoneTemplates
{
    public const string StonePath = "game/fallStone";
    public const float StoneMass = 8f;

    public static void Register() => Resources.RegisterTemplate(StonePath, Build);

    private static GameObject Build()
    {
        // Tagged as ground: the vehicle may drive over a fallen rock, and a driver's head that strikes one crashes.
        var root = new GameObject("fallStone") { tag = "Land" };
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = StoneMass;
        body.sleepMode = RigidbodySleepMode2D.StartAsleep;
        var shape = root.AddComponent<PolygonCollider2D>();
        // The outline of the picture (96 × 90 px, centred), in world units.
        shape.points = new[]
        {
            new Vector2(-0.28f, 0.35f), new Vector2(0.12f, 0.43f), new Vector2(0.40f, 0.21f), new Vector2(0.46f, -0.13f),
            new Vector2(0.22f, -0.41f), new Vector2(-0.20f, -0.43f), new Vector2(-0.44f, -0.17f), new Vector2(-0.42f, 0.15f),
        };
        ObjectArt.AddSprite(root, "game/fallStone", new Vector2(0.5f, 0.5f), ObjectArt.DeckOrder);
        root.AddComponent<StoneFallChecker>();
        return root;
    }
}
