using System.Numerics;

namespace Crestline.Engine.Animation;

/// <summary>A named state of a <see cref="SimpleAnimator"/>: one motion with its length and amount.</summary>
[Serializable]
public sealed class SimpleAnimationState
{
    public SimpleAnimationState(string name, AnimationClipKind kind, float duration, Vector3 amount, bool loop)
    {
        this.name = name ?? "";
        this.kind = kind;
        this.duration = duration > 0f ? duration : 1f;
        this.amount = amount;
        this.loop = loop;
    }

    public string name { get; }
    public AnimationClipKind kind { get; }

    /// <summary>Seconds of one run (one cycle when looping).</summary>
    public float duration { get; }

    /// <summary>How much the motion moves, scales, turns or fades (see <see cref="AnimationClipKind"/>).</summary>
    public Vector3 amount { get; }

    /// <summary>Repeats forever; otherwise it stops at its last pose.</summary>
    public bool loop { get; }

    /// <summary>The name's hash (<see cref="SimpleAnimator.StringToHash"/>).</summary>
    public int nameHash => SimpleAnimator.StringToHash(name);
}
