using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>
/// The wooden strip on the victory and defeat popups where the battle's summary is written. The popup writes it from
/// the battle's record each time it is shown (empty with no battle behind it), so a summary never outlives its
/// battle.
/// </summary>
public sealed class SummaryStrip : Component
{
    private const int FontSize = 30;

    public Text? txtSummary;

    public static SummaryStrip Build(Transform panel, Vector2 offset, float width)
    {
        var strip = UiKit.WoodStrip(panel, new Vector2(width, 150f), offset, name: "SummaryStrip");
        var summary = strip.gameObject.AddComponent<SummaryStrip>();
        summary.txtSummary = UiKit.Label(strip.transform, string.Empty, FontSize, new Vector2(width - 40f, 140f), Vector2.Zero,
            TextAnchor.MiddleCenter, UiKit.Cream, name: "txtSummary");
        return summary;
    }

    public void Show(string _text)
    {
        if (txtSummary is not null)
        {
            txtSummary.text = _text;
        }
    }
}
