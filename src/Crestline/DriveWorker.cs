using System.Text.Json;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>
/// A long-lived child of the balance report: reads one drive per line of standard input (a JSON
/// <see cref="SimulationOptions"/>), drives it here, and answers with one line of JSON <see cref="SimulationResult"/>,
/// until the input ends. One process takes many drives, so the code is compiled once, not once per drive; every drive
/// still starts from a first start's progress in a fresh engine. A line that does not read gets an error line back.
/// </summary>
internal static class DriveWorker
{
    /// <summary>Starts the line that answers a drive.</summary>
    public const string ResultPrefix = "result ";

    /// <summary>Starts the line that answers a request the worker could not read.</summary>
    public const string ErrorPrefix = "error ";

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    public static int Run(TextReader input, TextWriter output)
    {
        for (var line = input.ReadLine(); line is not null; line = input.ReadLine())
        {
            if (line.Length == 0) continue;
            string answer;
            try
            {
                var drive = JsonSerializer.Deserialize<SimulationOptions>(line, Fields) ?? throw new JsonException("an empty request");
                answer = ResultPrefix + SimulationRunner.ToJson(SimulationRunner.Run(drive, message => Console.Error.WriteLine("[Error] " + message)));
            }
            catch (JsonException e)
            {
                answer = ErrorPrefix + e.Message.ReplaceLineEndings(" ");
            }
            output.WriteLine(answer);
            output.Flush();
        }
        return 0;
    }

    /// <summary>The request line for a drive.</summary>
    public static string Request(SimulationOptions drive) => JsonSerializer.Serialize(drive, Fields);
}
