using Crestline.Game.Dialogs;
using Crestline.Game.State;

namespace Crestline.Game.Menu;

/// <summary>
/// A scene's own answer to the back key: after the guard it leaves the back-key list, runs its callback and goes to
/// <see cref="backTransSceneName"/> if one is set. A scene without one quits on the back key once its dialogs are closed.
/// </summary>
public sealed class SceneBackCallCatch : Behaviour
{
    public GM.HandleAction? backKeyCallBack;

    /// <summary>Guard left, counted down by one physics step per frame.</summary>
    public float removeShowDelay = DialogBackKeyCallCatch.DefaultRemoveShowDelay;

    /// <summary>Scene to go to when caught; empty for none.</summary>
    public string backTransSceneName = "";

    protected override void Start() => GM.AddToBackKeyCallObjects(gameObject);

    protected override void Update()
    {
        if (removeShowDelay > 0f) removeShowDelay -= Time.fixedDeltaTime;
    }

    public void OnBackCallCatch()
    {
        if (removeShowDelay > 0f) return;
        GM.RemoveFormBackKeyCallObjects(gameObject);
        backKeyCallBack?.Invoke();
        if (!string.IsNullOrEmpty(backTransSceneName)) DialogController.LoadLevelScene(backTransSceneName, true);
    }
}
