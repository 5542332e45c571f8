/*
 * Uses one timer entry for both phases: Step does nothing until the wait finishes, then gives the
 * entry a new range and duration and restarts it as the slide.
 */
using Crestline.Game.Util;

namespace Crestline.Game.Settings;

/// <summary>Waits 2 seconds, slides up by its own height in 1 second, then removes itself (a passing notice).</summary>
public sealed class DelayAndMoveUp : Behaviour
{
    public const float WaitSeconds = 2f;
    public const float SlideSeconds = 1f;

    private bool _sliding;

    protected override void Start() => ValueTimeUtil.Add(gameObject, ValueTimeUtil.Create(WaitSeconds, Step));

    private void Step(ValueTimeExecuter entry, float p)
    {
        var rt = gameObject.rectTransform;
        if (rt is null) return;
        if (!_sliding)
        {
            if (!entry.isFinished) return;
            _sliding = true;
            // Read only after the wait, so the slide starts from wherever the notice rests by
            // then: at Y 100 with height 60 it ends at 160.
            entry.startValue = rt.anchoredPosition.Y;
            entry.endValue = entry.startValue + rt.rect.height;
            entry.duration = SlideSeconds;
            ValueTimeUtil.Restart(entry);
            return;
        }
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, entry.Lerp(p));
        if (entry.isFinished) Destroy(gameObject);
    }
}
