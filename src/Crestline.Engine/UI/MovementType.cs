namespace Crestline.Engine.UI;

/// <summary>How a <see cref="ScrollRect"/> treats its content's edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past an edge with resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never moves past an edge.</summary>
    Clamped,
}
