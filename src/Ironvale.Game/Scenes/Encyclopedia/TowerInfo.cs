/*
 * Ties a button to one tower kind and level: waking registers the press handler, which looks up
 * the kind's record and hands it to the encyclopedia controller with the level and button.
 */
using Ironvale.Game.Audio;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>An encyclopedia entry for one tower kind at one level; a press shows it on the information board.</summary>
public sealed class TowerInfo : Component
{
    public Button? buThisButton;
    public TheEnumManager.TOWER eTower;
    public TheEnumManager.TOWER_LEVEL eTowerLevel;

    protected override void Awake()
    {
        // A button assigned beforehand is kept; with none found either, no listener is added.
        buThisButton ??= GetComponent<Button>();
        buThisButton?.onClick.AddListener(ShowTowerInfo);
    }

    public void ShowTowerInfo()
    {
        // Played before the lookup, so a press that finds no record still clicks.
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var record = TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(eTower);
        if (record is null || buThisButton is null)
        {
            Log.Warning("ENCYCLOPEDIA: no record for tower " + eTower + ".");
            return;
        }

        MainCode_Encyclopedia.Instance?.ShowTowerInfo(record, eTowerLevel, buThisButton);
    }
}
