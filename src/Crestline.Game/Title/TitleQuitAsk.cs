using Crestline.Game.Dialogs;
using Crestline.Game.State;

namespace Crestline.Game.Title;

/// <summary>
/// The back key on the title asks before the game ends: "Quit Crestline?" with QUIT and STAY. The title's screens
/// above it (the how-to-play pages, the question itself) take the key first; closing the window still quits at once.
/// </summary>
public sealed class TitleQuitAsk : Behaviour
{
    /// <summary>The name the open question goes by.</summary>
    public const string DialogName = "QuitConfirm";

    public const string QuestionText = "Quit Crestline?";
    public const string QuitText = "QUIT";
    public const string StayText = "STAY";

    private ConfirmDialog? _dialog;

    // Joined when the scene is built, so every screen the title opens as it starts sits above it.
    protected override void Awake() => GM.AddToBackKeyCallObjects(gameObject);

    public void OnBackCallCatch()
    {
        if (_dialog is not null && !_dialog.IsDestroyed) return;
        _dialog = ConfirmDialog.Ask(DialogName, QuestionText, QuitText, StayText, Quit);
        // Without the question the key does what it always did here.
        if (_dialog is null) Quit();
    }

    private static void Quit() => GM.Instance().GameExit();

    protected override void OnDestroy() => GM.RemoveFormBackKeyCallObjects(gameObject);
}
