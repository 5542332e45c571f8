using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// The end-of-run gift's button: a tap asks for a rewarded video, and a video watched to its reward pays
/// <see cref="GiftCoins"/> coins (saved at once) and closes the gift dialog. A skipped video pays nothing.
/// </summary>
public sealed class GameEndGiftGet : Behaviour, IPointerClickHandler
{
    public const int GiftCoins = 5000;

    /// <summary>The gift dialog's root, closed through its back-key catcher when the gift is paid.</summary>
    public GameObject? gameEndGiftCanvas;

    private bool _waiting;
    private bool _paid;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        if (GetComponent<Selectable>() is { } control && !control.IsInteractable()) return;
        Claim();
    }

    /// <summary>What a tap does: one video request at a time, and none once the gift is paid.</summary>
    public void Claim()
    {
        if (_waiting || _paid) return;
        _waiting = true;
        GM.WatchAdBackCall(RunHooks.PlacementWin, callbackVideo);
    }

    public void callbackVideo(bool isSuccessed)
    {
        _waiting = false;
        if (!isSuccessed || _paid || IsDestroyed) return;
        _paid = true;
        Debug.LogDebug("GameEnd WatchAd");
        GameManager.GAME_COIN.AddCurrency(GiftCoins);
        GameManager.SaveDataPlayerPref();
        SM.PlaySound(GameManager.SOUND_COIN);
        RunHooks.endGiftVideoWatched?.Invoke();

        var root = gameEndGiftCanvas ?? transform.root.gameObject;
        var catcher = root.GetComponent<DialogBackKeyCallCatch>();
        if (catcher is null)
        {
            Destroy(root);
            return;
        }
        // The video has long outlasted the guard that keeps the opening tap from closing the dialog.
        catcher.removeShowDelay = 0f;
        catcher.OnBackCallCatch();
    }
}
