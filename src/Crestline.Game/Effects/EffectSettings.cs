namespace Crestline.Game.Effects;

/// <summary>
/// The player's choices about the game's physical feedback, held by the running engine. Screen shake is on unless
/// the player turned it off; the choice is kept in the store under <see cref="ScreenShakeKey"/> (1 on, 0 off) and,
/// like the music and sound switches, written at once and committed with the next save.
/// </summary>
public sealed class EffectSettings : EngineSystem
{
    public const string ScreenShakeKey = "ScreenShake";

    private bool? _screenShake;

    /// <summary>The settings of the running engine.</summary>
    public static EffectSettings Current => EngineCore.Current.GetSystem<EffectSettings>();

    /// <summary>Whether hard landings and crashes shake the picture (read from the store on first use).</summary>
    public bool screenShake => _screenShake ??= PlayerPrefs.GetInt(ScreenShakeKey, 1) != 0;

    /// <summary>Turns screen shake on or off and writes the choice to the store.</summary>
    public void SetScreenShake(bool on)
    {
        _screenShake = on;
        PlayerPrefs.SetInt(ScreenShakeKey, on ? 1 : 0);
    }
}
