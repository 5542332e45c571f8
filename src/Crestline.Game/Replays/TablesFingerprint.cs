using System.Security.Cryptography;
using System.Text;
using Crestline.Game.Config;

namespace Crestline.Game.Replays;

/// <summary>
/// A short hash of the five configuration tables as this game reads them: a replay made with other tables (other
/// prices, grip, fuel or gravity) would drive a different run, so it is refused.
/// </summary>
public static class TablesFingerprint
{
    public static readonly string[] TablePaths = { "config/car", "config/stage", "config/levelReward", "config/levelUp", "config/task" };

    /// <summary>The first 16 hex digits of a SHA-256 over the tables' text, each table named and separated.</summary>
    public static string Compute()
    {
        ConfigTableProvider.EnsureAdded();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var path in TablePaths)
        {
            var text = Resources.Load<TextAsset>(path)?.text ?? "";
            hash.AppendData(Encoding.UTF8.GetBytes(path + "\n" + text.Replace("\r\n", "\n") + "\n\0"));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
