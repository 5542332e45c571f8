using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// The pause dialog's close button. The dialog stops the game clock while it exists; its switches show and change
/// the music and sound settings. Closing restarts the clock and removes the dialog.
/// </summary>
public sealed class BtnClose : Behaviour, IPointerClickHandler
{
    public GameObject? pauseDialog;
    public BtnOnOff? btnMusic;
    public BtnOnOff? btnSound;

    protected override void Start()
    {
        Time.timeScale = 0f;
        if (btnMusic is not null)
        {
            if (!GameManager.isMusic) { btnMusic._isOn = false; btnMusic.ValueSet(null, 1f); }
            btnMusic.onCall = () => SetMusic(true);
            btnMusic.offCall = () => SetMusic(false);
        }
        if (btnSound is not null)
        {
            if (!GameManager.isSound) { btnSound._isOn = false; btnSound.ValueSet(null, 1f); }
            btnSound.onCall = () => SetSound(true);
            btnSound.offCall = () => SetSound(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Close();
    }

    /// <summary>Also what the back key does while the dialog is open.</summary>
    public void Close()
    {
        Time.timeScale = 1f;
        var dialog = pauseDialog ?? gameObject;
        GM.RemoveFormBackKeyCallObjects(dialog);
        Destroy(dialog);
    }

    private static void SetMusic(bool on)
    {
        GameManager.isMusic = on;
        GameManager.Save_All_Data();
        SM.SetMusicOn(on);
    }

    private static void SetSound(bool on)
    {
        GameManager.isSound = on;
        GameManager.Save_All_Data();
        SM.SetSoundOn(on);
    }
}
