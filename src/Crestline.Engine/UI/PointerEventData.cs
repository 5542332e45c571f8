using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>What an event handler learns about the pointer. Positions are screen pixels from the lower-left corner.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; touches use their finger id (0 and up).</summary>
    public const int MousePointerId = -1;

    public int pointerId { get; internal set; } = MousePointerId;

    /// <summary>0 for the left mouse button or a finger.</summary>
    public int button { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>True from the start of a drag until its end.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether releasing over the pressed object still counts as a click (not after a drag began elsewhere).</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The object under the pointer now (the one whose graphic was hit), or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object being dragged, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The graphic hit when the pointer went down.</summary>
    public Graphic? pressedGraphic { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? hoveredGraphic { get; internal set; }

    /// <summary>Set by a handler to mark the event as handled (informational).</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
