using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Tests;

/// <summary>A fact that needs a real small disk to fill or to make read-only; skipped where mounting is refused.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!SmallDisk.Available)
        {
            Skip = "needs the right to mount a small tmpfs (root), which this machine refuses";
        }
    }
}
