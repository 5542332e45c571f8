using Crestline.Game.State;

namespace Crestline.Game.Config;

/// <summary>
/// One upgrade level of one vehicle's parts. Its bonuses are the whole bonus at that level (added once to the
/// vehicle record's base values), not an increment over the level below. Stored under vehicle id × 10 + level.
/// </summary>
public sealed class LEVELUP : RawData
{
    /// <summary>The highest part level.</summary>
    public const int MAX_LEVEL = 5;

    public int idCarImg { get; private set; }
    public int level { get; private set; }
    /// <summary>Coins to go from level − 1 to this level.</summary>
    public int levelCost { get; private set; }
    public float speedAdd { get; private set; }
    public float oilAdd { get; private set; }
    public float airGravityAdd { get; private set; }
    public float landGravityAdd { get; private set; }
    public float wheelAdd { get; private set; }
    public float airRotationAdd { get; private set; }

    public override bool ConvertData(IReadOnlyDictionary<string, string> row)
    {
        idCarImg = IntCell(row, "id");
        level = IntCell(row, "level");
        levelCost = IntCell(row, "levelcost");
        speedAdd = FloatCell(row, "speed");
        oilAdd = FloatCell(row, "oil");
        airGravityAdd = FloatCell(row, "irgrvity");
        landGravityAdd = FloatCell(row, "lndgrvity");
        wheelAdd = FloatCell(row, "wheel");
        airRotationAdd = FloatCell(row, "irRottion");
        return true;
    }

    public override int GetIDObject() => idCarImg * 10 + level;

    public int IDCarInGame() => idCarImg;
    public int GetLevel() => level;
    public int GetPrice() => levelCost;
    public float GetSpeedAdd() => speedAdd;
    public float GetOilAdd() => oilAdd;
    public float GetAirGravityAdd() => airGravityAdd;
    public float GetLandGravityAdd() => landGravityAdd;
    public float GetWheelAdd() => wheelAdd;
    public float GetAirRotationAdd() => airRotationAdd;

    /// <summary>The record of the vehicle's next part level; none when locked, fully upgraded or missing.</summary>
    public static LEVELUP? GetNextLevel(int vehicleId)
    {
        if (!IsUnlocked(vehicleId)) return null;
        var current = GameManager.CAR_LEVEL[vehicleId - 1];
        if (current >= MAX_LEVEL) return null;
        return GameConfig.GetRecord<LEVELUP>(vehicleId * 10 + Math.Max(0, current) + 1);
    }

    /// <summary>
    /// The record of the vehicle's current part level; none when locked, not upgraded or missing. A level above
    /// the highest (an older save) is clamped in memory and reaches the store with the next save.
    /// </summary>
    public static LEVELUP? GetCurrentLevel(int vehicleId)
    {
        if (!IsUnlocked(vehicleId)) return null;
        var current = GameManager.CAR_LEVEL[vehicleId - 1];
        if (current <= 0) return null;
        if (current > MAX_LEVEL)
        {
            GameManager.CAR_LEVEL[vehicleId - 1] = MAX_LEVEL;
            current = MAX_LEVEL;
        }
        return GameConfig.GetRecord<LEVELUP>(vehicleId * 10 + current);
    }

    // Vehicle ids outside the saved arrays count as locked rather than indexing past them.
    private static bool IsUnlocked(int vehicleId)
        => vehicleId >= 1 && vehicleId <= GameManager.CAR_UNLOCKED.Length && vehicleId <= GameManager.CAR_LEVEL.Length
           && GameManager.CAR_UNLOCKED[vehicleId - 1];
}
