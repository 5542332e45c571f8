using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Run;
using Crestline.Game.Title;

namespace Crestline.Game.Menu;

/// <summary>
/// A button that changes scene when tapped. Every move asks for a between-scenes advertisement except entering the
/// menu from the title and starting a run from the menu; a move to the driving scene starts a run through
/// <see cref="RunStart"/>, which may buy a locked choice instead.
/// </summary>
public sealed class BtnTransCall : Behaviour, IPointerClickHandler
{
    public const string TitleScene = "Title";
    public const string MenuScene = "Menu";
    public const string MainScene = "Main";

    public string sceneName = "";
    public bool isUnloadScene = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        // A button on the same object that is switched off holds the change back too.
        if (GetComponent<Selectable>() is { } control && !control.IsInteractable()) return;
        Transfer();
    }

    /// <summary>What a tap does: the advertisement request where due, then the faded change.</summary>
    public void Transfer()
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Debug.LogError($"The scene button \"{name}\" has no scene to go to.");
            return;
        }
        ChangeScene(sceneName, isUnloadScene);
    }

    /// <summary>
    /// The change of scene every scene button makes: to the driving scene through <see cref="RunStart"/>; to any
    /// other, the between-scenes advertisement request where due, then the faded change.
    /// </summary>
    public static void ChangeScene(string sceneName, bool isUnloadScene = true)
    {
        if (sceneName == MainScene)
        {
            RunStart.TryStart();
            return;
        }
        if (RequestsAdvertisement(SceneManager.GetActiveScene().name, sceneName)) MenuHooks.showInterTransferScene?.Invoke();
        DialogController.LoadLevelScene(sceneName, isUnloadScene);
    }

    /// <summary>True for every pair of scenes except "Title" → "Menu" and "Menu" → "Main".</summary>
    public static bool RequestsAdvertisement(string fromScene, string toScene) =>
        !((fromScene == TitleScene && toScene == MenuScene) || (fromScene == MenuScene && toScene == MainScene));
}
