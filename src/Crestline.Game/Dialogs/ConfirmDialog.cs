using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Dialogs;

/// <summary>
/// The one yes-or-no question the game asks before something it cannot take back: a large purchase ("Buy this vehicle
/// for 6,000 coins?" with BUY and CANCEL) or leaving the game ("Quit Crestline?" with QUIT and STAY). Confirming
/// closes the dialog and runs the action; cancelling, its button or the back key, closes it and does nothing. It
/// answers once.
/// </summary>
public sealed class ConfirmDialog : Behaviour
{
    /// <summary>The dialog's template: a root with this behaviour, its question text and two buttons.</summary>
    public const string TemplatePath = "menu/ConfirmDialog";

    public Text? question;
    public Text? confirmLabel;
    public Text? cancelLabel;

    /// <summary>What confirming does.</summary>
    public Action? onConfirm;

    private bool _answered;

    /// <summary>
    /// Opens the question as a root object named <paramref name="name"/>. Returns none, with the error logged, when
    /// the template is missing: the caller decides what the unasked question means.
    /// </summary>
    public static ConfirmDialog? Ask(string name, string text, string confirmText, string cancelText, Action confirm)
    {
        var template = Resources.Exists<GameObject>(TemplatePath) ? Resources.Load<GameObject>(TemplatePath) : null;
        var copy = template is null ? null : Instantiate(template);
        var dialog = copy?.GetComponent<ConfirmDialog>();
        if (dialog is null)
        {
            Debug.LogError($"The question dialog \"{TemplatePath}\" is missing; \"{text}\" cannot be asked.");
            if (copy is not null) Destroy(copy);
            return null;
        }
        copy!.name = name;
        copy.SetActive(true);
        dialog.onConfirm = confirm;
        if (dialog.question is not null) dialog.question.text = text;
        if (dialog.confirmLabel is not null) dialog.confirmLabel.text = confirmText;
        if (dialog.cancelLabel is not null) dialog.cancelLabel.text = cancelText;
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
