/*
 * Makes the pickup available as a resource: Register files Build under BonusPath, so it has to run
 * before anything loads that path. Build then assembles one object whose BonusItem holds the
 * pictures for its types.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Terrain;

namespace Crestline.Game.Objects;

/// <summary>The pickup "game/bonus": a picture and a trigger circle, with the eight pictures its types show.</summary>
public static class BonusTemplate
{
    public const string BonusPath = "game/bonus";
    public const float TriggerRadius = 0.32f;

    public static void Register() => Resources.RegisterTemplate(BonusPath, Build);

    private static GameObject Build()
    {
        var root = new GameObject("bonus");
        // One centre point serves all the pictures, so exchanging one for another keeps it in
        // place over the trigger circle.
        var centre = new Vector2(0.5f, 0.5f);
        ObjectArt.AddSprite(root, "game/bonusCoin20", centre, ObjectArt.PickupOrder);
        var trigger = root.AddComponent<CircleCollider2D>();
        // As a trigger the circle reports contact without pushing back, so bodies pass through the
        // pickup.
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        var item = root.AddComponent<BonusItem>();
        item.picOil = ObjectArt.Sprite("game/bonusOil", centre);
        item.picDiamond = ObjectArt.Sprite("game/bonusDiamond", centre);
        item.picCoin5 = ObjectArt.Sprite("game/bonusCoin5", centre);
        item.picCoin20 = ObjectArt.Sprite("game/bonusCoin20", centre);
        item.picCoin50 = ObjectArt.Sprite("game/bonusCoin50", centre);
        item.picCoin100 = ObjectArt.Sprite("game/bonusCoin100", centre);
        item.picCoin200 = ObjectArt.Sprite("game/bonusCoin200", centre);
        item.picCoin500 = ObjectArt.Sprite("game/bonusCoin500", centre);
        return root;
    }
}
