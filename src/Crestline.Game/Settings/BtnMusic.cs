using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>The menu's music button: a tap flips the music setting; the off sign shows while music is off.</summary>
public sealed class BtnMusic : Behaviour, IPointerClickHandler
{
    public GameObject? offSign;

    protected override void Start() => offSign?.SetActive(!GameManager.isMusic);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        GameManager.isMusic = !GameManager.isMusic;
        SM.SetMusicOn(GameManager.isMusic);
        offSign?.SetActive(!GameManager.isMusic);
        GameManager.Save_All_Data();
    }
}
