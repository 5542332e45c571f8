using Crestline.Engine.UI;

namespace Crestline.Game.Hud;

/// <summary>
/// Keeps a text's backing plate as see-through as the text: the trick texts fade by their own alpha, and the plate
/// behind them goes with them instead of lingering empty. Runs late, after the fades of the frame.
/// </summary>
public sealed class PlateFollowsText : Behaviour
{
    public Image? plate;

    private Text? _text;
    private float _plateAlpha = -1f;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (plate is null || _text is null) return;
        if (_plateAlpha < 0f) _plateAlpha = plate.color.a;
        plate.SetAlpha(_plateAlpha * _text.color.a);
    }
}
