using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>The menu's sound button: a tap flips the sound setting; the off sign shows while sound is off.</summary>
public sealed class BtnSound : Behaviour, IPointerClickHandler
{
    public GameObject? offSign;

    protected override void Start() => offSign?.SetActive(!GameManager.isSound);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        GameManager.isSound = !GameManager.isSound;
        SM.SetSoundOn(GameManager.isSound);
        offSign?.SetActive(!GameManager.isSound);
        GameManager.Save_All_Data();
    }
}
