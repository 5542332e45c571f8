using System.Collections;
using Crestline.Engine.Physics;

namespace Crestline.Engine;

/// <summary>
/// A scripted component. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an active object, when its object first becomes active,
/// or when a copy is made (after every component of the copy exists);</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active in the hierarchy;</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>;</item>
/// <item>each frame: <c>FixedUpdate</c> for every fixed step owed (then physics and contact callbacks),
/// <c>Update</c>, coroutines, <c>LateUpdate</c>, then <c>OnBecameVisible</c>/<c>OnBecameInvisible</c>;</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed;</item>
/// <item><c>OnDestroy</c> once, at the end of the frame its destroy took effect (only if it was awoken).</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live;            // in the engine's update list: awoken, enabled, active in hierarchy
    internal int liveIndex = -1;
    internal PhaseSlots phaseSlots = PhaseSlots.None;      // where it sits in each update phase it overrides
    internal List<Coroutine>? coroutines;

    /// <summary>Enabled behaviours receive updates while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EngineCore.Current.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy && !gameObject.isTemplate;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Runs a coroutine on this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var coroutine = new Coroutine(this, routine);
        (coroutines ??= new List<Coroutine>()).Add(coroutine);
        EngineCore.Current.Coroutines.Start(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null) return;
        coroutine.Stop();
        coroutines?.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        if (coroutines is null) return;
        foreach (var c in coroutines) c.Stop();
        coroutines.Clear();
    }

    /// <summary>Calls a method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => StartCoroutine(InvokeLater(methodName, delay));

    private IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        MessageDispatcher.Invoke(this, methodName, null);
    }

    internal override void OnCloned()
    {
        awoken = false;
        started = false;
        live = false;
        liveIndex = -1;
        phaseSlots = PhaseSlots.None;
        coroutines = null;
    }
}
