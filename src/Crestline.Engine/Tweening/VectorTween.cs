/*
 * Moves a Vector3 linearly through accessor delegates, from the value read in Capture to a fixed
 * end.
 */
using System.Numerics;

namespace Crestline.Engine.Tweening;

/// <summary>A tween of a three-part value (a position, a scale, Euler angles).</summary>
internal sealed class VectorTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _end;
    /// <summary>
    /// Zero until Capture runs, so Apply must come after it.
    /// </summary>
    private Vector3 _start;

    public VectorTween(EngineObject target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    private protected override void Capture() => _start = _get();
    /// <summary>
    /// Unclamped: from 2 to 10, progress 0.25 gives 4 and 1.5 gives 14.
    /// </summary>
    private protected override void Apply(float progress) => _set(_start + (_end - _start) * progress);
    /// <summary>
    /// Writes the end itself, free of Apply's rounding.
    /// </summary>
    private protected override void ApplyEnd() => _set(_end);
}
