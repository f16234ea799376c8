namespace Ironvale.Game.Effects;

/// <summary>The "+coins" text of a killed enemy. The text is handed over ready-made, so showing it builds no string.</summary>
public sealed class CoinText : Component
{
    public TextMesh? Label;

    public void SetText(string text)
    {
        if (Label is not null)
        {
            Label.text = text;
        }
    }
}
