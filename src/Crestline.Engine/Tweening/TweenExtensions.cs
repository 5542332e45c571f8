using System.Numerics;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tweening;

/// <summary>
/// Starts tweens on transforms, UI rectangles and graphics. Each returns the running <see cref="Tween"/> (easing
/// out-quad unless set), which the engine steps after every frame's Update.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world x position to <paramref name="x"/>.</summary>
    public static Tween TweenMoveX(this Transform t, float x, float duration) => Position(t).AxisTo(0, x, duration);

    public static Tween TweenMoveY(this Transform t, float y, float duration) => Position(t).AxisTo(1, y, duration);

    public static Tween TweenMoveZ(this Transform t, float z, float duration) => Position(t).AxisTo(2, z, duration);

    public static Tween TweenMove(this Transform t, Vector3 position, float duration) => Position(t).To(position, duration);

    /// <summary>Moves the local x position (relative to the parent) to <paramref name="x"/>.</summary>
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) => LocalPosition(t).AxisTo(0, x, duration);

    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) => LocalPosition(t).AxisTo(1, y, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) => LocalPosition(t).AxisTo(2, z, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 position, float duration) => LocalPosition(t).To(position, duration);

    /// <summary>Moves a UI rectangle's anchored x position (canvas units).</summary>
    public static Tween TweenAnchorPosX(this RectTransform t, float x, float duration) => AnchoredPosition(t).AxisTo(0, x, duration);

    public static Tween TweenAnchorPosY(this RectTransform t, float y, float duration) => AnchoredPosition(t).AxisTo(1, y, duration);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 position, float duration) => AnchoredPosition(t).To(new Vector3(position, 0f), duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 scale, float duration) => LocalScale(t).To(scale, duration);

    /// <summary>Scales uniformly to <paramref name="scale"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float scale, float duration) => t.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns to local Euler angles in degrees, taking each angle's values literally (360 is a full turn, not none).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) => LocalEulerAngles(t).To(eulerDegrees, duration);

    /// <summary>Turns about z (2D) to a local angle in degrees.</summary>
    public static Tween TweenRotateZ(this Transform t, float degrees, float duration) => LocalEulerAngles(t).AxisTo(2, degrees, duration);

    /// <summary>Fades a graphic's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) => Run(g, () => g.color.a, g.SetAlpha, alpha, duration);

    /// <summary>Fades a whole group of the UI to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this CanvasGroup g, float alpha, float duration) => Run(g, () => g.alpha, v => g.alpha = v, alpha, duration);

    /// <summary>Changes a graphic's red, green and blue (its alpha is left to fades).</summary>
    public static Tween TweenColor(this Graphic g, Color color, float duration) =>
        new VectorProperty(g, () => new Vector3(g.color.r, g.color.g, g.color.b), v => g.color = new Color(v.X, v.Y, v.Z, g.color.a))
            .To(new Vector3(color.r, color.g, color.b), duration);

    /// <summary>Stops every tween of the target (see <see cref="TweenSystem.Kill"/>).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => TweenSystem.current.Kill(target, complete);

    private static VectorProperty Position(Transform t) => new(t, () => t.position, v => t.position = v);

    private static VectorProperty LocalPosition(Transform t) => new(t, () => t.localPosition, v => t.localPosition = v);

    private static VectorProperty AnchoredPosition(RectTransform t) =>
        new(t, () => new Vector3(t.anchoredPosition, 0f), v => t.anchoredPosition = new Vector2(v.X, v.Y));

    private static VectorProperty LocalScale(Transform t) => new(t, () => t.localScale, v => t.localScale = v);

    private static VectorProperty LocalEulerAngles(Transform t) => new(t, () => t.localEulerAngles, v => t.localEulerAngles = v);

    private static Tween Run(EngineObject target, Func<float> get, Action<float> set, float end, float duration) =>
        TweenSystem.current.Add(new ValueTween<float>(target, get, set, static (a, b, p) => a + (b - a) * p, end, duration));

    /// <summary>A vector value of a target: tweened whole, or one axis at a time so tweens of the other axes run alongside.</summary>
    private readonly record struct VectorProperty(EngineObject target, Func<Vector3> get, Action<Vector3> set)
    {
        public Tween To(Vector3 end, float duration) =>
            TweenSystem.current.Add(new ValueTween<Vector3>(target, get, set, static (a, b, p) => a + (b - a) * p, end, duration));

        public Tween AxisTo(int axis, float end, float duration)
        {
            var (read, write) = (get, set);
            return Run(target, () => read()[axis], v =>
            {
                var value = read();
                value[axis] = v;
                write(value);
            }, end, duration);
        }
    }
}
