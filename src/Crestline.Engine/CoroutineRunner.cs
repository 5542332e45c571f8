/*
 * Keeps suspended coroutines and polls them until their waits are over. Start runs a routine to
 * its first yield, and MakeEntry turns what it yielded into a wait kind and, for timed waits, a
 * deadline. Step asks Ready about each entry, advances those that are due and stores their next
 * wait in the same slot.
 */
namespace Crestline.Engine;

/// <summary>Steps the coroutines of one engine instance once a frame, after Update.</summary>
internal sealed class CoroutineRunner
{
    private readonly EngineCore _core;
    private readonly List<Entry> _running = new();
    private readonly List<Entry> _added = new();
    private bool _stepping;

    private struct Entry
    {
        public Coroutine coroutine;
        public double resumeAt;      // game or real time, by kind
        public WaitKind kind;
    }

    private enum WaitKind { NextFrame, GameTime, RealTime, Condition, FixedStep, Other }

    public CoroutineRunner(EngineCore core) { _core = core; }

    public void Start(Coroutine c)
    {
        // A coroutine runs to its first yield at once.
        if (!c.Advance()) { c.owner.coroutines?.Remove(c); return; }
        // The loop in Step rereads the list's count, so an entry added directly during a pass
        // could be resumed in that same pass. Parking it in _added delays it to the next one.
        var entry = MakeEntry(c);
        if (_stepping) _added.Add(entry);
        else _running.Add(entry);
    }

    private Entry MakeEntry(Coroutine c)
    {
        // A null or unrecognised yield keeps this kind and resumes at the next non-fixed step.
        var e = new Entry { coroutine = c, kind = WaitKind.NextFrame };
        switch (c.waitingOn)
        {
            // The deadline counts from the moment of the yield: 0.5 seconds yielded at time 10 is
            // due at 10.5.
            case WaitForSeconds w: e.kind = WaitKind.GameTime; e.resumeAt = _core.Time.time + w.seconds; break;
            case WaitForSecondsRealtime r: e.kind = WaitKind.RealTime; e.resumeAt = _core.Time.realtimeSinceStartupDouble + r.seconds; break;
            case WaitUntil or WaitWhile or Coroutine: e.kind = WaitKind.Condition; break;
            case WaitForFixedUpdate: e.kind = WaitKind.FixedStep; break;
        }
        return e;
    }

    private bool Ready(ref Entry e, bool fixedStep)
    {
        var c = e.coroutine;
        switch (e.kind)
        {
            case WaitKind.NextFrame: return !fixedStep;
            // The small tolerance keeps rounding error from costing a whole extra frame.
            case WaitKind.GameTime: return !fixedStep && _core.Time.time >= e.resumeAt - 1e-6;
            case WaitKind.RealTime: return !fixedStep && _core.Time.realtimeSinceStartupDouble >= e.resumeAt - 1e-6;
            case WaitKind.FixedStep: return fixedStep;
            case WaitKind.Condition:
                if (fixedStep) return false;
                return c.waitingOn switch
                {
                    WaitUntil u => u.condition(),
                    WaitWhile w => !w.condition(),
                    Coroutine other => other.isDone,
                    _ => true,
                };
            default: return !fixedStep;
        }
    }

    /// <summary>Resumes every coroutine whose wait is over; <paramref name="fixedStep"/> resumes only those waiting for a fixed step.</summary>
    public void Step(bool fixedStep)
    {
        if (_running.Count == 0) return;
        _stepping = true;
        for (var i = 0; i < _running.Count; i++)
        {
            var e = _running[i];
            var c = e.coroutine;
            if (c.isDone || c.owner.IsDestroyed) { c.Stop(); continue; }
            bool ready;
            // Conditions are caller code and may throw; catching here ends only that coroutine and
            // lets the pass continue.
            try { ready = Ready(ref e, fixedStep); }
            catch (Exception ex) { Debug.LogException(ex); c.Stop(); continue; }
            if (!ready) continue;
            if (c.Advance()) _running[i] = MakeEntry(c);
            else c.owner.coroutines?.Remove(c);
        }
        // Finished entries are removed only after the loop, so indices stay valid while it runs.
        _running.RemoveAll(static e => e.coroutine.isDone);
        _stepping = false;
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    public int Count => _running.Count;
}
