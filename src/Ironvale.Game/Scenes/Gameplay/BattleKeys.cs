using Ironvale.Game.Audio;
using Ironvale.Game.Board;
using Ironvale.Game.Controls;
using Ironvale.Game.Heroes;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The battle's keys, pad buttons and right button, each doing what a tap on the matching button does; the keys are
/// the player's bindings (<see cref="KeyBindings"/>): the next-wave key (Space, RB) calls the next wave while its
/// marks show, the speed key (F, LB) is the speed button, the pause key (P, Start) the settings button (which pauses;
/// the key again closes them), the five power-up keys (1–5) arm the power-ups in board order, and with the buy board
/// open the seven build keys (1–7) pick its kinds in its order; the hero key (H, X) selects the hero (again: lets it
/// go) and the ability key (Q, Y) arms its ability (again: puts it away). The back key (Escape, B) and the right button
/// put away the innermost thing: the hero's armed ability or its selection, an armed power-up, then an open build
/// board, then the skill board; with nothing to put away, the back key opens the settings. A popup open over the
/// battle takes every key (the back key closes it, through the popup manager).
/// </summary>
public sealed class BattleKeys : Component
{
    /// <summary>Places of the buy board's ring, and of the skill board.</summary>
    private const int BuildPlaces = 7;
    private const int PowerUpPlaces = 5;

    protected override void Update()
    {
        if (ThePopupManager.Instance is { IsShowing: true } popups)
        {
            // Pause is a toggle: pressed again while the settings it opened are the popup on top, it closes them as
            // their close button does, which resumes the battle.
            if (ActionInput.Pressed(PlayerAction.Pause) && popups.TopPopup() is Setting setting)
            {
                ActionInput.Use(PlayerAction.Pause);
                setting.OnBackKey();
            }

            return;
        }

        if (UIGameplay.Instance is not { } hud)
        {
            return;
        }

        if (ActionInput.Released(PlayerAction.Back))
        {
            ActionInput.Use(PlayerAction.Back);
            if (!PutAwayInnermost(hud))
            {
                hud.SetButton(hud.buSetting!);
            }

            return;
        }

        if (Input.GetMouseButtonDown(1))
        {
            PutAwayInnermost(hud);
            return;
        }

        if (ActionInput.Pressed(PlayerAction.NextWave))
        {
            CallNextWave();
        }
        else if (ActionInput.Pressed(PlayerAction.Speed) && hud.buFaster is { } faster)
        {
            hud.SetButton(faster);
        }
        else if (ActionInput.Pressed(PlayerAction.Pause) && hud.buSetting is { } setting)
        {
            ActionInput.Use(PlayerAction.Pause);
            hud.SetButton(setting);
        }
        else if (ActionInput.Pressed(PlayerAction.HeroSelect))
        {
            MainCode_Gameplay.Instance?.ToggleHeroSelection();
        }
        else if (ActionInput.Pressed(PlayerAction.HeroAbility))
        {
            MainCode_Gameplay.Instance?.ToggleHeroAbility();
        }
        else
        {
            PickByNumber();
        }
    }

    /// <summary>Puts away an armed power-up, else the open build board, else the open skill board, with the back
    /// click. Returns whether there was one.</summary>
    public static bool PutAwayInnermost(UIGameplay hud)
    {
        var controller = MainCode_Gameplay.Instance;
        if (TheHeroManager.Instance is { } heroes && (heroes.bAbilityArmed || heroes.bSelected) && controller is not null)
        {
            if (!controller.DisarmHeroAbility())
            {
                controller.DeselectHero();
            }

            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            return true;
        }

        if (UIGameplay.IsSkillArmed)
        {
            hud.DisarmSkill();
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            return true;
        }

        if (TheButtonTower.Instance is { } boards && boards.IsShowing())
        {
            MainCode_Gameplay.Instance?.CloseBoards();
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            return true;
        }

        if (hud.IsBoardSkillShown)
        {
            hud.HideBoardSkill();
            return true;
        }

        return false;
    }

    /// <summary>As a tap on the first mark showing: calls the next wave (early, with its bonus, after the first).</summary>
    private static void CallNextWave()
    {
        var level = TheLevel.Instance;
        if (level is null)
        {
            return;
        }

        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (mark is not null && Exists(mark) && mark.gameObject.activeInHierarchy)
            {
                mark.OnTapped();
                return;
            }
        }
    }

    /// <summary>With the buy board open a build key picks a kind of its ring; with no board open, a power-up key arms
    /// one of the five power-ups. The upgrade board has no numbered places.</summary>
    private static void PickByNumber()
    {
        var boards = TheButtonTower.Instance;
        if (boards is not null && boards.objBoardBuyTower is { activeSelf: true })
        {
            for (var i = 0; i < BuildPlaces; i++)
            {
                if (ActionInput.Pressed(PlayerActions.Build(i)))
                {
                    if (i < boards.LIST_BUY_TOWER_UI.Count && boards.LIST_BUY_TOWER_UI[i].buButtonBuyTower is { } buy)
                    {
                        buy.Click();
                    }

                    return;
                }
            }

            return;
        }

        if (boards is not null && boards.IsShowing())
        {
            return;
        }

        for (var i = 0; i < PowerUpPlaces; i++)
        {
            if (ActionInput.Pressed(PlayerActions.PowerUp(i)))
            {
                TheSkillManager.Instance?.POWER_UI_MANAGER.Get(i)?.ArmFromKey();
                return;
            }
        }
    }
}
