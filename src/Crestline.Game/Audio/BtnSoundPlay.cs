using Crestline.Game.State;

namespace Crestline.Game.Audio;

/// <summary>Makes a button's click sound when the button is tapped.</summary>
public sealed class BtnSoundPlay : Behaviour
{
    /// <summary>The tap: the UI layer's click on this object calls it.</summary>
    public void OnPointerClick() => SM.PlaySound(GameManager.SOUND_BTN_CLICK);
}
