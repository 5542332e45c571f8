/*
 * Turns the physics callbacks its object receives into an ordered text log that a test can
 * compare. Enter and exit callbacks become entries, while stay callbacks, which repeat, are only
 * tallied.
 */
using Crestline.Engine.Physics;

namespace Crestline.Engine.Tests.Physics;

/// <summary>Writes every contact callback it receives as "Kind:OtherObject" lines.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> log = new();
    /// <summary>
    /// Collision and trigger stays share this one count.
    /// </summary>
    public int stays;
    public Action<Collision2D>? onCollisionEnter { get; set; }

    public int Count(string entry) => log.Count(e => e == entry);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // Logged before the delegate runs, so a handler already finds its own entry, even if it
        // then throws.
        log.Add("Enter:" + collision.gameObject.name);
        onCollisionEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay2D(Collision2D collision) => stays++;
    protected internal override void OnCollisionExit2D(Collision2D collision) => log.Add("Exit:" + collision.gameObject.name);
    protected internal override void OnTriggerEnter2D(Collider2D other) => log.Add("TriggerEnter:" + other.gameObject.name);
    protected internal override void OnTriggerStay2D(Collider2D other) => stays++;
    protected internal override void OnTriggerExit2D(Collider2D other) => log.Add("TriggerExit:" + other.gameObject.name);
}
