using System.Globalization;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game.Controls;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// The game's screenshot key (F12 unless the player bound another): the window as it is drawn goes to a PNG in the
/// <c>screenshots</c> folder of the data directory, named by the moment it was taken, and a short note at the foot of
/// the window names the file. Raylib has a screenshot key of its own on F12, which writes <c>screenshot000.png</c> into
/// whatever folder the game was started from; that one is kept from ever firing (see <see cref="HoldRaylibsKey"/>),
/// which also hides F12's own state from the window's key reading, so a press of F12 is passed on from here
/// (<see cref="F12Struck"/>). The picture is encoded and written on a worker, so the frame that takes it does not stall.
/// </summary>
internal sealed unsafe class ScreenshotKey
{
    public const string FolderName = "screenshots";

    /// <summary>Seconds the note stays on screen.</summary>
    private const double NoteSeconds = 3.5;

    /// <summary>Size of the note's text, window pixels.</summary>
    private const float NoteFontSize = 22f;

    // Raylib's automation event that sets a key down (INPUT_KEY_DOWN).
    private const uint KeyDownEvent = 2;

    private static readonly byte[] PngType = ".png\0"u8.ToArray();

    private readonly FontSet _fonts;
    private readonly object _gate = new();
    private bool _requested;
    private string? _note;
    private double _noteUntil;
    private Task? _writing;

    public ScreenshotKey(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The file the last screenshot went to, once written; null before.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>The note on screen now, or null.</summary>
    public string? Note
    {
        get
        {
            lock (_gate)
            {
                return _note is not null && Raylib.GetTime() < _noteUntil ? _note : null;
            }
        }
    }

    /// <summary>Raylib takes its own screenshot when F12 was up at its last poll and is down at this one. Setting the
    /// key down in its eyes before each end of frame, when it polls, keeps that from ever being so; real presses still
    /// reach its queue of pressed keys, which <see cref="ReadPresses"/> reads.</summary>
    public static void HoldRaylibsKey()
    {
        var hold = new AutomationEvent { Type = KeyDownEvent };
        hold.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(hold);
    }

    /// <summary>F12 went down since the last frame (its state is held down for Raylib's sake, so only the queue of
    /// pressed keys tells).</summary>
    public bool F12Struck { get; private set; }

    /// <summary>Reads the keys pressed since the last frame; a press of the screenshot key asks for a screenshot at
    /// this frame's end, unless the controls page waits for a key to bind. Nothing else reads Raylib's queue of pressed
    /// keys: the game's keys are read by their state.</summary>
    public void ReadPresses()
    {
        F12Struck = false;
        var bound = (int)KeyMap.For(KeyBindings.KeyOf(PlayerAction.Screenshot));
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            F12Struck |= key == (int)KeyboardKey.F12;
            if (key == bound && Storage.IsInitialised && !ActionInput.Capturing)
            {
                _requested = true;
            }
        }
    }

    /// <summary>Takes the asked-for screenshot of what has been drawn so far, before the note: the picture shows the
    /// game, not the note about an earlier one. Needs the frame's drawing to be open.</summary>
    public void TakeIfAsked()
    {
        if (!_requested || _writing is { IsCompleted: false })
        {
            return;
        }

        _requested = false;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var path = NextPath(Path.Combine(Storage.DataDirectory, FolderName), DateTime.Now);
        _writing = StartWriting(image, path);
    }

    // Apart from TakeIfAsked: a lambda's captures would be allocated at every entry to the method that declares them,
    // screenshot or not, and the frame allocates nothing.
    private Task StartWriting(Image image, string path) => Task.Run(() => Write(image, path));

    /// <summary>Draws the note, when one is showing, at the foot of the view.</summary>
    public void DrawNote(Rectangle view)
    {
        if (Note is not { } note)
        {
            return;
        }

        var size = _fonts.Measure(note, NoteFontSize);
        var box = new Rectangle(view.X + ((view.Width - size.X) * 0.5f) - 18f, view.Y + view.Height - size.Y - 40f, size.X + 36f, size.Y + 16f);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, new RayColor(20, 14, 8, 210));
        _fonts.DrawAligned(note, box, NoteFontSize, TextAnchor.MiddleCenter, new RayColor(255, 245, 220, 255), 0f, default);
    }

    /// <summary>Waits for a screenshot still being written, so a quit right after F12 keeps it.</summary>
    public void WaitForWriting() => _writing?.Wait(TimeSpan.FromSeconds(10));

    /// <summary>The file for a screenshot taken at <paramref name="now"/>: named by the moment, with a number added
    /// when two fall in one second.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = "ironvale-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; FileDoor.Exists(path); n++)
        {
            path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }

        return path;
    }

    private void Write(Image image, string path)
    {
        string note;
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = PngType)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                throw new IOException("the picture could not be encoded");
            }

            try
            {
                using var file = FileDoor.Begin(path);
                file.Stream.Write(new ReadOnlySpan<byte>(png, size));
                file.Commit();
            }
            finally
            {
                Raylib.MemFree(png);
            }

            LastWritten = path;
            note = "Screenshot saved: " + Shorten(path);
            Log.Info($"Desktop: screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = "The screenshot could not be saved";
            Log.Warning($"Desktop: the screenshot {path} could not be written: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        lock (_gate)
        {
            _note = note;
            _noteUntil = Raylib.GetTime() + NoteSeconds;
        }
    }

    /// <summary>The path with the home folder written as ~, as players read it.</summary>
    private static string Shorten(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
