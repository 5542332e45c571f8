/*
 * Builds the yes-or-no panel that ConfirmDialog.Ask fills in. Build puts the dialog behaviour and
 * its back-key catcher on one root, then adds the dimming, panel, question and two buttons,
 * storing the text references that Ask writes through.
 */
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Dialogs;

/// <summary>The question dialog: a framed panel over a dimmed screen, the question, and the confirm and cancel buttons.</summary>
public static class ConfirmDialogBuilder
{
    /// <summary>Above the shop panel and the item dialog, below message boxes.</summary>
    public const int SortingOrder = 40;

    public static GameObject Build()
    {
        var root = RunUi.Root("ConfirmDialog", SortingOrder);
        var confirm = root.gameObject.AddComponent<ConfirmDialog>();
        var catcher = root.gameObject.AddComponent<DialogBackKeyCallCatch>();
        // With a callback set, the catcher calls it instead of destroying the root itself, so the
        // back key shares the cancel button's answer-once check.
        catcher.backKeyCallBack = confirm.BtnCancelClick;

        RunUi.Dim(root);
        var panel = RunUi.Panel(root, "Panel", Vector2.Zero, new Vector2(640f, 360f));
        RunUi.Ribbon(panel, "CONFIRM", 420f);
        confirm.question = UiKit.Label(panel, "Question", "", 36, RunUi.Brown, UiKit.Center, new Vector2(0f, 30f), new Vector2(560f, 120f), new Color(1f, 1f, 1f, 0f));
        // Long questions break within the 560-unit width, inside the 640-unit panel.
        confirm.question.horizontalOverflow = Engine.UI.HorizontalWrapMode.Wrap;

        var yes = UiKit.ArtButton(panel, "BtnConfirm", RunArt.GreenButton, UiKit.BottomCenter, new Vector2(135f, 36f), new Vector2(240f, 92f), "OK", 38, RunUi.GreenInk);
        yes.onClick.AddListener(confirm.BtnConfirmClick);
        confirm.confirmLabel = yes.transform.Find("Label")?.GetComponent<Engine.UI.Text>();
        // The centres are 270 units apart and each button is 240 wide, leaving a 30-unit gap.
        var no = UiKit.ArtButton(panel, "BtnCancel", RunArt.OrangeButton, UiKit.BottomCenter, new Vector2(-135f, 36f), new Vector2(240f, 92f), "CANCEL", 34, new Color(0.48f, 0.2f, 0.02f));
        no.onClick.AddListener(confirm.BtnCancelClick);
        confirm.cancelLabel = no.transform.Find("Label")?.GetComponent<Engine.UI.Text>();
        return root.gameObject;
    }
}
