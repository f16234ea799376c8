using System.Globalization;
using System.Text;
using Ironvale.Game.Battle;
using Ironvale.Game.Components;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Screens;

/// <summary>
/// The small summary of a finished battle on the victory and defeat popups: the damage of the tower kinds that did
/// the most, the coins earned and spent, the early-call bonus and the hearts lost, read from the battle's record
/// when the popup is shown.
/// </summary>
public sealed class BattleSummary : Component
{
    /// <summary>Tower kinds named on the damage line, the strongest first.</summary>
    public const int KindsShown = 3;

    private const int FontSize = 30;

    public Text? txtSummary;

    public static BattleSummary Build(Transform panel, Vector2 offset, float width)
    {
        var strip = UiKit.WoodStrip(panel, new Vector2(width, 150f), offset, name: "BattleSummary");
        var summary = strip.gameObject.AddComponent<BattleSummary>();
        summary.txtSummary = UiKit.Label(strip.transform, string.Empty, FontSize, new Vector2(width - 40f, 140f), Vector2.Zero,
            TextAnchor.MiddleCenter, UiKit.Cream, name: "txtSummary");
        return summary;
    }

    /// <summary>Writes the summary of the battle being played; with no battle record the strip stays empty.</summary>
    public void Show()
    {
        if (txtSummary is not null)
        {
            txtSummary.text = TheBattleRecord.Instance is { } record ? Describe(record) : string.Empty;
        }
    }

    /// <summary>The three lines of the summary.</summary>
    public static string Describe(TheBattleRecord _record)
    {
        var text = new StringBuilder("DAMAGE  ");
        var kinds = new List<TheEnumManager.TOWER>();
        foreach (var kind in Enum.GetValues<TheEnumManager.TOWER>())
        {
            if (_record.DAMAGE_BY_TOWER[(int)kind] > 0)
            {
                kinds.Add(kind);
            }
        }

        kinds.Sort((a, b) => _record.DAMAGE_BY_TOWER[(int)b].CompareTo(_record.DAMAGE_BY_TOWER[(int)a]));
        if (kinds.Count == 0)
        {
            text.Append("none");
        }

        for (var i = 0; i < kinds.Count && i < KindsShown; i++)
        {
            text.Append(i > 0 ? "  ·  " : string.Empty)
                .Append(ShortName(kinds[i]))
                .Append(' ')
                .Append(_record.DAMAGE_BY_TOWER[(int)kinds[i]].ToString(CultureInfo.InvariantCulture));
        }

        text.Append(CultureInfo.InvariantCulture, $"\nCOINS  earned {_record.iCoinsEarned}  ·  spent {_record.iCoinsSpent}  ·  early calls +{_record.iEarlyCallBonus}");
        text.Append(CultureInfo.InvariantCulture, $"\nHEARTS LOST  {_record.iHeartsLost}");
        return text.ToString();
    }

    /// <summary>The kind's name without the word "Tower", which every kind shares.</summary>
    private static string ShortName(TheEnumManager.TOWER _kind)
    {
        var name = TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(_kind)?.strTowerName ?? _kind.ToString();
        return name.EndsWith(" Tower", StringComparison.Ordinal) ? name[..^" Tower".Length] : name;
    }
}
