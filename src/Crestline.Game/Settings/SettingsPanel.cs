using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>
/// The settings page (its own screen root, closed at first): sound, display and controls on three tabs. It opens over
/// whatever shows, takes the back key while open, and commits the changed settings to disk when it closes (each
/// change is written to the preferences at once, so nothing is lost if the game ends while it is open).
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public bool isOpen => gameObject.activeSelf;

    public void Show()
    {
        if (isOpen) return;
        gameObject.SetActive(true);
        GM.AddToBackKeyCallObjects(gameObject);
    }

    public void Hide()
    {
        if (!isOpen) return;
        GM.RemoveFormBackKeyCallObjects(gameObject);
        gameObject.SetActive(false);
        PlayerPrefs.Save();
    }

    public void OnBackCallCatch() => Hide();
}
