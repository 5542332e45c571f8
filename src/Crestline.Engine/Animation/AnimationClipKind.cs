namespace Crestline.Engine.Animation;

/// <summary>The motions a <see cref="SimpleAnimator"/> state can play, each relative to the object's pose when it first played.</summary>
public enum AnimationClipKind
{
    /// <summary>Grows by <c>amount.X</c> (0.1 = 10 %) and back over the duration.</summary>
    ScalePulse,

    /// <summary>Graphics below the object are shown for the first half of the duration and hidden for the second.</summary>
    Blink,

    /// <summary>Moves out by <c>amount</c> and back, along a sine wave, over the duration.</summary>
    Bob,

    /// <summary>Slides in from rest + <c>amount</c> to rest (easing out).</summary>
    Slide,

    /// <summary>Graphics below the object fade from alpha × <c>amount.X</c> to alpha × <c>amount.Y</c>.</summary>
    Fade,

    /// <summary>Turns about z by <c>amount.Z</c> degrees over the duration.</summary>
    Rotate,
}
