/*
 * Turns text into filled squares on a Raylib image by looking up each character in a table of row
 * strings. Draw walks the text from left to right and moves on by one fixed step per character,
 * whether or not it has a glyph. Measure uses the same step without the gap after the last
 * character, and DrawCentred subtracts half of that width before calling Draw. At scale 2, "AB"
 * measures (2 × 6 - 1) × 2 = 22 pixels, so centred on x = 100 it starts at 89.
 */
using Raylib_cs;

namespace Ironvale.Desktop.Balance;

/// <summary>A small 5 × 7 pixel font of our own for the report chart, drawn square by square into an image, so the
/// chart needs no window, no font file and no graphics context.</summary>
internal static class ChartFont
{
    /// <summary>
    /// Together with Gap this makes a step of 6 font pixels per character. Draw also uses it as the
    /// column count of every glyph row, so a change here means redrawing the table.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>Pixels between two glyphs, in font pixels.</summary>
    private const int Gap = 1;

    /// <summary>
    /// Each glyph is seven strings of five characters, top row first, where '#' is a painted pixel.
    /// Draw indexes the rows without checking their size, so a missing row or a short string would
    /// throw when that character is drawn. Letters must be entered as capitals, because the lookup
    /// converts to upper case first and would not find a lower-case key.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "# # #", " # # "],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['%'] = ["##   ", "##  #", "   # ", "  #  ", " #   ", "#  ##", "   ##"],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        [','] = ["     ", "     ", "     ", "     ", " ##  ", "  #  ", " #   "],
        [':'] = ["     ", " ##  ", " ##  ", "     ", " ##  ", " ##  ", "     "],
        ['/'] = ["     ", "    #", "   # ", "  #  ", " #   ", "#    ", "     "],
        ['('] = ["   # ", "  #  ", " #   ", " #   ", " #   ", "  #  ", "   # "],
        [')'] = [" #   ", "  #  ", "   # ", "   # ", "   # ", "  #  ", " #   "],
        ['='] = ["     ", "     ", "#####", "     ", "#####", "     ", "     "],
        ['+'] = ["     ", "  #  ", "  #  ", "#####", "  #  ", "  #  ", "     "],
        ['×'] = ["     ", "#   #", " # # ", "  #  ", " # # ", "#   #", "     "],
    };

    /// <summary>Width of <paramref name="text"/> in image pixels at <paramref name="scale"/> image pixels per font
    /// pixel.</summary>
    public static int Measure(string text, int scale) =>
        text.Length == 0 ? 0 : ((text.Length * (GlyphWidth + Gap)) - Gap) * scale;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y); letters are drawn in capitals and a
    /// character the font lacks leaves a gap.</summary>
    public static void Draw(ref Image image, string text, int x, int y, int scale, Color colour)
    {
        foreach (var ch in text)
        {
            // A space has no entry and takes the same path as an unknown character: nothing is
            // painted, but the position still moves on. A line break is treated likewise, so the
            // text stays on one line.
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var rows))
            {
                for (var r = 0; r < GlyphHeight; r++)
                {
                    for (var c = 0; c < GlyphWidth; c++)
                    {
                        // Other pixels are left untouched, so whatever is already in the image
                        // shows between the strokes.
                        if (rows[r][c] == '#')
                        {
                            // One font pixel becomes a square of scale by scale image pixels. At
                            // scale 3 the bottom right pixel (column 4, row 6) lies at offset (12,
                            // 18), and the whole glyph covers 15 by 21.
                            Raylib.ImageDrawRectangle(ref image, x + (c * scale), y + (r * scale), scale, scale, colour);
                        }
                    }
                }
            }

            // Done for missing glyphs too, which keeps the drawn width equal to what Measure
            // returns. At scale 2 the step is 12 pixels. Only the local copy of x changes, not the
            // caller's.
            x += (GlyphWidth + Gap) * scale;
        }
    }

    /// <summary>Draws <paramref name="text"/> centred on x.</summary>
    public static void DrawCentred(ref Image image, string text, int x, int y, int scale, Color colour) =>
        Draw(ref image, text, x - (Measure(text, scale) / 2), y, scale, colour);
}
