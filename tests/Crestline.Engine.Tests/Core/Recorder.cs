/*
 * Lets tests compare the order of engine callbacks, since each override passes its name to Write,
 * which appends it to log.
 */
namespace Crestline.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared log.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; give several recorders the same list to see their order
    /// relative to each other.
    /// </summary>
    public List<string> log = new();
    public string label = "";

    /// <summary>
    /// With label "a" the entry is "a.Update", without one just "Update".
    /// </summary>
    private void Write(string what) => log.Add(label.Length > 0 ? $"{label}.{what}" : what);

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void FixedUpdate() => Write("FixedUpdate");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
