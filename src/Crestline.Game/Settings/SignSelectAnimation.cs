/*
 * Slides its object's rect back and forth by restarting one timed entry each time it finishes and
 * reversing the direction for the next leg.
 */
using Crestline.Game.Util;

namespace Crestline.Game.Settings;

/// <summary>Bobs a sign forever between its start and start + (moveX, moveY), a quarter second each way.</summary>
public sealed class SignSelectAnimation : Behaviour
{
    public const float LegSeconds = 0.25f;

    public float moveX;
    public float moveY;

    private RectTransform? _rect;
    private Vector2 _start;
    private bool _back;

    protected override void Start()
    {
        _rect = gameObject.rectTransform;
        if (_rect is null) return;
        _start = _rect.anchoredPosition;
        ValueTimeUtil.Add(gameObject, ValueTimeUtil.Create(LegSeconds, Step));
    }

    private void Step(ValueTimeExecuter entry, float p)
    {
        if (_rect is null) return;
        // The return leg runs the same progress backwards: at p 0.25 the sign stands 0.75 of the
        // offset from its start.
        var t = _back ? 1f - p : p;
        _rect.anchoredPosition = _start + new Vector2(moveX, moveY) * t;
        if (!entry.isFinished) return;
        ValueTimeUtil.Restart(entry);
        _back = !_back;
    }
}
