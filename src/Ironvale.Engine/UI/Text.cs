using System.Numerics;

namespace Ironvale.Engine.UI;

/// <summary>An interface text in the game's bold sans-serif with a thin dark outline.</summary>
public sealed class Text : Component
{
    /// <summary>Measures text in canvas pixels; the platform replaces it with its font metrics.</summary>
    public static Func<string, int, Vector2> Measure { get; set; } = ApproximateMeasure;

    public string text = string.Empty;
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color color = Color.white;
    public bool outline = true;
    public bool raycastTarget;

    public float preferredWidth => Measure(text, fontSize).X;

    public float preferredHeight => Measure(text, fontSize).Y;

    public static Vector2 ApproximateMeasure(string value, int size)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in value)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * size * 0.55f, lines * size * 1.2f);
    }
}
