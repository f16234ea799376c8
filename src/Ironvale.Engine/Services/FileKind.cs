namespace Ironvale.Engine.Services;

/// <summary>What kind of file a path names, as far as reading it goes.</summary>
internal enum FileKind
{
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    Other,
}
