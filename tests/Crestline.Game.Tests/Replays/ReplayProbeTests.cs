/*
 * Prints how one recorded run turns out when driven again at different frame times, for a person
 * to compare; only the parsing of the replay is asserted, so differing results do not fail it.
 */
using Crestline.Game.Replays;
using Crestline.Game.Simulation;
using Xunit.Abstractions;

namespace Crestline.Game.Tests.Replays;

public class ReplayProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 2, 5)]
    [InlineData(3, 1, 6)]
    public void Probe(int stage, int vehicle, int seed)
    {
        var recorded = SimulationRunner.Run(new SimulationOptions { seconds = 60f, stageId = stage, vehicleId = vehicle, seed = seed });
        output.WriteLine("rec " + SimulationRunner.ToJson(recorded));
        var replay = recorded.replay!;
        var text = ReplayFile.Write(replay);
        Assert.True(ReplayFile.TryParse(text, out var read, out var problem), problem);
        // About 50, 60, 144 and 30 frames a second, all from the same parsed replay, so only the
        // frame time differs between the printed lines.
        foreach (var frame in new[] { 0.02f, 1f / 60f, 1f / 144f, 0.033f })
        {
            var again = SimulationRunner.Run(SimulationOptions.For(read!), frameTime: frame);
            output.WriteLine($"{frame} " + SimulationRunner.ToJson(again));
        }
    }
}
