/*
 * Checks how pickups are laid along the road, when they can be taken and what a touch pays, by
 * stepping the game host inside an ObjectsFixture. The layout tests hand the generator a list of
 * road points and read back the pickups and its counters. The touch tests place one pickup through
 * the Pickup helper, bring in a body tagged Wheel and step physics. Coin and diamond totals are
 * static, so those tests compare them with a value read before the touch.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Hud;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Objects;

public class PickupTests
{
    /// <summary>
    /// Groups have five pickups from number 4 on. A remainder of 3 after division by 5 leads with
    /// BTOil, and this wins over parity: 8 is even yet gives oil. From 5 on, the other even numbers
    /// give a diamond and the odd ones BTCoin50, while 4 still gives BTCoin50. A null lead accepts
    /// either small coin.
    /// </summary>
    [Theory]
    [InlineData(1, 4, null)]
    [InlineData(2, 4, null)]
    [InlineData(3, 4, TypeBonus.BTOil)]
    [InlineData(4, 5, TypeBonus.BTCoin50)]
    [InlineData(5, 5, TypeBonus.BTCoin50)]
    [InlineData(6, 5, TypeBonus.BTDiamond)]
    [InlineData(7, 5, TypeBonus.BTCoin50)]
    [InlineData(8, 5, TypeBonus.BTOil)]
    [InlineData(9, 5, TypeBonus.BTCoin50)]
    [InlineData(10, 5, TypeBonus.BTDiamond)]
    [InlineData(11, 5, TypeBonus.BTCoin50)]
    [InlineData(12, 5, TypeBonus.BTDiamond)]
    [InlineData(13, 5, TypeBonus.BTOil)]
    [InlineData(14, 5, TypeBonus.BTDiamond)]
    [InlineData(15, 5, TypeBonus.BTCoin50)]
    [InlineData(16, 5, TypeBonus.BTDiamond)]
    [InlineData(17, 5, TypeBonus.BTCoin50)]
    [InlineData(18, 5, TypeBonus.BTOil)]
    public void A_group_has_its_size_and_lead_pickup_by_its_number(int group, int size, TypeBonus? lead)
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        var points = Enumerable.Range(0, 40).Select(i => new Vector2(100f + 0.5f * i, 2f)).ToList();
        // Items() looks at the whole scene, so pickups already there are counted and skipped; this
        // relies on new root objects coming after the old ones.
        var before = Items().Count;
        f.Generator.CreateBonus(points, 0, group);

        var items = Items().Skip(before).ToList();
        Assert.Equal(size, items.Count);
        // Pickups sit on every third point, 3 × 0.5 = 1.5 apart, and 0.5 above the road at y = 2.
        // The fifth is therefore at x = 106, over point 12.
        for (var k = 0; k < size; k++)
            Assert.Equal(new Vector3(100f + 1.5f * k, 2.5f, 0f), items[k].transform.position);
        var coins = new[] { TypeBonus.BTCoin20, TypeBonus.BTCoin50 };
        if (lead is { } l) Assert.Equal(l, items[0].bonusType);
        else Assert.Contains(items[0].bonusType, coins);
        Assert.All(items.Skip(1), i => Assert.Contains(i.bonusType, coins));
        Assert.Equal(100f, f.Generator.lastBonusX);
    }

    private static List<BonusItem> Items()
        => SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponent<BonusItem>()).OfType<BonusItem>().ToList();

    [Fact]
    public void Groups_start_forty_units_apart_where_the_segment_still_has_eighteen_points()
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        // 0.5 apart from x = 30: x = 40 is point 20; the segment ends at point 80 (x = 70).
        var points = Enumerable.Range(0, 81).Select(i => new Vector2(30f + 0.5f * i, 0f)).ToList();
        f.Generator.PlaceBonuses(points);
        Assert.Equal(1, f.Generator.bonusGroupCount);
        Assert.Equal(40f, f.Generator.lastBonusX);
        // The next threshold is x = 80 (point 10 of the next segment): it needs 18 points after it.
        var next = Enumerable.Range(0, 28).Select(i => new Vector2(75f + 0.5f * i, 0f)).ToList();
        // Point 10 of 28 has only 17 points after it, so no group is laid and the count stays at
        // 1. The longer list has 29 after the same point and gets its group there.
        f.Generator.PlaceBonuses(next);
        Assert.Equal(1, f.Generator.bonusGroupCount);
        var longer = Enumerable.Range(0, 40).Select(i => new Vector2(75f + 0.5f * i, 0f)).ToList();
        f.Generator.PlaceBonuses(longer);
        Assert.Equal(2, f.Generator.bonusGroupCount);
        Assert.Equal(80f, f.Generator.lastBonusX);
    }

    /// <summary>A wheel body, still in the air, overlapping the point.</summary>
    private static Rigidbody2D Wheel(Vector2 at)
    {
        var wheel = new GameObject("wheel") { tag = "Wheel" };
        wheel.transform.position = new Vector3(at.X, at.Y, 0f);
        var body = wheel.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        wheel.AddComponent<CircleCollider2D>().radius = 0.42f;
        return body;
    }

    /// <summary>
    /// The generator chooses no useful place here, so the pickup is moved before the first step.
    /// Its distance is measured from player, which decides whether it can be touched at all.
    /// </summary>
    private static BonusItem Pickup(ObjectsFixture f, TypeBonus type, Vector2 at, GameObject reference)
    {
        var item = f.Generator.CreateBonus(type)!;
        item.transform.position = new Vector3(at.X, at.Y, 0f);
        item.player = reference;
        return item;
    }

    [Fact]
    public void Two_wheels_touching_a_coin_in_the_same_step_pay_once_and_the_coin_grows_fades_and_goes()
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        var item = Pickup(f, TypeBonus.BTCoin100, new Vector2(5f, 3f), f.Camera.gameObject);
        f.Host.Step();
        var coins = GameManager.GAME_COIN.currentDiamond;
        // Both wheels have radius 0.42 and their centres 0.3 from the coin, so both overlap it in
        // the next step; the second touch must not add another 100.
        Wheel(new Vector2(5.3f, 3f));
        Wheel(new Vector2(4.7f, 3f));
        f.Host.Step(0.02f);

        Assert.True(item.isCollected);
        Assert.Equal(coins + 100, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(100, GameManager.COIN_COLLECTED_INGAME);
        Assert.True(ObjectsFixture.IsPlaying("Sound/coin"));
        // The coin outlives its collection by the length of its animation: larger and paler after
        // 0.2 s, destroyed by about 0.4 s. The total is read again afterwards to catch a late
        // second payment.
        f.Host.StepSeconds(0.2f);
        Assert.InRange(item.transform.localScale.X, 1.4f, 2f);
        Assert.InRange(item.GetComponent<SpriteRenderer>()!.color.a, 0f, 0.6f);
        f.Host.StepSeconds(0.2f);
        Assert.True(item.IsDestroyed);
        Assert.Equal(coins + 100, GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void Fuel_cans_are_kept_in_order_of_x_and_cans_at_the_same_x_in_the_order_they_came()
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        // oilCans is static and outlives a test, so it is emptied here and again at the end.
        OilHintUpdater.oilCans.Clear();
        var reference = new GameObject("reference");
        // Two cans share x = 10, at indexes 1 and 3, so the sorted list must be 1, 3, 2, 0, 4 for
        // ties to keep their order of arrival.
        var cans = new[] { 30f, 10f, 20f, 10f, 40f }.Select(x => Pickup(f, TypeBonus.BTOil, new Vector2(x, 3f), reference)).ToList();

        foreach (var can in cans) Assert.True(OilHintUpdater.CheckAddToOilList(can));
        Assert.False(OilHintUpdater.CheckAddToOilList(cans[0]));

        Assert.Equal(new[] { cans[1], cans[3], cans[2], cans[0], cans[4] }, OilHintUpdater.oilCans);
        OilHintUpdater.oilCans.Clear();
    }

    [Fact]
    public void After_the_run_has_ended_a_touch_pays_nothing()
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        var item = Pickup(f, TypeBonus.BTDiamond, new Vector2(5f, 3f), f.Camera.gameObject);
        f.Host.Step();
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        var diamonds = GameManager.GAME_DIAMOND.currentDiamond;
        Wheel(new Vector2(5f, 3f));
        f.Host.Step(3, 0.02f);
        Assert.False(item.isCollected);
        Assert.Equal(diamonds, GameManager.GAME_DIAMOND.currentDiamond);
    }

    /// <summary>
    /// The limit is exclusive, since 15 is already too far, and it counts in both directions, since
    /// -14.5 lies behind the reference at x = 0.
    /// </summary>
    [Theory]
    [InlineData(14f, true)]
    [InlineData(15f, false)]
    [InlineData(-14.5f, true)]
    public void A_pickup_is_drawn_and_collectable_only_within_fifteen_units_of_its_reference(float ahead, bool active)
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        var reference = new GameObject("reference");
        var item = Pickup(f, TypeBonus.BTCoin20, new Vector2(ahead, 3f), reference);
        // Looked at in the next physics step.
        f.Host.Step(0.02f);
        Assert.Equal(active, item.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal(active, item.GetComponent<CircleCollider2D>()!.enabled);

        var coins = GameManager.GAME_COIN.currentDiamond;
        Wheel(new Vector2(ahead, 3f));
        f.Host.Step(3, 0.02f);
        Assert.Equal(active, item.isCollected);
        Assert.Equal(coins + (active ? 20 : 0), GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void A_pickup_thirty_units_behind_its_reference_is_removed()
    {
        using var f = new ObjectsFixture();
        f.Generator.started = true;
        var reference = new GameObject("reference");
        var item = Pickup(f, TypeBonus.BTCoin20, new Vector2(0f, 3f), reference);
        // At 29.9 the pickup is well past the 15 units at which it is hidden, yet it must still
        // exist; only beyond 30 does it go.
        reference.transform.position = new Vector3(29.9f, 0f, 0f);
        f.Host.Step();
        Assert.False(item.IsDestroyed);
        reference.transform.position = new Vector3(30.1f, 0f, 0f);
        f.Host.Step();
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void The_pickup_template_shows_each_type_with_its_own_picture()
    {
        using var f = new ObjectsFixture();
        var template = Resources.Load<GameObject>(BonusTemplate.BonusPath)!;
        Assert.True(template.GetComponent<CircleCollider2D>()!.isTrigger);
        var item = EngineObject.Instantiate(template).GetComponent<BonusItem>()!;
        // One instance goes through the types, and ToList runs the loop at once, so each sprite is
        // read straight after its own SetBonusType.
        var pictures = Enum.GetValues<TypeBonus>().Select(t =>
        {
            item.SetBonusType(t);
            return item.GetComponent<SpriteRenderer>()!.sprite;
        }).ToList();
        Assert.All(pictures, Assert.NotNull);
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        Assert.Empty(f.Game.Errors);
    }
}
