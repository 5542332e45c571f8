namespace Crestline;

/// <summary>Starts the game: parses the command line and opens the window (or runs headless).</summary>
public static class Program
{
    /// <summary>The exit code of a command line the game refuses, before it does any work.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        // Before anything touches the console.
        NativeEnvironment.UseStartingConsoleOnWindows();
        var options = CommandLine.Parse(args, out var error);
        if (error is null) error = CheckFolders(options);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return UsageError;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(CommandLine.VersionText);
            return 0;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        return GameLauncher.Run(options);
    }

    /// <summary>The window and the capture keep the player's data folder, so it must exist somewhere absolute; the headless commands use their own.</summary>
    private static string? CheckFolders(CommandLine options)
    {
        if (options.ShowHelp || options.ShowVersion || options.DriveWorker) return null;
        if (options.BalancePath is not null) return SimulationCommand.CheckReportCanBeWritten(options.BalancePath);
        if (options.SimulateSeconds is not null || options.ReplayPath is not null) return null;
        return DataPaths.TryResolveDataDirectory(options.DataDirectory, out _, out var problem) ? null : problem;
    }
}
