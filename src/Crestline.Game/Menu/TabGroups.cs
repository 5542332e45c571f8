namespace Crestline.Game.Menu;

/// <summary>The started tabs of an engine by group name (<see cref="TabBtn.groupName"/>); a new engine has none.</summary>
public sealed class TabGroups : EngineSystem
{
    public Dictionary<string, List<TabBtn>> byName { get; } = new(StringComparer.Ordinal);
}
