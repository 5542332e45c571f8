namespace Crestline.Game.Config;

/// <summary>One vehicle of the car table: identity, unlock price and driving physics. Read-only after loading.</summary>
public sealed class VEHICLE : RawData
{
    /// <summary>The vehicle's id, counted from 1.</summary>
    public int CarID { get; private set; }
    /// <summary>Garage order; 0 keeps the vehicle out of the garage list.</summary>
    public int ShowID { get; private set; }
    public int coinPrice { get; private set; }
    /// <summary>Above 0 makes this a diamond vehicle; the coin price is then ignored.</summary>
    public int diamondPrice { get; private set; }
    /// <summary>Gravity scale of body and wheels in the air.</summary>
    public float airgravity { get; private set; } = 1f;
    /// <summary>Gravity scale of the wheels on the ground.</summary>
    public float landgravity { get; private set; } = 1f;
    /// <summary>Top wheel spin the motor drives to, degrees per second.</summary>
    public float MaxSpeed { get; private set; }
    /// <summary>Motor spin-up term: each physics step adds this × step × 20 degrees per second.</summary>
    public float AppendSpeed { get; private set; }
    /// <summary>Fuel capacity.</summary>
    public float oilContain { get; private set; }
    public float wheelFriction { get; private set; }
    public float WheelBounciness { get; private set; }
    public float coldtime { get; private set; }
    /// <summary>Body turning speed in the air while a pedal is held, degrees per second.</summary>
    public float airRotation { get; private set; }
    /// <summary>The one-line description shown in the garage.</summary>
    public string Introduce { get; private set; } = "";

    public override bool ConvertData(IReadOnlyDictionary<string, string> row)
    {
        CarID = IntCell(row, "carid");
        ShowID = IntCell(row, "showid");
        coinPrice = IntCell(row, "coin");
        diamondPrice = IntCell(row, "diamond");
        airgravity = FloatCell(row, "airgravity", 1f);
        landgravity = FloatCell(row, "landgravity", 1f);
        MaxSpeed = FloatCell(row, "speed");
        AppendSpeed = FloatCell(row, "speedAppend");
        oilContain = FloatCell(row, "oil");
        wheelFriction = FloatCell(row, "wheel");
        WheelBounciness = FloatCell(row, "bounciness");
        coldtime = FloatCell(row, "coldtime");
        airRotation = FloatCell(row, "airRotation");
        Introduce = Cell(row, "tips");
        return true;
    }

    public override int GetIDObject() => CarID;

    public int IDCarInGame() => CarID;
    public int GetShowID() => ShowID;
    public int GetCoinPrice() => coinPrice;
    public int GetDiamondPrice() => diamondPrice;
    public bool IsDiamond() => diamondPrice > 0;
    /// <summary>The diamond price when there is one, else the coin price.</summary>
    public int GetPrice() => diamondPrice > 0 ? diamondPrice : coinPrice;
    public float GetAirgravity() => airgravity;
    public float GetLandgravity() => landgravity;
    public float GetMaxSpeed() => MaxSpeed;
    public float GetAppendSpeed() => AppendSpeed;
    public float GetOilContain() => oilContain;
    public float GetWheelFriction() => wheelFriction;
    public float GetWheelBounciness() => WheelBounciness;
    public float GetColdtime() => coldtime;
    public float GetAirRotation() => airRotation;
    public string GetIntroduce() => Introduce;
}
