namespace Crestline.Game.Util;

/// <summary>
/// Steps the timed value entries: the frame table every frame, the physics table on every physics step. Lives on the
/// persistent object "~ValueTimeUtilInstance"; entries whose targets are destroyed are dropped without a last call.
/// </summary>
public sealed class ValueTimeRunner : Behaviour
{
    /// <summary>Seconds an empty runner waits before removing itself (when <see cref="isRemoveOnPoolIsNull"/> is on).</summary>
    public float removeDelay = 2f;
    /// <summary>Whether an empty runner removes itself.</summary>
    public bool isRemoveOnPoolIsNull;

    internal readonly Dictionary<GameObject, List<ValueTimeExecuter>> pool = new();
    internal readonly Dictionary<GameObject, List<ValueTimeExecuter>> physicPool = new();
    // The tables are walked in the order targets were added; a callback may add targets while a walk runs.
    private readonly List<GameObject> _poolOrder = new();
    private readonly List<GameObject> _physicOrder = new();
    private readonly List<GameObject> _removalQueue = new();
    // Emptied entry lists, kept for the next target: a dial's needle empties and refills its list every few frames.
    private readonly Stack<List<ValueTimeExecuter>> _spareLists = new();
    private float _idleTime;

    public int targetCount => pool.Count;
    public int physicsTargetCount => physicPool.Count;

    /// <summary>Adds the entry under the target (once), in the physics or the frame table; does not restart it.</summary>
    public void AddGOVTE(GameObject target, ValueTimeExecuter entry)
    {
        var table = entry.isPhysics ? physicPool : pool;
        if (!table.TryGetValue(target, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<ValueTimeExecuter>(2);
            table[target] = list;
            (entry.isPhysics ? _physicOrder : _poolOrder).Add(target);
        }
        entry.target ??= target;
        if (!list.Contains(entry)) list.Add(entry);
    }

    /// <summary>The target's frame entries, or none.</summary>
    public List<ValueTimeExecuter>? GetGOVTEOfPool(GameObject target) => pool.TryGetValue(target, out var list) ? list : null;

    /// <summary>The target's physics entries, or none.</summary>
    public List<ValueTimeExecuter>? GetGOVTEOfPhysicPool(GameObject target) => physicPool.TryGetValue(target, out var list) ? list : null;

    protected override void Awake()
    {
        // Marked at once rather than at Start: a scene load in the frame the runner was made must not take it.
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        if (isRemoveOnPoolIsNull)
        {
            if (pool.Count == 0 && physicPool.Count == 0)
            {
                _idleTime += Time.unscaledDeltaTime;
                if (_idleTime >= removeDelay)
                {
                    Destroy(gameObject);
                    Debug.LogDebug("ValueTimeGameObject empty delay .. removed.");
                    return;
                }
            }
            else if (_idleTime != 0f)
            {
                _idleTime = 0f;
            }
        }
        RunPass(pool, _poolOrder, Time.deltaTime, Time.unscaledDeltaTime);
    }

    protected override void FixedUpdate()
    {
        // No physics step runs while the game is paused, so both clocks advance by the fixed step.
        RunPass(physicPool, _physicOrder, Time.fixedDeltaTime, Time.fixedDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ValueTimeUtil.Instance, this)) ValueTimeUtil.Instance = null;
    }

    private void RunPass(Dictionary<GameObject, List<ValueTimeExecuter>> table, List<GameObject> order, float gameStep, float realStep)
    {
        // Targets added by callbacks during this pass join the next one.
        var targets = order.Count;
        for (var t = 0; t < targets && t < order.Count; t++)
        {
            var target = order[t];
            if (target.IsDestroyed || !table.TryGetValue(target, out var list))
            {
                _removalQueue.Add(target);
                continue;
            }
            var i = 0;
            while (i < list.Count)
            {
                var entry = list[i];
                float step;
                if (entry.useUnscaledTime) step = realStep;
                else if (gameStep == 0f) { i++; continue; }
                else step = gameStep;

                entry.elapsed += step;
                if (entry.elapsed >= entry.duration) entry.isFinished = true;
                entry.progress = entry.duration <= 0f ? 1f : Math.Clamp(entry.elapsed / entry.duration, 0f, 1f);
                try
                {
                    entry.valueSet?.Invoke(entry, entry.progress);
                }
                catch (Exception e)
                {
                    // A failing callback would fail on every step: log it once and drop the entry.
                    Debug.LogException(e);
                    entry.isFinished = true;
                }
                if (entry.isFinished)
                {
                    if (i < list.Count && ReferenceEquals(list[i], entry)) list.RemoveAt(i);
                    else list.Remove(entry);
                }
                else
                {
                    i++;
                }
            }
            if (list.Count == 0) _removalQueue.Add(target);
        }

        for (var q = 0; q < _removalQueue.Count; q++)
        {
            var target = _removalQueue[q];
            // A callback may have given an emptied target new entries later in the pass; those stay.
            if (!target.IsDestroyed && table.TryGetValue(target, out var list) && list.Count > 0) continue;
            if (table.Remove(target, out var emptied))
            {
                emptied.Clear();
                _spareLists.Push(emptied);
            }
            order.Remove(target);
        }
        _removalQueue.Clear();
    }
}
