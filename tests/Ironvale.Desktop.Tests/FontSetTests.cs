/*
 * Loads a FontSet inside a hidden window and checks both the file it settled on and what it
 * logged. The damaged cases lay a bad file, or none, at a temporary path and expect another source
 * plus warnings. Log sink and window come before the load, and the window is closed in a finally
 * block so that a failed assertion doesn't leave it open for the next test.
 */
using Ironvale.Engine.Services;
using Ironvale.TestSupport;
using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>Which file the window's text is drawn with: the shipped font, and the stand-ins for a damaged content
/// folder, each with its log line.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontSetTests
{
    [DisplayFact]
    public void The_text_is_drawn_with_the_font_the_game_ships()
    {
        using var log = TestLogSink.Attach();
        HiddenWindow.Open(320, 180, "font test");
        try
        {
            // Declared inside the try, so the fonts are disposed before CloseWindow takes away the
            // graphics context their textures live in.
            using var fonts = FontSet.Load(FontSet.ShippedPath);
            Assert.Equal(FontSet.ShippedPath, fonts.SourcePath);
            Assert.True(fonts.IsTrueType);
            Assert.False(log.Contains("font"), "a sound content folder logged a font line");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>What lies where the shipped font should be.</summary>
    public static TheoryData<string, Action<string>, string> DamagedFolders() => new()
    {
        { "the font is missing", _ => { }, "is missing" },
        { "the font is cut off", path => File.WriteAllBytes(path, File.ReadAllBytes(FontSet.ShippedPath)[..4096]), "is cut off" },
        { "a text file stands in its place", path => File.WriteAllText(path, "this is a note, not a font file"), "is not a TrueType font" },
    };

    [DisplayTheory]
    [MemberData(nameof(DamagedFolders))]
    public void A_damaged_content_folder_falls_back_and_says_so(string what, Action<string> lay, string problem)
    {
        using var folder = new TempDirectory();
        var path = folder.File(FontSet.ShippedFileName);
        // The missing-font case lays nothing, so the path then names no file.
        lay(path);
        using var log = TestLogSink.Attach();
        HiddenWindow.Open(320, 180, "font test");
        try
        {
            using var fonts = FontSet.Load(path);
            Assert.NotEqual(path, fonts.SourcePath);
            Assert.True(log.Contains(LogLevel.Warning, $"the game's font {path} {problem}"), $"{what}: no warning naming the file and the fault");
            Assert.True(log.Contains(LogLevel.Warning, "the content folder is damaged"), what);
            // The system font is only expected where the machine has it; elsewhere the test just
            // requires a source other than the damaged path.
            if (File.Exists(FontSet.SystemFontPath))
            {
                Assert.Equal(FontSet.SystemFontPath, fonts.SourcePath);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
