namespace Crestline.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through accessors: a number (a coordinate, an alpha, an angle) or a vector
/// (a position, a scale, Euler angles, a colour). <c>lerp</c> gives the value part-way from start to end.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTween(EngineObject target, Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T end, float duration) : base(target, duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _end = end;
    }

    private protected override void Capture() => _start = _get();
    private protected override void Apply(float progress) => _set(_lerp(_start, _end, progress));
    private protected override void ApplyEnd() => _set(_end);
}
