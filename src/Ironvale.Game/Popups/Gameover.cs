using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>The defeat popup: reports the loss and offers to play the level again or to return to the level map.</summary>
public sealed class Gameover : PopUp
{
    public Button? buReplay;
    public Button? buNext;

    /// <summary>The battle's summary above the buttons.</summary>
    public SummaryStrip? m_summary;

    public static Gameover Build(Transform canvas)
    {
        var gameover = PopupLayout.Create<Gameover>(canvas, ThePopupManager.POP_UP.Gameover, new Vector2(1000f, 780f), "DEFEAT", withClose: false, out var panel);
        UiKit.Icon(panel, "ui/icon_heart", new Vector2(130f, 130f), new Vector2(0f, 195f)).color = UiKit.Greyed;
        UiKit.Body(panel, "The enemy broke through the vale.\nBuild again and hold the road!", new Vector2(900f, 130f), new Vector2(0f, 50f));
        gameover.m_summary = SummaryStrip.Build(panel, new Vector2(0f, -110f), 900f);
        gameover.buReplay = UiKit.RectButton(panel, "buReplay", "REPLAY", new Vector2(-210f, -270f), icon: "ui/icon_replay");
        gameover.buNext = UiKit.RectButton(panel, "buNext", "LEVELS", new Vector2(210f, -270f), icon: "ui/icon_next");
        return gameover;
    }

    public void ButtonReplay()
    {
        TheAdsManager.Instance?.ShowFullAds();
        ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);
    }

    public void ButtonNext()
    {
        TheAdsManager.Instance?.ShowFullAds();
        ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        buReplay?.onClick.AddListener(ButtonReplay);
        buNext?.onClick.AddListener(ButtonNext);
    }

    /// <summary>Shows the defeat. It was counted when the battle was decided; a popup opened on a battle not decided
    /// yet (by hand) decides it as lost first.</summary>
    protected override void OnShown()
    {
        isShowing = true;
        TheBattleResult.Instance?.Decide(TheGameStatusManager.GAME_STATUS.Gameover);
        m_summary?.Show(TheBattleRecord.Instance?.Describe() ?? string.Empty);
    }
}
