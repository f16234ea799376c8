using System.Buffers.Binary;

namespace Ironvale.Desktop;

/// <summary>
/// Tells whether the bytes of a TrueType file are whole before Raylib's font loader reads them: the loader trusts
/// every offset in the file, so a cut-off or damaged file would make it read past the end rather than fail. The check
/// walks the table directory, wants every table a glyph outline needs, each table inside the file and matching its
/// stored checksum.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeOutlines = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    /// <summary>Where the head table keeps the adjustment that makes the whole file's sum come out right; the table's
    /// own checksum counts it as zero.</summary>
    private const int HeadAdjustmentOffset = 8;

    private static readonly string[] RequiredTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the file, in words that finish "the font file …", or null when it is whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < DirectoryHeader)
        {
            return file.Length == 0 ? "is empty" : "is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version != TrueTypeOutlines && version != AppleTrueType)
        {
            return "is not a TrueType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || DirectoryHeader + (tables * TableRecord) > file.Length)
        {
            return "is cut off in its table directory";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(DirectoryHeader + (i * TableRecord), TableRecord);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length)
            {
                return $"is cut off: its table '{tag}' ends past the end of the file";
            }

            var table = file.Slice((int)offset, (int)length);
            if (Checksum(table, tag == "head") != stored)
            {
                return $"is damaged: its table '{tag}' does not match its checksum";
            }

            found.Add(tag);
        }

        foreach (var tag in RequiredTables)
        {
            if (!found.Contains(tag))
            {
                return $"has no '{tag}' table";
            }
        }

        return null;
    }

    // The sum of the table's big-endian 32-bit words, the last one padded with zeros.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        var i = 0;
        for (; i + 4 <= table.Length; i += 4)
        {
            if (!(isHead && i == HeadAdjustmentOffset))
            {
                sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
            }
        }

        if (i < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[i..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }
}
