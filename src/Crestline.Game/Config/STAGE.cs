namespace Crestline.Game.Config;

/// <summary>One stage of the stage table: identity, unlock price, world gravity and look. Read-only after loading.</summary>
public sealed class STAGE : RawData
{
    /// <summary>The stage's id, counted from 1 (named like the vehicle's id field).</summary>
    public int CarID { get; private set; }
    public int coin { get; private set; }
    /// <summary>Above 0 makes this a diamond stage; the coin price is then ignored.</summary>
    public int diamond { get; private set; }
    /// <summary>World gravity of a run here: the physics world's gravity is (0, −gravity).</summary>
    public float gravity { get; private set; }
    /// <summary>The stage's look, 0–8: background, land, ground materials, music and menu pictures.</summary>
    public int picid { get; private set; }
    /// <summary>Order in the stage list, ascending.</summary>
    public int ShowID { get; private set; }

    public override bool ConvertData(IReadOnlyDictionary<string, string> row)
    {
        CarID = IntCell(row, "id");
        coin = IntCell(row, "coin");
        diamond = IntCell(row, "diamond");
        gravity = FloatCell(row, "gravity");
        picid = IntCell(row, "picid");
        ShowID = IntCell(row, "showid");
        return true;
    }

    public override int GetIDObject() => CarID;

    public int GetID() => CarID;
    public int GetShowID() => ShowID;
    public int GetCoin() => coin;
    public int GetDiamond() => diamond;
    public bool IsDiamond() => diamond > 0;
    /// <summary>The diamond price when there is one, else the coin price.</summary>
    public int GetPrice() => diamond > 0 ? diamond : coin;
    public float GetGravity() => gravity;
    public int GetPicID() => picid;
}
