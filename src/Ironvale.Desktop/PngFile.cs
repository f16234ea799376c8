using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>Pictures written as PNG files through the file door: encoded in memory by Raylib, then replacing the file
/// in one step, so a full disk or a killed run never leaves half a picture, and a link at the name is replaced rather
/// than followed.</summary>
internal static class PngFile
{
    /// <summary>The image as the bytes of a PNG file.</summary>
    /// <exception cref="IOException">Raylib could not encode it.</exception>
    public static unsafe byte[] Encode(Image image)
    {
        var fileSize = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &fileSize);
        }

        if (data is null || fileSize <= 0)
        {
            throw new IOException("the picture could not be encoded as a PNG");
        }

        try
        {
            return new ReadOnlySpan<byte>(data, fileSize).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Writes the image into a replacement begun earlier and makes it the file.</summary>
    /// <exception cref="IOException">It could not be encoded or written.</exception>
    /// <exception cref="UnauthorizedAccessException">It could not be written.</exception>
    public static void Write(Image image, PendingFile pending)
    {
        pending.Stream.Write(Encode(image));
        pending.Commit();
    }

    /// <summary>Writes the image at a path the player named; false, with the reason logged, when it cannot.</summary>
    public static bool TryWrite(Image image, string path)
    {
        try
        {
            using var pending = FileDoor.Begin(path, ours: false);
            Write(image, pending);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop: the picture {path} cannot be written: {e.Message}");
            return false;
        }
    }
}
