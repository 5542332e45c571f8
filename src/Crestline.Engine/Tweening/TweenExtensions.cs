using System.Numerics;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tweening;

/// <summary>
/// Starts tweens on transforms, UI rectangles and graphics. Each returns the running <see cref="Tween"/> (easing
/// out-quad unless set), which the engine steps after every frame's Update.
/// </summary>
public static class TweenExtensions
{
    private static T Run<T>(T tween) where T : Tween => TweenSystem.current.Add(tween);

    /// <summary>Moves the world x position to <paramref name="x"/>.</summary>
    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Run(new FloatTween(t, () => t.position.X, v => t.position = t.position with { X = v }, x, duration));

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Run(new FloatTween(t, () => t.position.Y, v => t.position = t.position with { Y = v }, y, duration));

    public static Tween TweenMoveZ(this Transform t, float z, float duration) =>
        Run(new FloatTween(t, () => t.position.Z, v => t.position = t.position with { Z = v }, z, duration));

    public static Tween TweenMove(this Transform t, Vector3 position, float duration) =>
        Run(new VectorTween(t, () => t.position, v => t.position = v, position, duration));

    /// <summary>Moves the local x position (relative to the parent) to <paramref name="x"/>.</summary>
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) =>
        Run(new FloatTween(t, () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, x, duration));

    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) =>
        Run(new FloatTween(t, () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, y, duration));

    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) =>
        Run(new FloatTween(t, () => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, z, duration));

    public static Tween TweenLocalMove(this Transform t, Vector3 position, float duration) =>
        Run(new VectorTween(t, () => t.localPosition, v => t.localPosition = v, position, duration));

    /// <summary>Moves a UI rectangle's anchored x position (canvas units).</summary>
    public static Tween TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        Run(new FloatTween(t, () => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, x, duration));

    public static Tween TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        Run(new FloatTween(t, () => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, y, duration));

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 position, float duration) =>
        Run(new VectorTween(t, () => new Vector3(t.anchoredPosition, 0f), v => t.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(position, 0f), duration));

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 scale, float duration) =>
        Run(new VectorTween(t, () => t.localScale, v => t.localScale = v, scale, duration));

    /// <summary>Scales uniformly to <paramref name="scale"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float scale, float duration) => t.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns to local Euler angles in degrees, taking each angle's values literally (360 is a full turn, not none).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Run(new VectorTween(t, () => t.localEulerAngles, v => t.localEulerAngles = v, eulerDegrees, duration));

    /// <summary>Turns about z (2D) to a local angle in degrees.</summary>
    public static Tween TweenRotateZ(this Transform t, float degrees, float duration) =>
        Run(new FloatTween(t, () => t.localEulerAngles.Z, v => t.localEulerAngles = t.localEulerAngles with { Z = v }, degrees, duration));

    /// <summary>Fades a graphic's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Run(new FloatTween(g, () => g.color.a, v => g.SetAlpha(v), alpha, duration));

    /// <summary>Fades a whole group of the UI to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this CanvasGroup g, float alpha, float duration) =>
        Run(new FloatTween(g, () => g.alpha, v => g.alpha = v, alpha, duration));

    /// <summary>Changes a graphic's red, green and blue (its alpha is left to fades).</summary>
    public static Tween TweenColor(this Graphic g, Color color, float duration) =>
        Run(new VectorTween(g, () => new Vector3(g.color.r, g.color.g, g.color.b), v => g.color = new Color(v.X, v.Y, v.Z, g.color.a), new Vector3(color.r, color.g, color.b), duration));

    /// <summary>Stops every tween of the target (see <see cref="TweenSystem.Kill"/>).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => TweenSystem.current.Kill(target, complete);
}
