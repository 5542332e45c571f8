namespace Crestline.Engine;

/// <summary>Where one run keeps its files, as <see cref="DataPaths"/> resolved them.</summary>
/// <param name="Data">Saves and logs.</param>
/// <param name="Cache">Files the game can make again (synthesized sound); the data folder itself when that was chosen by hand.</param>
/// <param name="OldData">Where earlier versions kept the saves when that is not <paramref name="Data"/>, so a save found there can be moved over; else null.</param>
public sealed record GameFolders(string Data, string Cache, string? OldData);
