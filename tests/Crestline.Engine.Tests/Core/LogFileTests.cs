namespace Crestline.Engine.Tests.Core;

public class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crestline-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Debug.SetLogFile(null);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string[] FileLines()
    {
        Debug.SetLogFile(null);
        // Each line starts with a date and a time; compare what follows.
        return File.ReadAllLines(Path.Combine(_dir, "crestline.log")).Select(l => l[24..]).ToArray();
    }

    [Fact]
    public void A_line_logged_again_and_again_is_written_once_with_its_count_and_every_listener_still_hears_it()
    {
        var echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        try
        {
            using var host = new HeadlessHost(dataDirectory: _dir, logToFile: true);
            var heard = 0;
            Debug.messageLogged += (_, _) => heard++;
            Debug.Log("start");
            for (var i = 0; i < 100_000; i++) Debug.LogError("no ground under a pickup");
            Debug.LogWarning("next");
            Debug.LogWarning("next");
            Debug.Flush();
            Debug.Log("after the flush");
            Debug.LogError("no ground under a pickup");

            Assert.Equal(100_005, heard);
            Assert.Equal(new[]
            {
                "start",
                "[Error] no ground under a pickup",
                "[Error] no ground under a pickup (repeated 99999 times)",
                "[Warning] next",
                "[Warning] next (repeated 1 times)",
                "after the flush",
                "[Error] no ground under a pickup",
            }, FileLines());
        }
        finally { Debug.echoToConsole = echo; }
    }
}
