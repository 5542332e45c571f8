using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>The pause button of the run: stops the game clock and opens a copy of the pause dialog.</summary>
public sealed class BtnPauseInGame : Behaviour, IPointerClickHandler
{
    public GameObject? dialogPause;

    /// <summary>The dialog this button opened last, while it exists.</summary>
    public GameObject? openDialog { get; private set; }

    /// <summary>The back key pauses the run, or closes the pause dialog while it is open.</summary>
    protected override void Start() => GM.AddToBackKeyCallObjects(gameObject);

    public void OnBackCallCatch()
    {
        GM.AddToBackKeyCallObjects(gameObject);
        var close = openDialog is not null && !openDialog.IsDestroyed ? openDialog.GetComponentInChildren<BtnClose>() : null;
        if (close is not null) close.Close();
        else Pause();
    }

    protected override void OnDestroy() => GM.RemoveFormBackKeyCallObjects(gameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Pause();
    }

    public void Pause()
    {
        if (openDialog is not null && !openDialog.IsDestroyed) return;
        Time.timeScale = 0f;
        if (dialogPause is null)
        {
            Debug.LogError("BtnPauseInGame has no pause dialog; the game stays paused until resumed.");
            return;
        }
        openDialog = Instantiate(dialogPause);
        openDialog.SetActive(true);
    }
}
