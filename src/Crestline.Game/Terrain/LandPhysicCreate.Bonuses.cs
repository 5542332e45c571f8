namespace Crestline.Game.Terrain;

public sealed partial class LandPhysicCreate
{
    /// <summary>Least distance along x between the first pickups of two groups.</summary>
    public const float BonusGroupSpacing = 40f;

    /// <summary>Points a group needs after its first point within its segment.</summary>
    public const int BonusGroupPoints = 18;

    /// <summary>Pickups of a group sit this many points apart.</summary>
    public const int BonusPointStride = 3;

    /// <summary>Height of a pickup above the ground line.</summary>
    public const float BonusHeight = 0.5f;

    /// <summary>Places groups of pickups along a new plain segment, at least 40 units apart over the whole run.</summary>
    public List<Vector2> PlaceBonuses(List<Vector2> points)
    {
        // A generator that has not started places nothing (and would never move lastBonusX on).
        if (!started) return points;
        var index = 0;
        while (true)
        {
            var threshold = lastBonusX + BonusGroupSpacing;
            for (var i = index; i < points.Count; i++)
                if (points[i].X >= threshold) { index = i; break; }
            if (index >= points.Count || points[index].X < threshold) return points;
            if (points.Count - index - 1 < BonusGroupPoints) return points;
            bonusGroupCount++;
            CreateBonus(points, index, bonusGroupCount);
        }
    }

    /// <summary>One group of pickups along the points from <paramref name="index"/>; the group number picks its types.</summary>
    public void CreateBonus(List<Vector2> points, int index, int groupNumber)
    {
        if (!started) return;
        var count = GroupSize(groupNumber);
        for (var k = 0; k < count; k++)
        {
            var p = points[Math.Min(index + BonusPointStride * k, points.Count - 1)];
            if (k == 0) lastBonusX = p.X;
            var type = k == 0 && groupNumber >= 3 ? LeadType(groupNumber) : DrawCoinType(Random.Range(0, 100), difficulty);
            var item = CreateBonus(type);
            if (item is not null) item.transform.position = new Vector3(p.X, p.Y + BonusHeight, transform.position.Z);
        }
    }

    /// <summary>A pickup of the type made from the pickup template, or null when this stage has none.</summary>
    public BonusItem? CreateBonus(TypeBonus type)
    {
        if (bonus is null || !IsAlive(bonus)) return null;
        var copy = Instantiate(bonus);
        var item = copy.GetComponent<BonusItem>();
        if (item is null)
        {
            Debug.LogError($"The pickup template '{bonus.name}' has no BonusItem.");
            Destroy(copy);
            return null;
        }
        item.player = drawCamera is not null && IsAlive(drawCamera) ? drawCamera.gameObject : null;
        item.SetBonusType(type);
        return item;
    }

    /// <summary>Groups 1 to 3 hold four pickups, later ones five.</summary>
    public static int GroupSize(int groupNumber) => groupNumber < 4 ? 4 : 5;

    /// <summary>The first pickup of group 3 on: fuel every fifth group from 3, else a diamond in even groups past 5, else 50 coins.</summary>
    public static TypeBonus LeadType(int groupNumber)
    {
        if ((groupNumber - 3) % 5 == 0) return TypeBonus.BTOil;
        if (groupNumber > 5 && groupNumber % 2 == 0) return TypeBonus.BTDiamond;
        return TypeBonus.BTCoin50;
    }

    /// <summary>A coin value from a draw r in [0, 100): bigger coins become possible as the difficulty grows.</summary>
    public static TypeBonus DrawCoinType(int r, float difficulty)
    {
        if (difficulty < 0.5f) return r < 80 ? TypeBonus.BTCoin20 : TypeBonus.BTCoin50;
        if (difficulty < 0.8f) return r < 60 ? TypeBonus.BTCoin20 : r < 90 ? TypeBonus.BTCoin50 : TypeBonus.BTCoin100;
        return r < 50 ? TypeBonus.BTCoin20 : r < 80 ? TypeBonus.BTCoin50 : r < 95 ? TypeBonus.BTCoin100 : TypeBonus.BTCoin200;
    }
}
