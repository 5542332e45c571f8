using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Menu;

/// <summary>
/// The one question every large purchase asks before it spends: "Buy this vehicle for 6,000 coins?". Purchases above
/// <see cref="CoinThreshold"/> coins or <see cref="DiamondThreshold"/> diamonds open the dialog, smaller ones go
/// through at once. Confirming runs the purchase (which checks the balance again); cancelling or the back key
/// closes the dialog and spends nothing.
/// </summary>
public sealed class PurchaseConfirm : Behaviour
{
    /// <summary>The dialog's template: a root with this behaviour, its question text and two buttons.</summary>
    public const string TemplatePath = "menu/PurchaseConfirm";

    public const int CoinThreshold = 1000;
    public const int DiamondThreshold = 10;

    public Text? question;

    /// <summary>The purchase to make when the player confirms.</summary>
    public Action? onConfirm;

    private bool _answered;

    /// <summary>True when a purchase of that price in that currency asks first.</summary>
    public static bool NeedsConfirmation(int price, bool diamond) => price > (diamond ? DiamondThreshold : CoinThreshold);

    /// <summary>The question for a purchase: "Buy this vehicle for 6,000 coins?".</summary>
    public static string Question(string what, int price, bool diamond)
        => "Buy " + what + " for " + NumberText.Whole(price) + (diamond ? (price == 1 ? " diamond?" : " diamonds?") : (price == 1 ? " coin?" : " coins?"));

    /// <summary>Makes the purchase at once when it is small, else asks and makes it only when the player confirms.
    /// Returns the dialog when one opened.</summary>
    public static PurchaseConfirm? Buy(string what, int price, bool diamond, Action purchase)
    {
        if (!NeedsConfirmation(price, diamond))
        {
            purchase();
            return null;
        }
        var template = Resources.Exists<GameObject>(TemplatePath) ? Resources.Load<GameObject>(TemplatePath) : null;
        var copy = template is null ? null : Instantiate(template);
        var dialog = copy?.GetComponent<PurchaseConfirm>();
        if (dialog is null)
        {
            // Without the dialog the player's tap still buys: it was the player's choice, only the question is lost.
            Debug.LogError($"The purchase question \"{TemplatePath}\" is missing; buying {what} without asking.");
            if (copy is not null) Destroy(copy);
            purchase();
            return null;
        }
        copy!.SetActive(true);
        dialog.onConfirm = purchase;
        if (dialog.question is not null) dialog.question.text = Question(what, price, diamond);
        return dialog;
    }

    public void BtnConfirmClick()
    {
        if (_answered) return;
        _answered = true;
        Close();
        onConfirm?.Invoke();
    }

    public void BtnCancelClick()
    {
        if (_answered) return;
        _answered = true;
        Close();
    }

    private void Close()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        Destroy(gameObject);
    }
}
