using System.Text;

namespace Ironvale.Desktop;

/// <summary>The table of flags written out for people: as the <c>--help</c> text and as the README's table of
/// options.</summary>
public static class FlagTable
{
    /// <summary>The name the program is installed under (README: "Installing like a desktop game").</summary>
    public const string InstalledName = "ironvale";

    /// <summary>The width <c>--help</c> wraps its lines to, and the column its texts start at.</summary>
    private const int Width = 100;
    private const int TextColumn = 22;

    /// <summary>The <c>--help</c> text: the usage line, every flag with what it does, and the keys of the window.</summary>
    public static string Help()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(InstalledName).Append(" [options]\n\n");
        foreach (var flag in CommandLine.Flags)
        {
            var head = "  " + flag.Usage;
            var lines = Wrap(Plain(flag.Text), Width - TextColumn);
            if (head.Length + 2 > TextColumn)
            {
                text.Append(head).Append('\n');
                head = string.Empty;
            }

            foreach (var line in lines)
            {
                text.Append(head.PadRight(TextColumn)).Append(line).Append('\n');
                head = string.Empty;
            }
        }

        text.Append("\nIn the window: the mouse is the touch, Escape is back, F11 or Alt+Enter toggles fullscreen,\n");
        text.Append("F12 saves a screenshot into the screenshots folder beside the save.\n");
        text.Append("An unknown flag or a bad value stops with a message and exit code 2.\n");
        return text.ToString();
    }

    /// <summary>The README's table of options, in Markdown, one row per flag.</summary>
    public static string Markdown()
    {
        var text = new StringBuilder("| Flag | What it does |\n| --- | --- |\n");
        foreach (var flag in CommandLine.Flags)
        {
            text.Append("| `").Append(flag.Usage).Append("` | ").Append(flag.Text.Replace("|", "\\|", StringComparison.Ordinal)).Append(" |\n");
        }

        return text.ToString();
    }

    /// <summary>Markdown text as a terminal shows it: without the code marks.</summary>
    private static string Plain(string markdown) => markdown.Replace("`", "", StringComparison.Ordinal);

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        lines.Add(line.ToString());
        return lines;
    }
}
