namespace Crestline.Game.Config;

/// <summary>One stage of the stage table: identity, unlock price, world gravity and look. Read-only after loading.</summary>
public sealed class STAGE : RawData
{
    /// <summary>Stage looks the game has (background, land, music, pictures): picid 0 to 8.</summary>
    public const int LookCount = 9;

    /// <summary>The look a stage whose picid has no look is shown with.</summary>
    public const int FallbackLook = 0;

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
        if (picid is < 0 or >= LookCount)
        {
            // A look that does not exist would load no ground at all: the vehicle would fall for ever.
            ReportProblem($"picid {picid} is not a stage look (0 to {LookCount - 1}); stage {CarID} uses look {FallbackLook}");
            picid = FallbackLook;
        }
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
