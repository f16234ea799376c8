using Ironvale.Game.Interface;
using Ironvale.Game.Levels;

namespace Ironvale.Game.Popups;

/// <summary>
/// The wooden strip on the victory and defeat popups where the battle's summary is written. The popup empties it each
/// time it is shown and, once it has reported the result, writes the summary of the battle's record into it, so a
/// summary never outlives its battle.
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

    /// <summary>Writes the summary of the running battle's record; without a record in play the strip stays as it
    /// is.</summary>
    public void ShowBattleRecord()
    {
        if (TheBattleRecord.Instance is { isActiveAndEnabled: true } record)
        {
            Show(record.Describe());
        }
    }
}
