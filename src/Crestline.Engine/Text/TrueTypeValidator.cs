/*
 * Walks a font file's headers from the outside in: the signature, the table directory, then the
 * character map's list of subtables. Counts and offsets are compared with the bytes available
 * before the next read relies on them, so the order of the checks matters. The first failure
 * returns false with a reason, which Font puts in the exception it throws.
 */
using System.Buffers.Binary;

namespace Crestline.Engine.Text;

/// <summary>
/// Checks a font file's structure before the TrueType reader sees it: the reader follows the file's own offsets
/// without bounds checks, so a truncated or foreign file would read outside the buffer and take the process down.
/// </summary>
internal static class TrueTypeValidator
{
    private const uint TrueTypeVersion = 0x00010000;

    public static bool IsPlausible(byte[] data, out string reason)
    {
        reason = "";
        if (data.Length < 12) { reason = "the file is too short"; return false; }
        var start = 0;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == Tag("ttcf"))
        {
            if (data.Length < 16) { reason = "the collection header is cut short"; return false; }
            // Capped while still unsigned, so a huge offset cannot turn negative in the cast and
            // slip past the next test.
            start = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)), int.MaxValue);
            if (start > data.Length - 12) { reason = "the collection points past the end of the file"; return false; }
            tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(start));
        }
        if (tag != TrueTypeVersion && tag != Tag("true") && tag != Tag("OTTO")) { reason = "it is not a TrueType or OpenType font"; return false; }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
        // A 12-byte header plus 16 bytes per table: ten tables at start 0 need 172 bytes.
        if (tables == 0 || start + 12 + 16L * tables > data.Length) { reason = "its table directory is cut short"; return false; }

        long cmap = -1, cmapLength = 0;
        bool head = false, hhea = false, hmtx = false, glyf = false, loca = false, cff = false;
        for (var i = 0; i < tables; i++)
        {
            var record = data.AsSpan(start + 12 + 16 * i, 16);
            var name = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Offsets count from the start of the file, even within a collection. Both values are
            // long, so the sum cannot wrap.
            if (offset + length > data.Length) { reason = "a table lies past the end of the file"; return false; }
            if (name == Tag("cmap")) { cmap = offset; cmapLength = length; }
            else if (name == Tag("head")) head = length >= 54;
            else if (name == Tag("hhea")) hhea = length >= 36;
            else if (name == Tag("hmtx")) hmtx = true;
            else if (name == Tag("glyf")) glyf = true;
            else if (name == Tag("loca")) loca = true;
            else if (name == Tag("CFF ")) cff = true;
        }
        // Outlines may come from glyf together with loca, or from CFF alone.
        if (cmap < 0 || !head || !hhea || !hmtx || !(glyf && loca || cff)) { reason = "a table every font needs is missing"; return false; }
        if (cmapLength < 4) { reason = "its character map is empty"; return false; }
        int encodings = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)cmap + 2));
        // Two encodings, for example, need 4 + 16 = 20 bytes.
        if (4 + 8L * encodings > cmapLength) { reason = "its character map is cut short"; return false; }
        for (var i = 0; i < encodings; i++)
        {
            // Subtable offsets are relative to the cmap table, hence the comparison with its
            // length.
            long sub = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)cmap + 4 + 8 * i + 4));
            if (sub + 4 > cmapLength) { reason = "its character map points past its end"; return false; }
        }
        return true;
    }

    /// <summary>
    /// Reads exactly four characters, hence the trailing space in "CFF ".
    /// </summary>
    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
}
