namespace Crestline.Engine;

/// <summary>
/// Runs the behaviours of one engine instance: the list of live behaviours updated each frame, Awake/OnEnable/Start,
/// OnDisable and deferred destroys. Iteration never allocates: removed entries leave a hole that is compacted at
/// the end of the frame, and behaviours added during a phase wait for the next one.
/// Each update phase keeps its own list of the live behaviours that override it (found once per type), so a
/// behaviour that only draws or only reacts to contacts costs no call in FixedUpdate, Update or LateUpdate.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineCore _core;
    private readonly PhaseList[] _phases = { new(Phase.FixedUpdate), new(Phase.Update), new(Phase.LateUpdate) };
    private readonly Dictionary<Type, Callbacks> _callbacks = new();
    private Behaviour?[] _live = new Behaviour?[256];
    private int _liveCount;
    private int _holes;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _deferred = new();
    private int _deferDepth;
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, float time)> _delayedDestroys = new();
    private readonly List<Behaviour> _scratch = new();

    public Lifecycle(EngineCore core) { _core = core; }

    public int LiveCount => _liveCount - _holes;

    /// <summary>While the returned scope is open, Awake and OnEnable of new components wait; they run, in order, when it closes.</summary>
    public DeferScope DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle _owner;
        public DeferScope(Lifecycle owner) { _owner = owner; }
        public void Dispose() => _owner.EndDefer();
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Everything made while deferred exists now; wake it in creation order.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var b = _deferred[i];
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) Activate(b);
        }
        _deferred.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || c.gameObject.isTemplate) return;
        if (_deferDepth > 0) { _deferred.Add(b); return; }
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    /// <summary>Wakes a behaviour if it has not woken yet, then enables it if it is enabled and active.</summary>
    public void Activate(Behaviour b)
    {
        if (b.gameObject.isTemplate || b.IsDestroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            if ((CallbacksOf(b.GetType()) & Callbacks.Visibility) != 0) b.gameObject.visibilityListeners++;
            try { b.Awake(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (b.enabled && !b.live && !b.IsDestroyed && b.gameObject.activeInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.live = true;
        if (_liveCount == _live.Length) Array.Resize(ref _live, _live.Length * 2);
        b.liveIndex = _liveCount;
        _live[_liveCount++] = b;
        var phases = CallbacksOf(b.GetType());
        for (var p = 0; p < _phases.Length; p++)
            if (((int)phases & (1 << p)) != 0) _phases[p].Add(b);
        if (!b.started) _startQueue.Add(b);
        try { b.OnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        if (b.liveIndex >= 0 && b.liveIndex < _liveCount && _live[b.liveIndex] == b)
        {
            _live[b.liveIndex] = null;
            _holes++;
        }
        b.liveIndex = -1;
        for (var p = 0; p < _phases.Length; p++)
            if (b.phaseSlots[p] >= 0) _phases[p].Remove(b);
        try { b.OnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.gameObject.isTemplate || b.IsDestroyed) return;
        if (b.enabled)
        {
            if (!b.gameObject.activeInHierarchy) return;
            if (_deferDepth > 0 && !b.awoken) { _deferred.Add(b); return; }
            Activate(b);
        }
        else Disable(b);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool isActive)
    {
        if (go.isTemplate) return;
        _scratch.Clear();
        CollectAffected(go.transform, _scratch);
        // Copy: callbacks may change the hierarchy.
        var affected = _scratch.ToArray();
        _scratch.Clear();
        foreach (var b in affected)
        {
            if (b.IsDestroyed) continue;
            if (isActive)
            {
                if (!b.gameObject.activeInHierarchy) continue;
                if (_deferDepth > 0 && !b.awoken) { _deferred.Add(b); continue; }
                Activate(b);
            }
            else
            {
                // An inactive object's coroutines end, as its updates do.
                b.StopAllCoroutines();
                Disable(b);
            }
        }
    }

    private static void CollectAffected(Transform t, List<Behaviour> into)
    {
        foreach (var c in t.gameObject.components)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in t.children)
            if (child.gameObject.activeSelf) CollectAffected(child, into);
    }

    /// <summary>Runs Start on every live behaviour that has not started (including ones enabled by another's Start).</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.live || b.started) continue;
            b.started = true;
            try { b.Start(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _startQueue.Clear();
    }

    public enum Phase { FixedUpdate, Update, LateUpdate }

    private static readonly string[] PhaseNames = { "FixedUpdate", "Update", "LateUpdate" };

    /// <summary>The callbacks of a behaviour type that are worth calling: the update phases, and the visibility pair.</summary>
    [Flags]
    private enum Callbacks
    {
        None = 0,
        FixedUpdate = 1 << Phase.FixedUpdate,
        Update = 1 << Phase.Update,
        LateUpdate = 1 << Phase.LateUpdate,
        Visibility = 1 << 3,
    }

    /// <summary>The callbacks a behaviour type overrides, found by reflection on its first use in this engine.</summary>
    private Callbacks CallbacksOf(Type type)
    {
        if (_callbacks.TryGetValue(type, out var mask)) return mask;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= Callbacks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= Callbacks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= Callbacks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnBecameVisible)) || Overrides(type, nameof(Behaviour.OnBecameInvisible))) mask |= Callbacks.Visibility;
        _callbacks[type] = mask;
        return mask;
    }

    /// <summary>True when a class between <paramref name="type"/> and <see cref="Behaviour"/> overrides the parameterless method.</summary>
    internal static bool Overrides(Type type, string methodName)
    {
        const System.Reflection.BindingFlags declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(declared))
                if (method.Name == methodName && method.IsVirtual && method.GetParameters().Length == 0
                    && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        }
        return false;
    }

    /// <summary>Calls one update phase on every behaviour that overrides it and was live and started when the phase began.</summary>
    public void RunPhase(Phase phase)
    {
        var list = _phases[(int)phase];
        var count = list.Count;
        var live = list.Items;
        var tally = _core.Allocations;
        for (var i = 0; i < count; i++)
        {
            var b = live[i];
            if (b is null || !b.live || !b.started) continue;
            var mark = tally is null ? 0 : AllocationTally.Now();
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) { Debug.LogException(e); }
            tally?.Add(PhaseNames[(int)phase], b.GetType(), mark);
            live = list.Items; // the array may have grown
        }
    }

    /// <summary>Visits every live behaviour of a type (for engine systems such as visibility).</summary>
    public void ForEachLive<T>(Action<T> visit) where T : Behaviour
    {
        var count = _liveCount;
        for (var i = 0; i < count; i++)
            if (_live[i] is T t && t.live) visit(t);
    }

    /// <summary>The live behaviours as a span that may hold holes (null entries).</summary>
    public ReadOnlySpan<Behaviour?> LiveSpan => new(_live, 0, _liveCount);

    public void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Debug.LogError("A transform cannot be destroyed on its own; destroy its game object.");
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _core.Time.time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>End of frame: delayed destroys that are due join the queue, then the queue takes effect.</summary>
    public void ApplyDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _core.Time.time;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, time) = _delayedDestroys[i];
                if (time > now + 1e-6f) continue;
                _delayedDestroys.RemoveAt(i);
                if (!obj.IsDestroyed && !obj.IsDestroyPending)
                {
                    obj.IsDestroyPending = true;
                    _destroyQueue.Add(obj);
                }
            }
        }
        // OnDestroy may destroy more; those take effect in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyHierarchy(go);
                var parent = go.transform.parent;
                if (parent is not null) parent.children.Remove(go.transform);
                else _core.Scenes.RemoveRoot(go);
                break;
            case Behaviour b:
                DestroyBehaviour(b);
                if (!b.gameObject.IsDestroyed) b.gameObject.components.Remove(b);
                break;
            case Component c:
                c.IsDestroyed = true;
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private void DestroyHierarchy(GameObject go)
    {
        // Children first lose their updates, as the whole hierarchy goes at once.
        foreach (var c in go.components.ToArray())
            if (c is Behaviour b) DestroyBehaviour(b);
            else c.IsDestroyed = true;
        foreach (var child in go.transform.children.ToArray())
            DestroyHierarchy(child.gameObject);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        b.StopAllCoroutines();
        Disable(b);
        b.IsDestroyed = true;
        b.IsDestroyPending = false;
        if (b.awoken && (CallbacksOf(b.GetType()) & Callbacks.Visibility) != 0) b.gameObject.visibilityListeners--;
        if (b.awoken)
        {
            try { b.OnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Closes the holes left by disabled behaviours, keeping the order of the rest.</summary>
    public void Compact()
    {
        foreach (var list in _phases) list.Compact();
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _liveCount; read++)
        {
            var b = _live[read];
            if (b is null) continue;
            b.liveIndex = write;
            _live[write++] = b;
        }
        for (var i = write; i < _liveCount; i++) _live[i] = null;
        _liveCount = write;
        _holes = 0;
    }
}
