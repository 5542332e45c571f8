using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>Development readout: frames counted over each second of real time, as "FPS:n".</summary>
public sealed class FPSDebug : Behaviour
{
    private Text? _text;
    private float _time;
    private int _frames;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        _time += Time.unscaledDeltaTime;
        _frames++;
        if (_time < 1f) return;
        if (_text is not null) _text.text = "FPS:" + _frames;
        _time = 0f;
        _frames = 0;
    }
}
