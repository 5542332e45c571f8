using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Courses;

/// <summary>
/// The courses on offer beside the stages: the player's own in the data folder's "courses" folder, and the ones
/// shipped in the game's assets/stages/courses (read only: nothing here writes there). A course is a text file in the
/// stage file format, named after the course. Every file is read as outside input: within the reader's limits, and
/// placing only stage object templates; one that does not read is listed with its error and the line it names.
/// </summary>
public static class CourseLibrary
{
    public const string FolderName = "courses";
    public const string Extension = ".txt";

    /// <summary>Longest course name, in characters.</summary>
    public const int MaxNameLength = 60;

    /// <summary>Where the player's courses are kept.</summary>
    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Where courses are exported to and imported from: a folder beside the saves that a player can reach.</summary>
    public static string ExchangeFolder => Path.Combine(Application.persistentDataPath, "course-exchange");

    /// <summary>The course files waiting in <see cref="ExchangeFolder"/>, by name.</summary>
    public static List<string> ExchangeFiles()
    {
        try
        {
            return Directory.Exists(ExchangeFolder)
                ? Directory.GetFiles(ExchangeFolder, "*" + Extension).Order(StringComparer.OrdinalIgnoreCase).ToList()
                : new List<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The courses to import in {ExchangeFolder} cannot be listed: {e.Message}");
            return new List<string>();
        }
    }

    /// <summary>Where the shipped courses are.</summary>
    public static string ShippedFolder => Path.Combine(Application.dataPath, StageCourseLibrary.Folder, FolderName);

    /// <summary>The player's courses, by name.</summary>
    public static List<CourseListing> List() => ListFolder(Folder, isShipped: false);

    /// <summary>The courses shipped with the game, by name.</summary>
    public static List<CourseListing> ListShipped() => ListFolder(ShippedFolder, isShipped: true);

    /// <summary>Where the player's course of this name is kept; null for a name that cannot be a course's.</summary>
    public static string? PathOf(string name) => IsValidName(name) ? Path.Combine(Folder, name + Extension) : null;

    /// <summary>Letters, digits, spaces, '-' and '_', not starting with a space or a dot, at most <see cref="MaxNameLength"/> long.</summary>
    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name[0] != ' ' && name[^1] != ' '
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_');

    /// <summary>Reads a course file with every limit of the reader; null and why (with the file and line) when it does not read.</summary>
    public static StageCourse? Load(string path, out string error)
    {
        var text = CourseFile.TryReadText(path, out error);
        if (text is null) return null;
        return Read(text, Path.GetFileName(path), out error);
    }

    /// <summary>Reads course text as outside input: the reader's limits, and only stage object templates placed.</summary>
    public static StageCourse? Read(string text, string source, out string error)
    {
        if (!StageCourseReader.TryRead(text, source, out var course, out error)) return null;
        foreach (var placed in course.objects)
            if (!CourseObjectTemplates.IsPlaceable(placed.resource))
            {
                error = $"{source}:{placed.line}: '{placed.resource}' is not a stage object (a trap, a motor bridge, a platform or a falling stone)";
                return null;
            }
        return course;
    }

    /// <summary>Keeps course text under a name in the player's folder, replacing that course; null when kept, else why.</summary>
    public static string? Save(string name, string text)
    {
        if (PathOf(name) is not { } path) return $"'{name}' cannot be a course name (letters, digits, spaces, - and _, up to {MaxNameLength})";
        if (text.Length > StageCourseLimits.MaxFileBytes || System.Text.Encoding.UTF8.GetByteCount(text) > StageCourseLimits.MaxFileBytes)
            return $"the course is larger than {StageCourseLimits.MaxFileBytes} bytes";
        return CourseFile.TryWrite(path, text);
    }

    /// <summary>Removes the player's course of this name (and its best distance); false when there was none.</summary>
    public static bool Delete(string name)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return false;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The course {name} could not be removed: {e.Message}");
            return false;
        }
        CourseRecords.Forget(name);
        CourseReplays.Forget(name);
        return true;
    }

    /// <summary>Writes a copy of a player's course to a chosen file; null when written, else why. Never writes into the game's own files.</summary>
    public static string? Export(string name, string destination)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return $"there is no course '{name}'";
        string target;
        try { target = Path.GetFullPath(destination); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{destination}' is not a file name: {e.Message}"; }
        if (Directory.Exists(target)) return $"{target} is a folder, not a file";
        if (IsInside(target, Application.dataPath)) return "a course cannot be written among the game's own files";
        var text = CourseFile.TryReadText(path, out var error);
        return text is null ? error : CourseFile.TryWrite(target, text);
    }

    /// <summary>
    /// Takes a course file from elsewhere into the player's folder, under its own name (numbered when the name is
    /// taken). A file that does not read within every limit is refused with its line; nothing is written then.
    /// </summary>
    public static CourseListing? Import(string source, out string error)
    {
        var text = CourseFile.TryReadText(source, out error);
        if (text is null) return null;
        var course = Read(text, Path.GetFileName(source), out error);
        if (course is null) return null;
        var name = FreeName(NameFrom(Path.GetFileNameWithoutExtension(source)));
        if (Save(name, text) is { } problem)
        {
            error = problem;
            return null;
        }
        course.source = name + Extension;
        return new CourseListing { name = name, path = PathOf(name)!, course = course };
    }

    /// <summary>A name no player's course has yet: <paramref name="wanted"/>, else it with " 2", " 3"… after it.</summary>
    public static string FreeName(string wanted)
    {
        if (!IsValidName(wanted)) wanted = "course";
        if (!File.Exists(PathOf(wanted))) return wanted;
        for (var n = 2; ; n++)
        {
            var suffix = " " + n;
            var name = wanted[..Math.Min(wanted.Length, MaxNameLength - suffix.Length)].TrimEnd() + suffix;
            if (!File.Exists(PathOf(name))) return name;
        }
    }

    /// <summary>The file name made fit for a course name: other characters become '_', trimmed to length.</summary>
    public static string NameFrom(string text)
    {
        var chars = text.Select(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_').ToArray();
        var name = new string(chars).Trim();
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        return IsValidName(name) ? name : "course";
    }

    private static List<CourseListing> ListFolder(string folder, bool isShipped)
    {
        var listings = new List<CourseListing>();
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The courses in {folder} cannot be listed: {e.Message}");
            return listings;
        }
        foreach (var file in files.Order(StringComparer.OrdinalIgnoreCase))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!IsValidName(name)) continue;
            var course = Load(file, out var error);
            if (course is null) Debug.LogWarning($"The course {name} cannot be driven: {error}");
            listings.Add(new CourseListing { name = name, path = file, isShipped = isShipped, course = course, error = error });
        }
        return listings;
    }

    private static bool IsInside(string path, string folder)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
