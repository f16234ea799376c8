namespace Ironvale.Game.Content;

/// <summary>A level file that cannot be played; the message names the file and the field at fault.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string Field { get; }
}
