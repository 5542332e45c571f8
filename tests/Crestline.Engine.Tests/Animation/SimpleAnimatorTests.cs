/*
 * Checks a looping default state, a one-shot slide, unscaled time and a wrong state name on
 * SimpleAnimator. Each test makes a headless host, adds the animator and its states to an object,
 * then moves time by stepping the host and reads the transform, the image colour or the animator's
 * own state.
 */
using Crestline.Engine.Animation;
using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.Animation;

public class SimpleAnimatorTests
{
    [Fact]
    public void The_default_state_plays_on_start_and_play_zero_restarts_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Car", rect: true);
        var animator = go.AddComponent<SimpleAnimator>();
        animator.AddState("pulse", AnimationClipKind.ScalePulse, 1f, new Vector3(0.2f, 0f, 0f));

        // Ten steps of 0.05 s reach the middle of the 1 s pulse, where the scale is at its
        // largest: 1 + 0.2 = 1.2.
        host.StepSeconds(0.5f, 0.05f);
        var atPeak = go.transform.localScale.X;
        animator.Play(0);
        var afterRestart = go.transform.localScale.X;

        Assert.Equal(1.2f, atPeak, 3);
        Assert.Equal(1f, afterRestart, 3);
        Assert.Equal("pulse", animator.currentStateName);
    }

    [Fact]
    public void A_one_shot_slide_ends_at_rest_and_stops()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Effect", rect: true);
        go.rectTransform!.anchoredPosition = new Vector2(10f, 20f);
        var animator = go.AddComponent<SimpleAnimator>();
        animator.playOnStart = false;
        animator.AddState("idle", AnimationClipKind.Bob, 1f, new Vector3(0f, 5f, 0f));
        animator.AddState("enter", AnimationClipKind.Slide, 0.5f, new Vector3(-200f, 0f, 0f), loop: false);

        animator.Play("enter");
        // Read before any frame runs, so it shows that Play itself puts the object at the slide's
        // start: 10 - 200 = -190.
        var start = go.rectTransform.anchoredPosition;
        host.StepSeconds(1f);

        Assert.Equal(new Vector2(-190f, 20f), start);
        Assert.Equal(new Vector2(10f, 20f), go.rectTransform.anchoredPosition);
        Assert.False(animator.isPlaying);
    }

    [Fact]
    public void An_animator_on_unscaled_time_runs_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Sign", rect: true);
        var image = go.AddComponent<Image>();
        var animator = go.AddComponent<SimpleAnimator>();
        animator.useUnscaledTime = true;
        animator.AddState("blink", AnimationClipKind.Blink, 1f, Vector3.Zero);
        Time.timeScale = 0f;

        // With timeScale at 0 only unscaled time advances. 0.75 s lies in the second half of the 1
        // s blink, where alpha is 0.
        host.StepSeconds(0.75f, 0.05f);

        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void Playing_an_unknown_state_warns_and_keeps_the_current_one()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        var animator = go.AddComponent<SimpleAnimator>();
        animator.AddState("spin", AnimationClipKind.Rotate, 1f, new Vector3(0f, 0f, 360f));
        var warnings = new List<string>();
        Debug.messageLogged += (m, t) => { if (t == LogType.Warning) warnings.Add(m); };
        // This frame starts the default state, so "spin" is already current when the unknown name
        // is asked for.
        host.Step();

        animator.Play("missing");

        Assert.Single(warnings);
        Assert.Equal("spin", animator.currentStateName);
        Assert.True(animator.isPlaying);
    }
}
