using Crestline.Game.State;

namespace Crestline.Game.Dialogs;

/// <summary>
/// Closes its dialog when the back key reaches it: it joins the application manager's back-key list when it starts
/// and ignores presses during a short guard after opening, so the press that opened the dialog cannot close it.
/// </summary>
public sealed class DialogBackKeyCallCatch : Behaviour
{
    public const float DefaultRemoveShowDelay = 0.4f;

    /// <summary>Run instead of closing when set.</summary>
    public GM.HandleAction? backKeyCallBack;

    public bool isRemoveListenerWhenCatch = true;

    /// <summary>Guard left, counted down by one physics step per frame.</summary>
    public float removeShowDelay = DefaultRemoveShowDelay;

    protected override void Start() => GM.AddToBackKeyCallObjects(gameObject);

    protected override void Update()
    {
        // The guard counts frames (a physics step each), so a slow frame does not shorten it.
        if (removeShowDelay > 0f) removeShowDelay -= Time.fixedDeltaTime;
    }

    public void OnBackCallCatch()
    {
        if (removeShowDelay > 0f) return;
        if (isRemoveListenerWhenCatch) GM.RemoveFormBackKeyCallObjects(gameObject);
        if (backKeyCallBack is not null) backKeyCallBack();
        else Destroy(gameObject);
    }
}
