using Crestline.Game.Objects;


namespace Crestline.Game.Editor;

/// <summary>What the editor offers to place: every stage object template the game has, and the pickup kinds of a row.</summary>
public static class CourseEditorPalette
{
    public static readonly string[] Templates =
        MotorBridgeTemplates.Bridges.Select(b => b.path)
            .Concat(new[] { PlatformTemplates.LeapPath, PlatformTemplates.SpringPath, PlatformTemplates.GravityPath })
            .Concat(Enumerable.Range(1, TrapTemplates.VariantCount).Select(TrapTemplates.PathOf))
            .Append(StoneTemplates.StonePath)
            .Concat(ChainBridgeTemplates.Paths)
            .ToArray();

    /// <summary>The kinds a pickup row may have, as the file names them.</summary>
    public static readonly string[] PickupKinds = { "coin5", "coin20", "coin50", "coin100", "coin200", "coin500", "diamond", "fuel" };
}
