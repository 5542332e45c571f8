using System.Collections;

namespace Crestline.Game.Ads;

/// <summary>
/// Moves work from the native SDK's thread onto the main thread: <see cref="Enqueue(Action)"/> may be called from any
/// thread, and every frame the live queue runs what was queued, first in first out. The lock guards the list only:
/// actions run after it is released, so an SDK thread never waits on game code, and anything queued while a drain
/// runs (from any thread) runs in the next frame. One queue lives per engine, on its own object that survives scene
/// loads.
/// </summary>
public sealed class MainThreadQueue : Behaviour
{
    public const string ObjectName = "~MainThreadQueue";

    private readonly object _lock = new();
    private List<Action> _queued = new();
    private List<Action> _running = new();

    /// <summary>The live queue; raises an error naming the missing object when there is none.</summary>
    public static MainThreadQueue Instance() => Of(AdsState.Current);

    /// <summary>The live queue of an engine's advertising state (any thread); raises the same error when there is none.</summary>
    public static MainThreadQueue Of(AdsState? state)
    {
        var queue = state?.queue;
        if (queue is null || queue.IsDestroyed)
            throw new InvalidOperationException($"No {nameof(MainThreadQueue)} object ({ObjectName}) exists; the first scene must hold one.");
        return queue;
    }

    /// <summary>True while a live queue is registered.</summary>
    public static bool Exists => AdsState.Current.queue is { IsDestroyed: false };

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock) _queued.Add(action);
    }

    /// <summary>Queues a routine: it is started on the queue's object when the queue is drained.</summary>
    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Enqueue(() => StartCoroutine(routine));
    }

    /// <summary>Runs every action queued before this call, in order (the queue does this once per frame).</summary>
    public void Drain()
    {
        lock (_lock)
        {
            if (_queued.Count == 0) return;
            (_queued, _running) = (_running, _queued);
        }
        for (var i = 0; i < _running.Count; i++)
        {
            try { _running[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _running.Clear();
    }

    protected override void Awake()
    {
        if (Exists) return;
        AdsState.Current.queue = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        if (ReferenceEquals(AdsState.Current.queue, this)) Drain();
    }

    protected override void OnDestroy()
    {
        var state = AdsState.Current;
        if (ReferenceEquals(state.queue, this)) state.queue = null;
    }
}
