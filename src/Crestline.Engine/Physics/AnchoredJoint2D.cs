using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Crestline.Engine.Physics;

/// <summary>A joint acting at an anchor point on each body.</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;

    /// <summary>The joint's point in this body's local space.</summary>
    public Vector2 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Remake();
        }
    }

    /// <summary>The joint's point in the connected body's local space, or in world space when no body is connected.</summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            Remake();
        }
    }

    /// <summary>When set (the default), the connected anchor is placed where the anchor lies each time the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set => _autoConfigureConnectedAnchor = value;
    }

    /// <summary>The connected anchor for this creation: placed under the anchor when asked to, else as set.</summary>
    internal Vector2 ResolveConnectedAnchor(Body own, Body other)
    {
        if (_autoConfigureConnectedAnchor)
        {
            var world = own.GetWorldPoint(_anchor.ToAether());
            _connectedAnchor = other.GetLocalPoint(world).ToNumerics();
        }
        return _connectedAnchor;
    }
}
