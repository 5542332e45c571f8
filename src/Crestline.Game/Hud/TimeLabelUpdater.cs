/*
 * Adds up frame time until the run ends, splits it into minutes and seconds, and rewrites the text
 * on its own object only when either number changes.
 */
using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The run clock "mm:ss" in game time: it stops while the game is paused or the run has ended, and runs on after a revive.</summary>
public sealed class TimeLabelUpdater : Behaviour
{
    public float elapsed;
    public int minutes;
    public int seconds;

    private Text? _text;
    /// <summary>
    /// Minus one matches no clock reading, so the first update that has a text writes even 00:00.
    /// </summary>
    private int _shownMinutes = -1, _shownSeconds = -1;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (GameManager.IS_END_GAME) return;
        elapsed += Time.deltaTime;
        // Both casts drop the fraction: 125.9 gives 5 seconds and 2 minutes. Minutes run on past
        // 59, as there is no hour part.
        seconds = (int)(elapsed % 60f);
        minutes = (int)(elapsed / 60f);
        if (_text is null || (minutes == _shownMinutes && seconds == _shownSeconds)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        Span<char> chars = stackalloc char[24];
        // The bound keeps the colon inside the buffer; a failed format falls through to the string
        // below.
        if (minutes.TryFormat(chars, out var n, "D2", CultureInfo.InvariantCulture) && n < chars.Length - 1)
        {
            chars[n++] = ':';
            if (seconds.TryFormat(chars[n..], out var written, "D2", CultureInfo.InvariantCulture))
            {
                _text.SetText(chars[..(n + written)]);
                return;
            }
        }
        _text.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
    }
}
