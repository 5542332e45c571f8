using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// The rating prompt's buttons: rating opens the store page and is remembered (the prompt never comes back);
/// "later" just closes it. Either way the prompt's root goes, through its back-key catcher.
/// </summary>
public sealed class RatePrompt : Behaviour
{
    /// <summary>The prompt's root; the object this sits on when not set.</summary>
    public GameObject? dialogRoot;

    public void BtnRateClick()
    {
        GameManager.isRated = true;
        GameManager.SaveDataPlayerPref();
        RunHooks.openRatePage?.Invoke();
        Close();
    }

    public void BtnLaterClick() => Close();

    private void Close()
    {
        var root = dialogRoot ?? gameObject;
        GM.RemoveFormBackKeyCallObjects(root);
        Destroy(root);
    }
}
