namespace Crestline.Game.Vehicle;

/// <summary>A caterpillar belt: its fixed upper points before and after the wheels (body space) and its thickness.</summary>
public sealed record TrackDescription(
    Vector2[] leftUpPoints,
    Vector2[] rightUpPoints,
    float thickness);
