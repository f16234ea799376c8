/*
 * Checks the one-line advice that WhatBeatsIt.Of gives for an enemy record, first its wording and
 * then its size on screen. The theory builds records by hand, so a case fixes exactly the traits
 * that choose the line. The fact boots the game and sends the shipped records through the same
 * call, then wraps and measures the result with the font size and box of the real card, so a
 * longer text or a smaller card fails here.
 */
namespace Ironvale.Game.Tests.Records;

public sealed class WhatBeatsItTests
{
    /// <summary>
    /// The rows pin which trait wins. Armour 3 beats a speed of 1.2, speed 1.1 is already quick
    /// while 1.05 with 28 hit points is weak, and a flier's speed of 1.3 goes unmentioned. A boss
    /// gets its hearts sentence first, followed by the flier, armour or fallback advice.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 1.3f, 30, 1, WhatBeatsIt.Flier, Label = "a flier, however quick")]
    [InlineData(false, false, 3, 1.2f, 60, 1, "Armour takes 3 off every hit: cannon stones crack it; poison and power-ups go straight through.", Label = "armour before speed")]
    [InlineData(false, false, 0, 1.1f, 36, 1, WhatBeatsIt.Quick, Label = "a quick walker")]
    [InlineData(false, false, 0, 1.05f, 28, 1, WhatBeatsIt.Weak, Label = "just under quick and weak")]
    [InlineData(false, false, 0, 0.65f, 90, 1, "Tough, and it takes a heart if it gets through: wear it down with cannons and thunder.", Label = "tough by its hit points")]
    [InlineData(false, false, 0, 0.95f, 80, 2, "Tough, and it takes 2 hearts if it gets through: wear it down with cannons and thunder.", Label = "tough by the hearts it takes")]
    [InlineData(true, true, 0, 0.6f, 900, 5, "A boss: it takes 5 hearts if it gets through. " + WhatBeatsIt.Flier, Label = "a flying boss")]
    [InlineData(true, false, 6, 0.45f, 1050, 6, "A boss: it takes 6 hearts if it gets through. Armour takes 6 off every hit: cannon stones crack it; poison and power-ups go straight through.", Label = "an armoured boss")]
    [InlineData(true, false, 0, 0.4f, 3000, 10, "A boss: it takes 10 hearts if it gets through. Put your strongest towers on its road and keep a power-up for it.", Label = "a plain boss")]
    public void TheLineNamesTheKindsStrongestTrait(bool boss, bool flier, int armour, float speed, int hp, int hearts, string line)
    {
        var record = new EnemiesData
        {
            bIsBoss = boss,
            bIsAirForece = flier,
            bIsInfantry = !flier,
            iArmour = armour,
            fConfig_MoveSpeed = speed,
            iConfig_BaseHp = hp,
            iHeart = hearts,
        };

        Assert.Equal(line, WhatBeatsIt.Of(record));
    }

    [Fact]
    public void EveryShippedKindHasALineThatFitsItsCard()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade));
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            var record = DataRecords.Data.ENEMY_DATA_MANAGER.Get(kind) ?? throw new InvalidOperationException($"no record for {kind}");
            var line = WhatBeatsIt.Of(record);
            var card = ShellTestKit.Popup<FirstMeetingCard>(ThePopupManager.POP_UP.FirstMeetingCard);
            // Wrapping to 20 less than the label's width leaves a margin at the sides; the height
            // is then what can overflow.
            var wrapped = TextWrap.Wrap(line, card.txtLine!.fontSize, card.txtLine.GetComponent<RectTransform>()!.size.X - 20f);
            Assert.True(Text.Measure(wrapped, card.txtLine.fontSize).Y <= card.txtLine.GetComponent<RectTransform>()!.size.Y, $"{kind}: '{line}' does not fit its card");
            // The font size depends on the name, so the size and the measurement must both use the
            // same upper-case string.
            var name = record.strName.ToUpperInvariant();
            Assert.True(Text.Measure(name, FirstMeetingCard.NameFontSize(name)).X <= card.txtName!.GetComponent<RectTransform>()!.size.X, $"{kind}: its name does not fit");
        }
    }
}
