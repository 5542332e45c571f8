/*
 * Tests which data and cache folders are chosen from an explicit folder, environment variables and
 * the user's system folders, for Linux, macOS and Windows. ResolveFolders calls
 * DataPaths.TryResolve with a dictionary in place of the environment and a function in place of
 * the system's folders, so one machine can play all three platforms. Resolve narrows that to the
 * data folder alone. Tests with fixed Unix paths return early on Windows, and the others build
 * their paths with Path.GetFullPath or expect a refusal.
 */
namespace Crestline.Engine.Tests.Core;

public class DataPathsTests
{
    private const string NoHome = "(none)";

    /// <summary>Resolves with the given variables and user folders; "(none)" stands for a folder the system does not know.</summary>
    private static (bool found, string directory, string problem) Resolve(string? explicitDirectory, string? dataDir, string? xdg, string home, bool windows = false, string appData = NoHome)
    {
        var (found, folders, problem) = ResolveFolders(explicitDirectory, dataDir, xdg, null, home, windows ? DesktopPlatform.Windows : DesktopPlatform.Linux, appData);
        // A refusal gives an empty directory here, so callers can compare plain values without a
        // null check.
        return (found, folders?.Data ?? "", problem);
    }

    private static (bool found, GameFolders? folders, string problem) ResolveFolders(string? explicitDirectory, string? dataDir, string? xdgData, string? xdgCache,
        string home, DesktopPlatform platform, string appData = NoHome, string localAppData = NoHome)
    {
        // A variable passed as null reads as unset, just like a name that is not in the table.
        var variables = new Dictionary<string, string?> { [DataPaths.DataDirVariable] = dataDir, ["XDG_DATA_HOME"] = xdgData, ["XDG_CACHE_HOME"] = xdgCache };
        // Any folder but the two application data ones is answered with the home folder. "(none)"
        // becomes an empty string, which is what Environment.GetFolderPath returns for a folder
        // that does not exist.
        var found = DataPaths.TryResolve(explicitDirectory, name => variables.GetValueOrDefault(name), platform,
            folder => folder switch
            {
                Environment.SpecialFolder.ApplicationData => appData,
                Environment.SpecialFolder.LocalApplicationData => localAppData,
                _ => home,
            } is var path && path == NoHome ? "" : path,
            out var folders, out var problem);
        return (found, found ? folders : null, problem);
    }

    /// <summary>
    /// The rows go down the order of choice: the explicit folder, the data variable, XDG_DATA_HOME,
    /// then the home folder. The first two are used as given, while the others get a subfolder. An
    /// empty variable counts as unset, and a relative XDG path is passed over.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/env/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData(null, "/env/saves", "/xdg", "/home/ann", "/env/saves")]
    [InlineData(null, null, "/xdg", "/home/ann", "/xdg/crestline")]
    [InlineData(null, "", "/xdg", "/home/ann", "/xdg/crestline")]
    [InlineData(null, null, "relative/xdg", "/home/ann", "/home/ann/.local/share/crestline")]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.local/share/crestline")]
    public void The_data_folder_is_the_first_absolute_choice(string? explicitDirectory, string? dataDir, string? xdg, string home, string expected)
    {
        // A path such as /srv/saves has no drive and so is not fully qualified on Windows, where
        // these expectations would not hold.
        if (OperatingSystem.IsWindows()) return;
        var result = Resolve(explicitDirectory, dataDir, xdg, home);
        Assert.Equal((true, expected), (result.found, result.directory));
    }

    [Fact]
    public void A_relative_choice_on_the_command_line_or_in_the_variable_is_taken_from_the_working_folder()
    {
        // A relative XDG path is ignored, but these two were chosen on purpose and are made
        // absolute. With no home folder known, they also show that none is needed then.
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves", null, null, NoHome).directory);
        Assert.Equal(Path.GetFullPath("env-saves"), Resolve(null, "env-saves", null, NoHome).directory);
    }

