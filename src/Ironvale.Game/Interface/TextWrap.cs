using System.Text;

namespace Ironvale.Game.Interface;

/// <summary>Breaks a text into lines that fit a width, since a label breaks lines only where its text has a line
/// break. Texts are wrapped once, when a screen fills them, never per frame.</summary>
public static class TextWrap
{
    /// <summary>The text with line breaks put at spaces so that no line is wider than <paramref name="width"/> canvas
    /// pixels at <paramref name="fontSize"/>, measured the way the labels are drawn. Its own line breaks are kept; a
    /// word wider than a line stands on a line of its own.</summary>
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
                if (line.Length == 0)
                {
                    line.Append(word);
                    continue;
                }

                var candidate = line + " " + word;
                if (Text.Measure(candidate, fontSize).X <= width)
                {
                    line.Append(' ').Append(word);
                }
                else
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
            }

            result.Append(line);
        }

        return result.ToString();
    }
}
