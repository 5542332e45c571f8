using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Crestline.Game.Audio;

/// <summary>
/// Synthesized sounds saved as 16-bit files in a folder, one per sound and content version, so later starts read
/// them instead of making them again. A file that does not check out (cut short, wrong header, wrong checksum) is
/// reported and treated as missing.
/// </summary>
internal sealed class SoundCache(string directory)
{
    private const uint Magic = 0x4353_4C43; // "CLSC"
    private const int FormatVersion = 2;
    private const int HeaderBytes = 28;

    public string directory { get; } = directory;

    public string PathFor(string name, int contentVersion)
    {
        var slug = new string(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray());
        return Path.Combine(directory, $"{slug}.v{contentVersion}.pcm");
    }

    /// <summary>The cached samples, or null when there is no usable file (<paramref name="problem"/> says why a file was refused).</summary>
    public float[]? TryLoad(string name, int contentVersion, int channels, int frequency, out string? problem)
    {
        problem = null;
        var path = PathFor(name, contentVersion);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {path}: {e.Message}";
            return null;
        }
        if (bytes.Length < HeaderBytes) return Refuse(path, "it is shorter than its header", out problem);
        var header = bytes.AsSpan(0, HeaderBytes);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return Refuse(path, "its header is not a sound cache header", out problem);
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != contentVersion
            || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != channels
            || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != frequency)
            return Refuse(path, "its header describes another format", out problem);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        var checksum = BinaryPrimitives.ReadUInt32LittleEndian(header[24..]);
        var data = bytes.AsSpan(HeaderBytes);
        if (count < 0 || count % channels != 0 || data.Length != count * 2L) return Refuse(path, "its length does not match its header", out problem);
        if (Checksum(data) != checksum) return Refuse(path, "its checksum does not match", out problem);
        var samples = new float[count];
        if (BitConverter.IsLittleEndian)
        {
            var values = MemoryMarshal.Cast<byte, short>(data);
            for (var i = 0; i < count; i++) samples[i] = values[i] * (1f / 32767f);
        }
        else
        {
            for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) * (1f / 32767f);
        }
        return samples;
    }

    /// <summary>
    /// The frames of a cached sound, read from its header alone, or null when there is no file whose header and size
    /// fit (the samples themselves are checked when <see cref="TryLoad"/> reads them).
    /// </summary>
    public int? TryReadFrames(string name, int contentVersion, int channels, int frequency)
    {
        var path = PathFor(name, contentVersion);
        Span<byte> header = stackalloc byte[HeaderBytes];
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes) return null;
            var count = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != contentVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != channels
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != frequency
                || count < 0 || count % channels != 0 || file.Length != HeaderBytes + count * 2L)
                return null;
            return count / channels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the sound beside a temporary name first, so a crash mid-write never leaves a half file under the real name.</summary>
    public void Save(string name, int contentVersion, int channels, int frequency, float[] samples)
    {
        Directory.CreateDirectory(directory);
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var data = bytes.AsSpan(HeaderBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], value);
        }
        var header = bytes.AsSpan(0, HeaderBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], contentVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], samples.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], Checksum(data));
        var path = PathFor(name, contentVersion);
        // A temporary file of this write's own: the start-up worker and the main thread (or two games sharing the
        // cache) may save the same sound at once, and a shared name lets one move the other's file away.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        RemoveOtherVersions(path);
    }

    private void RemoveOtherVersions(string keep)
    {
        var file = Path.GetFileName(keep);
        var stem = file[..file.LastIndexOf(".v", StringComparison.Ordinal)];
        foreach (var old in Directory.EnumerateFiles(directory, stem + ".v*.pcm"))
        {
            if (old == keep) continue;
            try { File.Delete(old); }
            catch (IOException) { }
        }
    }

    private static float[]? Refuse(string path, string reason, out string problem)
    {
        problem = $"the sound cache file {path} is corrupt ({reason})";
        return null;
    }

    /// <summary>An FNV-style hash taken eight bytes at a time (fast enough to check megabytes at start-up).</summary>
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 14695981039346656037ul;
        var words = data.Length / 8;
        for (var i = 0; i < words; i++)
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(i * 8, 8))) * 1099511628211ul;
        for (var i = words * 8; i < data.Length; i++) hash = (hash ^ data[i]) * 1099511628211ul;
        return (uint)(hash ^ (hash >> 32));
    }
}