    /// <summary>
    /// An empty or blank explicit folder is refused at once: in the second row the variable and the
    /// home folder would both have served, but neither is tried. With nothing chosen, an unknown
    /// home and a relative one give the same message.
    /// </summary>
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
        // The reason for the refusal becomes the exception's message, unchanged.
        var refused = Assert.Throws<InvalidOperationException>(() => DataPaths.ResolveDataDirectory(""));
        Assert.Equal("The data folder given is empty.", refused.Message);
    }

    [Fact]
    public void On_windows_the_folder_is_under_the_application_data_or_refused()
    {
        // GetFullPath makes the folder absolute on whichever system runs the test. The XDG and
        // home folders are given to show that Windows ignores them, and in the second call home
        // does not stand in for the missing application data.
        var found = Resolve(null, null, "/xdg", "/home/ann", windows: true, appData: Path.GetFullPath("appdata"));
        Assert.Equal(Path.Combine(Path.GetFullPath("appdata"), "Crestline"), found.directory);
        Assert.False(Resolve(null, null, null, "/home/ann", windows: true).found);
    }

    [Theory]
    // Chosen by hand: one folder for everything, nothing to move.
    [InlineData(DesktopPlatform.Linux, "/srv/saves", null, null, null, "/srv/saves", "/srv/saves", null)]
    [InlineData(DesktopPlatform.MacOS, null, "/env/saves", null, null, "/env/saves", "/env/saves", null)]
    // Linux: the XDG data and cache folders, each with its own fallback under the home folder.
    [InlineData(DesktopPlatform.Linux, null, null, null, null, "/home/ann/.local/share/crestline", "/home/ann/.cache/crestline", null)]
    [InlineData(DesktopPlatform.Linux, null, null, "/xdg/data", "/xdg/cache", "/xdg/data/crestline", "/xdg/cache/crestline", null)]
    [InlineData(DesktopPlatform.Linux, null, null, null, "relative/cache", "/home/ann/.local/share/crestline", "/home/ann/.cache/crestline", null)]
    // macOS: under ~/Library, with the Linux place earlier versions used named as the one to move from.
    [InlineData(DesktopPlatform.MacOS, null, null, null, null, "/home/ann/Library/Application Support/Crestline", "/home/ann/Library/Caches/Crestline", "/home/ann/.local/share/crestline")]
    [InlineData(DesktopPlatform.MacOS, null, null, "/xdg/data", "/xdg/cache", "/home/ann/Library/Application Support/Crestline", "/home/ann/Library/Caches/Crestline", "/xdg/data/crestline")]
    public void Each_system_keeps_saves_and_the_cache_where_it_expects_them(DesktopPlatform platform, string? explicitDirectory, string? dataDir,
        string? xdgData, string? xdgCache, string data, string cache, string? oldData)
    {
        if (OperatingSystem.IsWindows()) return;
        // In the last row the XDG variables leave the macOS data and cache folders alone, but
        // XDG_DATA_HOME still decides where the old saves are looked for.
        var (found, folders, _) = ResolveFolders(explicitDirectory, dataDir, xdgData, xdgCache, "/home/ann", platform);
        Assert.True(found);
        // Compared by value, so this covers the data, the cache and the folder to move from, which
        // is null except on macOS without a folder chosen by hand.
        Assert.Equal(new GameFolders(data, cache, oldData), folders);
    }

    [Fact]
    public void On_windows_the_cache_is_in_the_local_application_data_not_the_roaming_one()
    {
        // Two different folders, so that a cache placed under the roaming one would fail the
        // comparison.
        var roaming = Path.GetFullPath("roaming");
        var local = Path.GetFullPath("local");
        var (_, folders, _) = ResolveFolders(null, null, null, null, NoHome, DesktopPlatform.Windows, roaming, local);
        Assert.Equal(new GameFolders(Path.Combine(roaming, "Crestline"), Path.Combine(local, "Crestline", "Cache"), null), folders);
    }

    [Fact]
    public void On_macos_no_home_folder_is_refused_even_with_xdg_set()
    {
        // On macOS XDG_DATA_HOME only names the old place, so it cannot replace the missing home
        // folder.
        var (found, _, problem) = ResolveFolders(null, null, "/xdg/data", null, NoHome, DesktopPlatform.MacOS);
        Assert.False(found);
        Assert.StartsWith("No home folder was found", problem);
    }
}
