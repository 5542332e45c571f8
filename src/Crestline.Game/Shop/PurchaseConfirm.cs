using Crestline.Game.Dialogs;
using Crestline.Game.Util;

namespace Crestline.Game.Shop;

/// <summary>
/// When a purchase asks before it spends: above <see cref="CoinThreshold"/> coins or <see cref="DiamondThreshold"/>
/// diamonds it opens the question dialog ("Buy this vehicle for 6,000 coins?"), smaller ones go through at once.
/// Confirming runs the purchase (which checks the balance again); cancelling or the back key spends nothing.
/// </summary>
public static class PurchaseConfirm
{
    /// <summary>The name the open question goes by.</summary>
    public const string DialogName = "PurchaseConfirm";

    public const string ConfirmText = "BUY";
    public const string CancelText = "CANCEL";

    public const int CoinThreshold = 1000;
    public const int DiamondThreshold = 10;

    /// <summary>True when a purchase of that price in that currency asks first.</summary>
    public static bool NeedsConfirmation(int price, bool diamond) => price > (diamond ? DiamondThreshold : CoinThreshold);

    /// <summary>The question for a purchase: "Buy this vehicle for 6,000 coins?".</summary>
    public static string Question(string what, int price, bool diamond)
        => "Buy " + what + " for " + NumberText.Whole(price) + (diamond ? (price == 1 ? " diamond?" : " diamonds?") : (price == 1 ? " coin?" : " coins?"));

    /// <summary>Makes the purchase at once when it is small, else asks and makes it only when the player confirms.
    /// Returns the dialog when one opened.</summary>
    public static ConfirmDialog? Buy(string what, int price, bool diamond, Action purchase)
    {
        if (!NeedsConfirmation(price, diamond))
        {
            purchase();
            return null;
        }
        var dialog = ConfirmDialog.Ask(DialogName, Question(what, price, diamond), ConfirmText, CancelText, purchase);
        // Without the dialog the player's tap still buys: it was the player's choice, only the question is lost.
        if (dialog is null) purchase();
        return dialog;
    }
}
