
using Crestline.Game.Objects;

namespace Crestline.Game.Courses;

/// <summary>The stage object templates a course may place: the traps, platforms, motor bridges and the falling stone.</summary>
public static class CourseObjectTemplates
{
    /// <summary>Every placeable template's resource path.</summary>
    public static IReadOnlyList<string> Paths { get; } = Enumerable.Range(1, TrapTemplates.VariantCount).Select(TrapTemplates.PathOf)
        .Concat(MotorBridgeTemplates.Bridges.Select(b => b.path))
        .Concat(new[] { PlatformTemplates.LeapPath, PlatformTemplates.SpringPath, PlatformTemplates.GravityPath, StoneTemplates.StonePath })
        .ToArray();

    public static bool IsPlaceable(string path) => Paths.Contains(path, StringComparer.Ordinal);
}
