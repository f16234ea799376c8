/*
 * Builds a four-row card, one title and heading line above three difficulties, and fills it with
 * counts from the player record. Build creates every text once and keeps the figure cells in
 * txtFigures; Refresh only rewrites those cells, so it needs Build to have finished. OnEnable
 * calls Refresh, so figures that change while the table stays enabled appear at the next enable or
 * explicit Refresh.
 */
using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>The player's battles per difficulty in a small table: played, won, lost and the share won, read from the
/// player record each time the table shows.</summary>
public sealed class PlayStatisticsTable : Component
{
    public const string Title = "YOUR BATTLES";

    public static readonly string[] Headings = ["PLAYED", "WON", "LOST", "WIN RATIO"];

    /// <summary>
    /// Shares its index with RowNames and the first dimension of txtFigures, which is fixed at
    /// three, so the three must change together.
    /// </summary>
    private static readonly TheEnumManager.DIFFICUFT[] Rows = [TheEnumManager.DIFFICUFT.Normal, TheEnumManager.DIFFICUFT.Hard, TheEnumManager.DIFFICUFT.Nightmate];

    private static readonly string[] RowNames = ["NORMAL", "HARD", "NIGHTMARE"];

    /// <summary>
    /// Centres of the figure columns, measured from the card's middle and matched by index to
    /// Headings; a heading without an entry here would throw in Build.
    /// </summary>
    private static readonly float[] ColumnX = [-110f, 80f, 260f, 450f];

    private const float RowHeight = 46f;

    /// <summary>The figures, row by row (Normal, Hard, Nightmate), column by column as <see cref="Headings"/>.</summary>
    public readonly Text[][] txtFigures = new Text[3][];

    public static PlayStatisticsTable Build(Transform parent, Vector2 offset)
    {
        var rect = UiKit.Element("PlayStatistics", parent, new Vector2(1140f, 250f), offset);
        var back = rect.gameObject.AddComponent<Image>();
        back.sprite = Sprite.Get("ui/card");
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var table = rect.gameObject.AddComponent<PlayStatisticsTable>();
        // Half the card's height of 250 less a 34 margin puts the heading line at y = 91.
        var top = 125f - 34f;
        UiKit.Body(rect.transform, Title, new Vector2(320f, RowHeight), new Vector2(-390f, top), UiKit.MinFontSize + 4, TextAnchor.MiddleLeft, "Title");
        for (var c = 0; c < Headings.Length; c++)
        {
            UiKit.Body(rect.transform, Headings[c], new Vector2(190f, RowHeight), new Vector2(ColumnX[c], top), UiKit.MinFontSize, name: "Heading_" + c.ToString(CultureInfo.InvariantCulture));
        }

        for (var r = 0; r < Rows.Length; r++)
        {
            // The + 1 skips the heading line, giving y = 45, -1 and -47 for the three rows.
            var y = top - ((r + 1) * RowHeight);
            UiKit.Body(rect.transform, RowNames[r], new Vector2(320f, RowHeight), new Vector2(-390f, y), UiKit.MinFontSize + 2, TextAnchor.MiddleLeft, "Row_" + Rows[r]);
            table.txtFigures[r] = new Text[Headings.Length];
            for (var c = 0; c < Headings.Length; c++)
            {
                table.txtFigures[r][c] = UiKit.Body(rect.transform, "0", new Vector2(190f, RowHeight), new Vector2(ColumnX[c], y), UiKit.MinFontSize + 2, name: "Figure_" + Rows[r] + "_" + c.ToString(CultureInfo.InvariantCulture));
            }
        }

        return table;
    }

    /// <summary>A share of wins as the player reads it: a whole percentage, or a dash with no plays.</summary>
    public static string Ratio(int won, int played) =>
        played <= 0 ? "-" : ((int)MathF.Round(100f * won / played)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Writes the figures of the player record.</summary>
    public void Refresh()
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        for (var r = 0; r < Rows.Length; r++)
        {
            // Wins are the sum of the one, two and three star counters, while played has its own
            // counter and is not derived from won plus lost. The last arm takes any value other
            // than Normal and Hard, so a new difficulty needs its own arm.
            var (played, won, lost) = Rows[r] switch
            {
                TheEnumManager.DIFFICUFT.Normal => (p.iNumberOfTimePlayed_ModeNormal, p.iNumberOfWinning_1star_ModeNormal + p.iNumberOfWinning_2star_ModeNormal + p.iNumberOfWinning_3star_ModeNormal, p.iNumberOfDefeat_ModeNormal),
                TheEnumManager.DIFFICUFT.Hard => (p.iNumberOfTimePlayed_ModeHard, p.iNumberOfWinning_1star_ModeHard + p.iNumberOfWinning_2star_ModeHard + p.iNumberOfWinning_3star_ModeHard, p.iNumberOfDefeat_ModeHard),
                _ => (p.iNumberOfTimePlayed_ModeNightmate, p.iNumberOfWinning_1star_ModeNightmate + p.iNumberOfWinning_2star_ModeNightmate + p.iNumberOfWinning_3star_ModeNightmate, p.iNumberOfDefeat_ModeNightmate),
            };
            var row = txtFigures[r];
            row[0].text = CountTexts.Get(played);
            row[1].text = CountTexts.Get(won);
            row[2].text = CountTexts.Get(lost);
            // Two wins in three plays give 66.67, shown as "67%"; exact halves round to the even
            // number, so one in eight gives "12%".
            row[3].text = Ratio(won, played);
        }
    }

    protected override void OnEnable() => Refresh();
}
