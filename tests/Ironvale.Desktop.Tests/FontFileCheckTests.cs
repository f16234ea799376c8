/*
 * Feeds the shipped font, whole or altered in memory, to FontFileCheck.Problem, which answers null
 * for a sound font and otherwise a text naming the fault. Each damage case pairs an edit with a
 * fragment of the expected answer. The edits find their place by reading the font's own table
 * directory, so they don't depend on fixed file offsets. Nothing is written back to disk.
 */
using System.Buffers.Binary;

namespace Ironvale.Desktop.Tests;

/// <summary>The check that stands between a damaged font file and Raylib's loader, on the font the game ships.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Reads the file anew on each call, because Flip and Rename change the array they are given; a
    /// shared array would carry one case's damage into the next.
    /// </summary>
    private static byte[] Shipped() => File.ReadAllBytes(FontSet.ShippedPath);

    /// <summary>A change to the shipped file, and a word the check's answer must contain.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages() => new()
    {
        { "an empty file", _ => [], "empty" },
        { "a few bytes", f => f[..6], "too short" },
        { "a picture instead of a font", _ => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 0, 0, 0, 0], "not a TrueType font" },
        { "cut off in the table directory", f => f[..20], "table directory" },
        { "cut off in the middle", f => f[..(f.Length / 2)], "ends past the end" },
        { "one byte of an outline changed", f => Flip(f, TableOffset(f, "glyf") + 100), "'glyf' does not match its checksum" },
        { "one byte of the character map changed", f => Flip(f, TableOffset(f, "cmap") + 30), "'cmap' does not match its checksum" },
        { "the outline table renamed", f => Rename(f, "glyf", "xxxx"), "no 'glyf' table" },
    };

    [Fact]
    public void The_shipped_font_is_whole()
    {
        Assert.Null(FontFileCheck.Problem(Shipped()));
    }

    [Fact]
    public void The_shipped_font_comes_with_its_licence()
    {
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(FontSet.ShippedPath)!, "LICENSE.txt"));
        Assert.Contains("Bitstream", licence, StringComparison.Ordinal);
        Assert.Contains("Permission is hereby granted", licence, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_file_is_named_as_such(string what, Func<byte[], byte[]> damage, string expected)
    {
        // The damage runs on a private copy, and the null test comes first so that a missed fault
        // is reported with the case's name.
        var problem = FontFileCheck.Problem(damage(Shipped()));
        Assert.True(problem is not null, $"{what}: passed the check");
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_head_tables_own_adjustment_does_not_count_against_its_checksum()
    {
        // The whole-file adjustment sits inside the head table; a font whose adjustment changed is still whole.
        var font = Shipped();
        // The adjustment is the four bytes at offset 8 of the head table. Overwriting them changes
        // the table's plain sum, so this passes only if the check leaves that field out.
        var head = TableOffset(font, "head");
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 8), 0x12345678);
        Assert.Null(FontFileCheck.Problem(font));
    }

    private static int TableOffset(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table, so the third
            // record (i = 2) starts at 12 + 32 = 44.
            var record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                // A record holds tag, checksum, offset and length, four bytes each, so the offset
                // from the file's start is at record + 8.
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        throw new InvalidOperationException($"the shipped font has no '{tag}' table");
    }

    private static byte[] Flip(byte[] font, int at)
    {
        // XOR with a non-zero value changes the byte whatever it held, so the damage can't turn
        // out to be a no-op.
        font[at] ^= 0x5A;
        return font;
    }

    private static byte[] Rename(byte[] font, string tag, string name)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                // The new name must be four ASCII characters: a longer one would run into the
                // checksum that follows the tag.
                System.Text.Encoding.ASCII.GetBytes(name).CopyTo(font, record);
            }
        }

        return font;
    }
}
