/*
 * Decides whether a replay can be driven again here by running its checks in order and returning
 * the first reason that fails. Version and tables are compared before any id is looked up, as ids
 * and levels are judged against this game's own tables. It only reads the replay, so it can be
 * asked at any time.
 */
using System.Globalization;
using Crestline.Game.Config;
using Crestline.Game.State;

namespace Crestline.Game.Replays;

/// <summary>Whether this game can drive a replay again: same version, same tables, a vehicle and a stage it has.</summary>
public static class ReplayCompatibility
{
    /// <summary>Null when the replay can be played here, else the reason it is refused.</summary>
    public static string? Problem(Replay replay)
    {
        if (replay.gameVersion != Application.version)
            return $"it was recorded by game version {replay.gameVersion}; this is version {Application.version}.";
        var tables = TablesFingerprint.Compute();
        if (replay.tablesHash != tables)
            return $"it was recorded with other configuration tables ({replay.tablesHash}, these are {tables}).";
        var vehicle = GameConfig.GetRecord<VEHICLE>(replay.vehicleId);
        if (vehicle is null) return $"it names vehicle {replay.vehicleId.ToString(CultureInfo.InvariantCulture)}, which this game does not have.";
        if (GameConfig.GetRecord<STAGE>(replay.stageId) is null)
            return $"it names stage {replay.stageId.ToString(CultureInfo.InvariantCulture)}, which this game does not have.";
        // An id equal to the array's length still passes: with 5 entries, 5 is accepted and 6
        // refused.
        if (replay.vehicleId > GameManager.CAR_LEVEL.Length || replay.stageId > GameManager.STAGE_RECORD.Length)
            return "it names a vehicle or stage beyond those this game keeps progress for.";
        if (replay.upgradeLevel > LEVELUP.MAX_LEVEL)
            return $"its upgrade level {replay.upgradeLevel.ToString(CultureInfo.InvariantCulture)} is above the highest ({LEVELUP.MAX_LEVEL.ToString(CultureInfo.InvariantCulture)}).";
        // The stage is known to exist by now. An unknown goal level of -1 is below a highest level
        // of 0 or more, so it passes.
        if (replay.goalLevel > LEVELREWARD.GetMaxLevel(replay.stageId))
            return $"its goal level {replay.goalLevel.ToString(CultureInfo.InvariantCulture)} is above the highest of stage {replay.stageId.ToString(CultureInfo.InvariantCulture)}.";
        return null;
    }
}
