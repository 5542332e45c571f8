/*
 * Tests the timed-value runner, which moves an entry from a start to an end value over a duration
 * and reports progress through a callback. Entries are listed per target object, with physics
 * entries in a list of their own, and the runner is created on demand and outlives scene loads.
 * The tests step the host by fixed frame times and count the callbacks, so expected counts follow
 * from duration divided by step. They also cover changes made from inside a callback, destroyed
 * targets and callbacks that fail.
 */
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Util;

public class ValueTimeTests
{
    /// <summary>
    /// Durations in these tests are mostly multiples of this step, so the number of calls can be
    /// worked out: 0.2 seconds takes four frames.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The entry is made but not added, so a test can still choose its target; the list receives
    /// the progress value of each call.
    /// </summary>
    private static (ValueTimeExecuter entry, List<float> calls) Recorded(float duration, bool unscaled = false, bool physics = false)
    {
        var calls = new List<float>();
        var entry = ValueTimeUtil.Make(0f, 1f, duration, (_, p) => calls.Add(p), unscaled, physics, null);
        return (entry, calls);
    }

    [Fact]
    public void An_entry_runs_to_its_duration_with_rising_progress_and_is_then_dropped()
    {
        using var host = new GameTestHost();
        var target = new GameObject("pickup");
        var (entry, calls) = Recorded(0.2f);
        ValueTimeUtil.Add(target, entry);

        // Two steps more than the four needed show that a finished entry gets no further calls.
        host.Host.Step(6, Frame);

        Assert.Equal(4, calls.Count);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, calls.Select(c => MathF.Round(c, 3)));
        Assert.True(entry.isFinished);
        Assert.Same(target, entry.target);
        // Once its last entry is dropped, a target has no list at all, so the answer is null and
        // not an empty list.
        Assert.Null(ValueTimeUtil.EntriesOf(target));
    }

    [Fact]
    public void A_zero_duration_entry_gets_one_call_with_full_progress()
    {
        using var host = new GameTestHost();
        var target = new GameObject("delay");
        var (entry, calls) = Recorded(0f);
        ValueTimeUtil.Add(target, entry);

        host.Host.Step(3, Frame);

        // With no duration to divide by, progress must come out as 1, and the extra steps must not
        // repeat the call.
        Assert.Equal(new[] { 1f }, calls);
    }

    [Fact]
    public void While_paused_only_real_time_entries_run()
    {
        using var host = new GameTestHost();
        var target = new GameObject("dialog");
        var (game, gameCalls) = Recorded(1f);
        var (real, realCalls) = Recorded(1f, unscaled: true);
        var (physics, physicsCalls) = Recorded(1f, physics: true);
        ValueTimeUtil.Add(target, game);
        ValueTimeUtil.Add(target, real);
        ValueTimeUtil.Add(target, physics);
        // A time scale of zero halts scaled time and the physics step alike; the unscaled entry
        // still advances by the real frame time, giving four calls for four steps.
        Time.timeScale = 0f;

        host.Host.Step(4, Frame);

        Assert.Empty(gameCalls);
        Assert.Empty(physicsCalls);
        Assert.Equal(0f, game.elapsed);
        Assert.Equal(4, realCalls.Count);
    }

    [Fact]
    public void Physics_entries_run_on_the_physics_step_and_are_listed_apart()
    {
        using var host = new GameTestHost();
        var target = new GameObject("platform");
        var (entry, calls) = Recorded(1f, physics: true);
        ValueTimeUtil.Add(target, entry);

        // One frame of 0.1 seconds contains five physics steps of 0.02, hence five calls and an
        // elapsed time of 0.1.
        host.Host.Step(1, 0.1f);

        Assert.Null(ValueTimeUtil.EntriesOf(target));
        Assert.Same(entry, Assert.Single(ValueTimeUtil.PhysicsEntriesOf(target)!));
        Assert.Equal(5, calls.Count);
        Assert.Equal(0.1f, entry.elapsed, 4);
    }

    [Fact]
    public void A_callback_that_restarts_its_finished_entry_ping_pongs_forever()
    {
        using var host = new GameTestHost();
        var target = new GameObject("needle");
        var ends = new List<float>();
        var entry = ValueTimeUtil.Make(0f, 10f, 0.1f, (e, _) =>
        {
            // Calls before the end are ignored. At the end the two values are swapped and the
            // entry restarted from within its own callback, so the runner has to look at the entry
            // again after the call before dropping it.
            if (!e.isFinished) return;
            ends.Add(e.endValue);
            (e.startValue, e.endValue) = (e.endValue, e.startValue);
            ValueTimeUtil.Restart(e);
        }, false, false, null);
        ValueTimeUtil.Add(target, entry);

        host.Host.Step(20, Frame);

        // Each leg of 0.1 seconds takes two frames, so 20 steps finish ten legs with alternating
        // end values.
        Assert.Equal(new[] { 10f, 0f, 10f, 0f, 10f, 0f, 10f, 0f, 10f, 0f }, ends);
        Assert.Same(entry, Assert.Single(ValueTimeUtil.EntriesOf(target)!));
    }

    [Fact]
    public void Adding_the_same_entry_twice_keeps_one_copy_and_readding_a_finished_one_gets_one_last_call()
    {
        using var host = new GameTestHost();
        var target = new GameObject("text");
        var (entry, calls) = Recorded(0.1f);
        ValueTimeUtil.Add(target, entry);
        ValueTimeUtil.Add(target, entry);
        Assert.Single(ValueTimeUtil.EntriesOf(target)!);

        host.Host.Step(4, Frame);
        Assert.Equal(2, calls.Count);

        // The entry is added again without a restart, so its time is already used up: it gets one
        // call at full progress and is dropped, making three calls after the first two.
        ValueTimeUtil.Add(target, entry);
        host.Host.Step(3, Frame);
        Assert.Equal(3, calls.Count);
        Assert.Equal(1f, calls[^1]);
    }

    [Fact]
    public void A_destroyed_target_loses_its_entries_without_another_call()
    {
        using var host = new GameTestHost();
        var target = new GameObject("coin");
        var (entry, calls) = Recorded(5f);
        ValueTimeUtil.Add(target, entry);
        host.Host.Step(1, Frame);

        // The destroy takes effect at the end of the frame it is asked in; that frame still steps the entry.
        EngineObject.Destroy(target);
        host.Host.Step(3, Frame);

        // One call comes from the step before the destroy and one from the frame in which it was
        // requested; the two remaining steps add none.
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, ValueTimeUtil.GetRunner().targetCount);
    }

    [Fact]
    public void Callbacks_may_add_entries_and_targets_while_a_pass_runs()
    {
        using var host = new GameTestHost();
        var first = new GameObject("first");
        var second = new GameObject("second");
        var (late, lateCalls) = Recorded(0.1f);
        var (sameTarget, sameCalls) = Recorded(0.1f);
        // The spawner has zero duration, so it fires once, during the first pass. It adds a new
        // target and also a new entry to the very target being processed, which are the two
        // collections the runner is walking at that moment.
        var spawner = ValueTimeUtil.Create(0f, (_, _) =>
        {
            ValueTimeUtil.Add(second, late);
            ValueTimeUtil.Add(first, sameTarget);
        });
        ValueTimeUtil.Add(first, spawner);

        host.Host.Step(4, Frame);

        Assert.Equal(2, lateCalls.Count);
        Assert.Equal(2, sameCalls.Count);
        // Four steps cover the spawner and both two-frame entries, so no target may be left over.
        Assert.Equal(0, ValueTimeUtil.GetRunner().targetCount);
    }

    [Fact]
    public void An_entry_without_a_callback_is_refused()
    {
        using var host = new GameTestHost();
        var target = new GameObject("gauge");

        // The refusal must come from Add itself, naming the target, and must leave no list behind
        // for it.
        var error = Assert.Throws<InvalidOperationException>(() => ValueTimeUtil.Add(target, ValueTimeUtil.Create()));

        Assert.Equal("GameObject[gauge] ValueTimeExecuter has not set [valueSet]!Ignore adding.", error.Message);
        Assert.Null(ValueTimeUtil.EntriesOf(target));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_its_entry_dropped()
    {
        using var host = new GameTestHost();
        var target = new GameObject("broken");
        var (good, goodCalls) = Recorded(1f);
        // The failing entry is added ahead of the good one on the same target, so the test also
        // shows that the exception does not stop the rest of the pass.
        ValueTimeUtil.Add(target, ValueTimeUtil.Create(1f, (_, _) => throw new InvalidOperationException("boom")));
        ValueTimeUtil.Add(target, good);

        host.Host.Step(3, Frame);

        // Over three steps a single error means that the entry was dropped after its first failure
        // and not tried again.
        Assert.Single(host.Errors, e => e.Contains("boom"));
        Assert.Equal(3, goodCalls.Count);
    }

    [Fact]
    public void The_runner_survives_scene_loads_and_stays_when_empty_unless_asked_to_leave()
    {
        using var host = new GameTestHost();
        var runner = ValueTimeUtil.GetRunner();
        Assert.Equal(ValueTimeUtil.RunnerObjectName, runner.gameObject.name);
        SceneManager.Register("Next", () => { });
        host.Host.LoadScene("Next");
        // 150 steps of 0.05 are 7.5 seconds with nothing to run; without the removal flag the
        // runner must stay.
        host.Host.Step(150, Frame);
        Assert.False(runner.IsDestroyed);
        Assert.Same(runner, ValueTimeUtil.Instance);

        runner.isRemoveOnPoolIsNull = true;
        try
        {
            // With the flag set, 2.5 seconds of being empty are enough to pass the removal delay.
            host.Host.Step(50, Frame);
        }
        finally
        {
            runner.isRemoveOnPoolIsNull = false;
        }

        Assert.True(runner.gameObject.IsDestroyed);
        Assert.Null(ValueTimeUtil.Instance);
        Assert.Contains("ValueTimeGameObject empty delay .. removed.", host.Messages);
        Assert.NotSame(runner, ValueTimeUtil.GetRunner());
    }

    /// <summary>
    /// A spring value of -1 marks a row where the spring is not checked. Outside 0 to 1, Linear and
    /// Spring hold their end values, but the sine curve carries on: at t = 2 it is back at 0, and
    /// at t = -1 it stands at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 5f, -1f)]
    [InlineData(1f, 10f, 10f, 10f)]
    [InlineData(2f, 10f, 0f, 10f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    public void Easing_curves_meet_their_ends(float t, float linear, float sine, float spring)
    {
        Assert.Equal(linear, ValueTimeUtil.Linear(0f, 10f, t), 3);
        Assert.Equal(sine, ValueTimeUtil.EaseInOutSine(0f, 10f, t), 3);
        if (spring >= 0f) Assert.Equal(spring, ValueTimeUtil.Spring(0f, 10f, t), 3);
    }

    [Fact]
    public void The_spring_overshoots_and_settles_back()
    {
        // The 101 samples cover 0 to 1 in steps of 0.01, both ends included, so the last one is
        // the settled value.
        var samples = Enumerable.Range(0, 101).Select(i => ValueTimeUtil.Spring(0f, 1f, i / 100f)).ToArray();
        Assert.True(samples.Max() > 1.05f);
        Assert.Equal(1f, samples[^1], 4);
    }
}
