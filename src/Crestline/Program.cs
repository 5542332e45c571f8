namespace Crestline;

/// <summary>Starts the game: parses the command line and opens the window (or runs headless).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.HelpText);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        return GameLauncher.Run(options);
    }
}
