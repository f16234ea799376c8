using System.Text.RegularExpressions;
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Scenes;

/// <summary>The game is played with a mouse: its own texts (every label of every scene and popup, the tutorial, the
/// tips, the records' descriptions, the calendar's line) say click, never tap or touch.</summary>
public sealed partial class MouseWordsTests
{
    [GeneratedRegex(@"\b(tap|taps|tapped|tapping|touch|touches|touched|swipe)\b", RegexOptions.IgnoreCase)]
    private static partial Regex TouchWord();

    [Theory]
    [InlineData(TheEnumManager.SCENE.Menu)]
    [InlineData(TheEnumManager.SCENE.LevelSelection)]
    [InlineData(TheEnumManager.SCENE.Gameplay)]
    [InlineData(TheEnumManager.SCENE.Upgrade)]
    [InlineData(TheEnumManager.SCENE.Encyclopedia)]
    [InlineData(TheEnumManager.SCENE.EndGame)]
    public void NoLabelOfASceneOrOfAPopupOverItSpeaksOfTouch(TheEnumManager.SCENE scene)
    {
        using var game = ScreenKit.Open(scene);
        // The calendar writes its line when it is shown, with a gift due.
        ShellTestKit.Popups.Show(POP_UP.CheckIn);
        game.Step(2);

        var found = new List<string>();
        var texts = new List<Text>();
        var read = 0;
        foreach (var root in game.Host.World.AllRoots())
        {
            texts.Clear();
            root.GetComponentsInChildren(texts, includeInactive: true);
            read += texts.Count;
            found.AddRange(texts.Where(t => TouchWord().IsMatch(t.text)).Select(t => t.gameObject.name + ": " + t.text));
        }

        // The popups alone hold well over a hundred labels.
        Assert.True(read > 100, $"only {read} labels were read");
        Assert.Empty(found);
    }

    [Fact]
    public void NoTutorialPageTipOrDescriptionSpeaksOfTouch()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        var data = DataRecords.Data;
        var texts = new List<(string Where, string Text)>();
        texts.AddRange(Tutorial.PageCaptions.Select(c => ("tutorial", c)));
        texts.AddRange(data.TIP_MANAGER.LIST_TIPS.Select(t => ("tip", t)));
        texts.AddRange(data.TOWER_DATA_MANAGER.MY_LIST.Select(t => ("tower " + t.eTower, t.strContent)));
        texts.AddRange(data.ENEMY_DATA_MANAGER.MY_LIST.Select(e => ("enemy " + e.eEnemy, e.strName + " " + e.strContent)));
        texts.AddRange(data.UPGRADE_DATA_MANAGER.MY_LIST.Select(u => ("upgrade " + u.eUpgrade, u.strName + " " + u.strContent)));
        texts.AddRange(data.SELLING_SKILL_MANAGER.MY_LIST.Select(s => ("offer " + s.eSkill, s.strName + " " + s.strContent)));
        Assert.NotEmpty(data.TIP_MANAGER.LIST_TIPS);

        Assert.Empty(texts.Where(t => TouchWord().IsMatch(t.Text)).Select(t => t.Where + ": " + t.Text));
    }
}
