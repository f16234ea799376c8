namespace Ironvale.Engine.Services;

/// <summary>Something other than a regular file stands where the door expects one: a directory, a link, a FIFO, a
/// device or a socket. The message says which.</summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException(string message)
        : base(message)
    {
    }
}
