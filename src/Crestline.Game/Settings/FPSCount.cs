/*
 * Counts Update calls in _i until game time reaches the deadline in _time, then shows the count
 * and begins the next one.
 */
using System.Globalization;
using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>Development readout kept across scenes: frames counted in each second of game time.</summary>
public sealed class FPSCount : Behaviour
{
    public const int TargetFrameRate = 200;

    public Text? _text;
    public int _i;
    public float _time;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        Application.targetFrameRate = TargetFrameRate;
        _time = Time.time + 1f;
    }

    protected override void Update()
    {
        _i++;
        if (Time.time < _time) return;
        if (_text is not null) _text.text = _i.ToString(CultureInfo.InvariantCulture);
        _i = 0;
        // Steps from the old deadline, not from now, so lateness does not add up: 5 passed at 5.02
        // gives 6.
        _time += 1f;
    }
}
