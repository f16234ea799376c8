using Ironvale.Game.Board;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>The taps a built-in player makes: a spot and a buy button, a tower and its upgrade button, a wave mark, a
/// power-up button and the map. Each goes through the same controller, boards and buttons as a person's tap, so every
/// rule (prices, purse, locks, cooldowns, sounds) applies.</summary>
public static class PlayerHands
{
    /// <summary>Height above a tower's foot at which its body takes taps, world units.</summary>
    private const float TowerBodyLift = 0.7f;

    /// <summary>The buy button of an unlocked kind on the build board, or none.</summary>
    public static ClassBuyTowerUI? BuyButton(TheEnumManager.TOWER kind) =>
        TheButtonTower.Instance?.LIST_BUY_TOWER_UI.Find(b => b.eTowerKind == kind && b.TOWER_DATA is { bUNLOCK: true });

    /// <summary>Every unlocked kind's buy button, in board order.</summary>
    public static IEnumerable<ClassBuyTowerUI> UnlockedButtons() =>
        TheButtonTower.Instance?.LIST_BUY_TOWER_UI.Where(b => b.TOWER_DATA is { bUNLOCK: true }) ?? [];

    /// <summary>Taps the spot and the kind's buy button; returns the tower that stands there afterwards.</summary>
    public static Tower? Build(ClassBuyTowerUI button, GameObject spot)
    {
        if (MainCode_Gameplay.Instance is not { } controller || spot.GetComponent<TheItems>() is not { } item)
        {
            return null;
        }

        var at = spot.transform.position;
        controller.ProcessItem(item);
        button.BuyTower();
        // Only a tower answers there: the hero, standing by, may be what the point finds.
        var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y + TowerBodyLift), Layers.Taps);
        return hit?.GetComponent<TheItems>() is { m_items: TheEnumManager.ITEMS.Tower } ? hit.GetComponent<Tower>() : null;
    }

    /// <summary>Taps the tower and its upgrade button, then the open ground.</summary>
    public static void Upgrade(Tower tower)
    {
        if (MainCode_Gameplay.Instance is not { } controller || tower.GetComponent<TheItems>() is not { } item)
        {
            return;
        }

        controller.ProcessItem(item);
        TheButtonTower.Instance?.UpgradeTower(TheButtonTower.Properties.Upgrade);
        controller.CloseBoards();
    }

    /// <summary>The first wave mark on show, or none.</summary>
    public static TheStartingWaveMark? ShownMark(TheLevel level)
    {
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (mark.gameObject.activeInHierarchy)
            {
                return mark;
            }
        }

        return null;
    }

    /// <summary>The skill board's buttons, in board order.</summary>
    public static IReadOnlyList<PowerUpUI> PowerUps() =>
        TheSkillManager.Instance?.POWER_UI_MANAGER.MY_LIST ?? [];

    /// <summary>Taps a power-up's button and then the map at <paramref name="at"/>; false when the power-up was not
    /// ready or the drop was refused, in which case it is disarmed again.</summary>
    public static bool UsePowerUp(PowerUpUI power, Vector2 at)
    {
        if (!power.isReady || MainCode_Gameplay.Instance is not { } controller)
        {
            return false;
        }

        var before = power.iCurrentValue;
        power.SetPowerUp();
        controller.vInputMouse = at;
        power.Active(at);
        var used = power.iCurrentValue < before;
        if (!used)
        {
            UIGameplay.Instance?.DisarmSkill();
        }

        UIGameplay.Instance?.HideBoardSkill();
        return used;
    }
}
