namespace Crestline.Engine.Tweening;

/// <summary>A tween of one number read and written through accessors (a coordinate, an alpha, an angle).</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _start;

    public FloatTween(EngineObject target, Func<float> get, Action<float> set, float end, float duration) : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    private protected override void Capture() => _start = _get();
    private protected override void Apply(float progress) => _set(_start + (_end - _start) * progress);
    private protected override void ApplyEnd() => _set(_end);
}
