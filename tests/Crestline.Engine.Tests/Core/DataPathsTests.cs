namespace Crestline.Engine.Tests.Core;

public class DataPathsTests
{
    private const string NoHome = "(none)";

    /// <summary>Resolves with the given variables and user folders; "(none)" stands for a folder the system does not know.</summary>
    private static (bool found, string directory, string problem) Resolve(string? explicitDirectory, string? dataDir, string? xdg, string home, bool windows = false, string appData = NoHome)
    {
        var variables = new Dictionary<string, string?> { [DataPaths.DataDirVariable] = dataDir, ["XDG_DATA_HOME"] = xdg };
        var found = DataPaths.TryResolve(explicitDirectory, name => variables.GetValueOrDefault(name), windows,
            folder => (folder == Environment.SpecialFolder.ApplicationData ? appData : home) is var path && path == NoHome ? "" : path,
            out var directory, out var problem);
        return (found, directory, problem);
    }

    [Theory]
    [InlineData("/srv/saves", "/env/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData(null, "/env/saves", "/xdg", "/home/ann", "/env/saves")]
    [InlineData(null, null, "/xdg", "/home/ann", "/xdg/crestline")]
    [InlineData(null, "", "/xdg", "/home/ann", "/xdg/crestline")]
    [InlineData(null, null, "relative/xdg", "/home/ann", "/home/ann/.local/share/crestline")]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.local/share/crestline")]
    public void The_data_folder_is_the_first_absolute_choice(string? explicitDirectory, string? dataDir, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var result = Resolve(explicitDirectory, dataDir, xdg, home);
        Assert.Equal((true, expected), (result.found, result.directory));
    }

    [Fact]
    public void A_relative_choice_on_the_command_line_or_in_the_variable_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves", null, null, NoHome).directory);
        Assert.Equal(Path.GetFullPath("env-saves"), Resolve(null, "env-saves", null, NoHome).directory);
    }

    [Theory]
    [InlineData("", null, NoHome, "The data folder given is empty.")]
    [InlineData("  ", "/env/saves", "/home/ann", "The data folder given is empty.")]
    [InlineData(null, null, NoHome, "No home folder was found for this user (HOME is unset or not absolute): give --data-dir DIR or set CRESTLINE_DATA_DIR.")]
    [InlineData(null, null, "relative-home", "No home folder was found for this user (HOME is unset or not absolute): give --data-dir DIR or set CRESTLINE_DATA_DIR.")]
    public void Without_an_absolute_folder_the_resolution_refuses_instead_of_using_the_working_folder(string? explicitDirectory, string? dataDir, string home, string problem)
    {
        var result = Resolve(explicitDirectory, dataDir, null, home);
        Assert.Equal((false, problem), (result.found, result.problem));
    }

    [Fact]
    public void An_engine_never_starts_on_a_folder_it_could_not_resolve()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => DataPaths.ResolveDataDirectory(""));
        Assert.Equal("The data folder given is empty.", refused.Message);
    }

    [Fact]
    public void On_windows_the_folder_is_under_the_application_data_or_refused()
    {
        var found = Resolve(null, null, "/xdg", "/home/ann", windows: true, appData: Path.GetFullPath("appdata"));
        Assert.Equal(Path.Combine(Path.GetFullPath("appdata"), "Crestline"), found.directory);
        Assert.False(Resolve(null, null, null, "/home/ann", windows: true).found);
    }
}
