using System.Diagnostics;
using System.Globalization;
using Crestline.Game;
using Crestline.Game.State;

namespace Crestline.Bench.Storage;

/// <summary>
/// Starts the game's progress on damaged stores: a real save of the game, mutated (bytes changed, cut short, values
/// replaced by nulls, wrong kinds, huge and negative numbers), as the store and as its backup. No input may throw out
/// of the load, and none may take longer than its bound. <c>dotnet run -c Release --project bench/Crestline.Bench --
/// --store-fuzz [inputs, default 10000]</c>.
/// </summary>
public static class StoreFuzz
{
    public const string Switch = "--store-fuzz";

    /// <summary>The most one start on one input may take.</summary>
    public const double BoundMilliseconds = 1000;

    private static readonly string[] Replacements =
    {
        "null", "{}", "[]", "\"x\"", "1e999", "{\"t\":\"s\",\"v\":\"50000\"}", "{\"t\":\"i\",\"v\":\"99999999999999999999\"}",
        "{\"t\":\"i\",\"v\":\"-5\"}", "{\"t\":\"f\",\"v\":\"NaN\"}", "{\"t\":\"q\",\"v\":\"1\"}", "{\"t\":null,\"v\":null}",
        "{\"t\":\"s\",\"v\":\"1,2,x\"}", "{\"t\":\"i\"}", "{\"t\":\"s\",\"v\":[1,[2,[3]]]}",
    };

    public static void Run(string[] args)
    {
        var inputs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10000;
        Crestline.Engine.Debug.echoToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "crestline-store-fuzz-" + Environment.ProcessId);
        var good = MakeGoodSave(folder);
        var rng = new System.Random(10000);
        int escaped = 0, overBound = 0, damagedStarts = 0;
        double slowest = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < inputs; i++)
        {
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            var main = Mutate(good, rng);
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), main);
            if (rng.Next(3) > 0) File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName + ".bak"), rng.Next(2) == 0 ? good : Mutate(good, rng));
            var started = Stopwatch.GetTimestamp();
            try
            {
                using var host = new HeadlessHost(dataDirectory: folder);
                GameContent.Install();
                GM.Instance();
                if (host.Core.Preferences.keptDamagedCopy is not null) damagedStarts++;
            }
            catch (Exception e)
            {
                escaped++;
                Console.WriteLine($"input {i}: {e.GetType().Name}: {e.Message}");
            }
            var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            slowest = Math.Max(slowest, took);
            if (took > BoundMilliseconds) overBound++;
        }
        Directory.Delete(folder, recursive: true);
        Console.WriteLine(FormattableString.Invariant(
            $"{inputs} damaged stores in {watch.Elapsed.TotalSeconds:f0} s: {escaped} exceptions escaped, {overBound} over {BoundMilliseconds:f0} ms (slowest {slowest:f1} ms), {damagedStarts} kept a damaged copy"));
        Environment.ExitCode = escaped + overBound == 0 ? 0 : 1;
    }

    /// <summary>The store a player has after a first start and a few coins.</summary>
    private static byte[] MakeGoodSave(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        using (var host = new HeadlessHost(dataDirectory: folder))
        {
            GameContent.Install();
            GM.Instance();
            GameManager.GAME_COIN.SetCurrency(50000);
            GameManager.STAGE_RECORD[0] = 1234.5f;
            GameManager.SaveDataPlayerPref();
        }
        return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName));
    }

    private static byte[] Mutate(byte[] good, System.Random rng)
    {
        var text = System.Text.Encoding.UTF8.GetString(good);
        switch (rng.Next(5))
        {
            case 0:
                var bytes = (byte[])good.Clone();
                for (var n = rng.Next(1, 6); n > 0; n--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                return bytes;
            case 1:
                return good[..rng.Next(good.Length)];
            case 2:
                var noise = new byte[rng.Next(64)];
                rng.NextBytes(noise);
                return noise;
            default:
                // A value of some key replaced by something a save never writes.
                var at = text.IndexOf("\"" + rng.Next(1, 21).ToString(CultureInfo.InvariantCulture) + "\":", StringComparison.Ordinal);
                if (at < 0) return good;
                var valueStart = text.IndexOf('{', at);
                var valueEnd = text.IndexOf('}', valueStart);
                return System.Text.Encoding.UTF8.GetBytes(text[..valueStart] + Replacements[rng.Next(Replacements.Length)] + text[(valueEnd + 1)..]);
        }
    }
}
