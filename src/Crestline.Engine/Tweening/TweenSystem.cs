namespace Crestline.Engine.Tweening;

/// <summary>
/// Steps every running tween once per frame, after Update and coroutines (so a tween started in Update moves in the
/// same frame). Tweens run in the order they were started. Kept per engine.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _stepping;

    /// <summary>The running engine's tween system.</summary>
    public static TweenSystem current => EngineCore.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens still running (including ones waiting out their delay).</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.isActive) n++;
            foreach (var t in _added) if (t.isActive) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        if (_stepping) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of a target (a transform, a graphic, or a game object for all tweens on its components); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].isActive && _tweens[i].Matches(target)) { _tweens[i].Kill(complete); n++; }
        for (var i = 0; i < _added.Count; i++)
            if (_added[i].isActive && _added[i].Matches(target)) { _added[i].Kill(complete); n++; }
        return n;
    }

    /// <summary>True while a tween of the target runs.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.isActive && t.Matches(target)) return true;
        foreach (var t in _added) if (t.isActive && t.Matches(target)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        foreach (var t in _added) t.Kill();
    }

    protected internal override void OnAfterUpdate()
    {
        var dt = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        _stepping = true;
        try
        {
            var write = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                bool running;
                try { running = tween.Step(dt, unscaled); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    tween.Kill();
                    running = false;
                }
                if (running || tween.isActive) _tweens[write++] = tween;
            }
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
        finally { _stepping = false; }
        // Tweens started by a completion callback begin stepping next frame.
        _tweens.AddRange(_added);
        _added.Clear();
    }

    protected internal override void OnShutdown()
    {
        _tweens.Clear();
        _added.Clear();
    }
}
