using System.Text;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Courses;

/// <summary>
/// Reading and writing course files. Reads never take more than the reader's size limit from the disk (a file that
/// grows while read, or a device, cannot exhaust memory); writes go to a file beside the target, flushed to the disk
/// and renamed over it, so a crash or a full disk leaves the old file whole.
/// </summary>
public static class CourseFile
{
    /// <summary>The text of a course file, or null and why.</summary>
    public static string? TryReadText(string path, out string error)
    {
        error = "";
        var shown = Path.GetFileName(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[StageCourseLimits.MaxFileBytes + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > StageCourseLimits.MaxFileBytes)
            {
                error = $"{shown}:1: the file is larger than {StageCourseLimits.MaxFileBytes} bytes";
                return null;
            }
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(buffer, 0, read).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{shown} cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> in one piece; null when written, else why.</summary>
    public static string? TryWrite(string path, string text)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            return $"{Path.GetFileName(path)} could not be written: {e.Message}";
        }
    }
}
