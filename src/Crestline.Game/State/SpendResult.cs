namespace Crestline.Game.State;

/// <summary>How a purchase went (<see cref="Wallet.TrySpend"/>).</summary>
public enum SpendResult
{
    /// <summary>Paid, applied and committed.</summary>
    Spent,
    /// <summary>The balance did not cover the price: nothing changed and the shop opened on the missing currency.</summary>
    Short,
    /// <summary>A large price asked the player first: nothing changed yet; confirming makes the purchase again.</summary>
    Asked,
    /// <summary>The price was not a price (below 0): nothing changed and the fault was logged.</summary>
    Refused,
}
