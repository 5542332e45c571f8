/*
 * Tests when coroutines resume, by stepping a headless host with fixed frame times and reading
 * what the routines logged or which flags they set. Runner passes through a frame wait, a game
 * time wait and a nested routine that waits in real time. Pausable sets game time and real time
 * waits side by side.
 */
using System.Collections;

namespace Crestline.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Sequence()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            log.Add("after game half second");
            yield return Nested();
            log.Add("after nested");
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSecondsRealtime(0.25f);
            log.Add("nested");
        }
    }

    [Fact]
    public void Coroutines_wait_for_frames_game_time_and_nested_routines()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        // Everything up to the first yield runs inside StartCoroutine, before any step.
        r.StartCoroutine(r.Sequence());
        Assert.Equal(new[] { "start" }, r.log);
        host.Step(0.1f);
        Assert.Equal(new[] { "start", "next frame" }, r.log);
        // The half second starts with the "next frame" entry: four steps make 0.4 s and must not
        // end it, six make 0.6 s and must.
        host.Step(4, 0.1f);
        Assert.Equal(2, r.log.Count);
        host.Step(2, 0.1f);
        Assert.Contains("after game half second", r.log);
        host.Step(3, 0.1f);
        Assert.Equal(new[] { "start", "next frame", "after game half second", "nested", "after nested" }, r.log);
    }

    private sealed class Pausable : Behaviour
    {
        public bool gameDone, realDone;
        public IEnumerator Game() { yield return new WaitForSeconds(0.2f); gameDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(0.2f); realDone = true; }
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_paused_and_game_time_waits_do_not()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").AddComponent<Pausable>();
        Time.timeScale = 0f;
        p.StartCoroutine(p.Game());
        p.StartCoroutine(p.Real());
        // Half a second of real time, well over both 0.2 s waits.
        host.Step(30, 1f / 60f);
        Assert.True(p.realDone);
        Assert.False(p.gameDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Sequence());
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        // Ten steps of 0.1 s are enough for the whole sequence, so a routine that survived the
        // deactivation would have logged more.
        host.Step(10, 0.1f);
        Assert.Equal(new[] { "start" }, r.log);
    }
}
