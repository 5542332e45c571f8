/*
 * Checks tweens on transforms, UI rectangles and images, from their start value to their end value
 * and callback. A test starts a tween through an extension method, chains its options, then steps
 * a HeadlessHost, whose frames advance the tweens. Most assertions look at the state after the
 * duration has passed, while others stop halfway to catch delay, time scale or killing. The curves
 * themselves are tested directly through Easing.Evaluate, which needs no host.
 */
using Crestline.Engine.Tweening;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void An_out_bounce_tween_ends_exactly_on_its_target_and_calls_back_once()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(3f, 10.1f, 2f);
        var calls = 0;
        var ys = new List<float>();

        car.transform.TweenMoveY(-0.3f, 1f).SetEase(Ease.OutBounce).OnComplete(() => calls++);
        // Ninety frames are 1.5 s for a tween of 1 s, so the last half second shows that the
        // object stays at rest and the callback does not run again.
        for (var i = 0; i < 90; i++)
        {
            host.Step(1f / 60f);
            ys.Add(car.transform.position.Y);
        }

        // Compared without tolerance: the final value must be the target itself, not a sum that
        // comes close to it.
        Assert.Equal(-0.3f, car.transform.position.Y);
        Assert.Equal(1, calls);
        Assert.Equal(3f, car.transform.position.X);
        Assert.Equal(2f, car.transform.position.Z);
        // It bounces: the height rises again at least once on the way to rest.
        Assert.Contains(ys.Zip(ys.Skip(1)), p => p.Second > p.First + 1e-4f);
        Assert.All(ys, y => Assert.True(y >= -0.3f - 1e-4f));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Out_back_overshoots_and_sine_in_out_is_half_way_at_half_time()
    {
        // Past 1 the curve is beyond its target, so a value moved with OutBack goes too far before
        // it settles.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_silently()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        var calls = 0;
        var errors = 0;
        Debug.messageLogged += (_, t) => { if (t is LogType.Error or LogType.Exception) errors++; };
        go.transform.TweenLocalMoveX(10f, 1f).OnComplete(() => calls++);

        // One step first, so that the target is destroyed while the tween is under way. The two
        // seconds after it outlast the tween, which must neither complete, log an error nor stay
        // in the active count.
        host.Step(0.1f);
        EngineObject.Destroy(go);
        host.StepSeconds(2f);

        Assert.Equal(0, calls);
        Assert.Equal(0, errors);
        Assert.Equal(0, TweenSystem.current.activeCount);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_taken()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        go.transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.StepSeconds(0.4f, 0.1f);
        var waiting = go.transform.localPosition.X;
        go.transform.localPosition = new Vector3(5f, 0f, 0f); // moved by something else before the tween starts
        // A full second has now passed, 0.5 s of it delay, so the tween is half done. Starting
        // from 5 it stands at 5 + (10 − 5) × 0.5 = 7.5; had it taken its start of 0 when created,
        // it would be at 5.
        host.StepSeconds(0.6f, 0.1f);

        Assert.Equal(0f, waiting);
        Assert.Equal(7.5f, go.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void At_time_scale_zero_only_tweens_on_real_time_move(bool ignoreTimeScale, float expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        Time.timeScale = 0f;
        // On real time, half of the 1 s duration passes, and the linear curve gives 8 × 0.5 = 4.
        // On scaled time no time passes, and the value stays at 0.
        go.transform.TweenLocalMoveX(8f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale);

        host.StepSeconds(0.5f, 0.05f);

        Assert.Equal(expected, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_and_optionally_completes_them()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var completed = new List<string>();
        a.transform.TweenScale(2f, 1f).OnComplete(() => completed.Add("A"));
        b.transform.TweenScale(3f, 1f).OnComplete(() => completed.Add("B"));
        host.Step(0.1f);

        // Killing by the game object also finds a tween started on its transform. A plain kill
        // leaves the scale where it was, between 1 and 2, and runs no callback; with complete:
        // true the target value is set and the callback runs.
        TweenSystem.current.Kill(a);
        b.transform.KillTweens(complete: true);
        host.StepSeconds(2f);

        Assert.Equal(new[] { "B" }, completed);
        Assert.Equal(new Vector3(3f), b.transform.localScale);
        Assert.InRange(a.transform.localScale.X, 1.01f, 1.99f);
    }

    [Fact]
    public void Tweens_of_different_axes_run_alongside_without_undoing_each_other()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        // The three overlap in time, so each may write only its own axis; writing a whole position
        // would put back old values of the others. The latest ends at 0.2 + 1 = 1.2 s, within the
        // 1.5 s stepped. Without a parent, local and world z are the same.
        go.transform.TweenMoveX(4f, 0.5f);
        go.transform.TweenMoveY(-2f, 1f).SetDelay(0.2f);
        go.transform.TweenLocalMoveZ(3f, 0.8f);

        host.StepSeconds(1.5f);

        Assert.Equal(new Vector3(4f, -2f, 3f), go.transform.position);
    }

    [Fact]
    public void Ui_tweens_move_the_anchored_position_fade_and_turn()
    {
        using var host = new HeadlessHost();
        // The rect option gives the object a rectangle transform, without which rectTransform
        // below would have nothing to return.
        var go = new GameObject("Panel", rect: true);
        var image = go.AddComponent<Image>();
        var rt = go.rectTransform!;

        rt.TweenAnchorPosX(-300f, 0.5f).SetEase(Ease.OutBack);
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        rt.TweenRotateZ(90f, 0.5f);
        host.StepSeconds(1f);

        Assert.Equal(-300f, rt.anchoredPosition.X);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(90f, rt.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_runs_to_its_own_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        var done = false;
        // The second tween is added while the first is being finished, on the same target and
        // axis. Ending the first must neither drop the new one nor overwrite its value; both need
        // 0.4 s of the second stepped.
        go.transform.TweenLocalMoveX(1f, 0.2f).OnComplete(() =>
            go.transform.TweenLocalMoveX(-1f, 0.2f).OnComplete(() => done = true));

        host.StepSeconds(1f);

        Assert.True(done);
        Assert.Equal(-1f, go.transform.localPosition.X);
    }
}
