using System.Text;

namespace Ironvale.Game.Components;

/// <summary>Breaks a text into lines that fit a width, between words, for the texts that come from the data (tips,
/// descriptions) rather than being laid out by hand. A single word wider than the width keeps a line of its own.</summary>
public static class TextWrap
{
    /// <summary>The text with line breaks so that no line is wider than <paramref name="width"/> canvas pixels at
    /// <paramref name="fontSize"/>; breaks already in the text are kept.</summary>
    public static string Wrap(string text, int fontSize, float width)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                result.Append('\n');
            }

            var line = new StringBuilder();
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Text.Measure(candidate, fontSize).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            result.Append(line);
        }

        return result.ToString();
    }
}
