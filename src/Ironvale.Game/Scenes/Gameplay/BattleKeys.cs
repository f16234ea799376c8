using Ironvale.Game.Audio;
using Ironvale.Game.Board;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The battle's keys and right button, each doing what a tap on the matching button does: Space calls the next wave
/// while its marks show, F is the speed button, P the settings button (which pauses; P again closes them), 1–5 arm the five power-ups in
/// board order, and with the buy board open 1–7 pick its kinds in its order. Escape and the right button put away the
/// innermost thing: an armed power-up, then an open build board, then the skill board; with nothing to put away,
/// Escape opens the settings. A popup open over the battle takes every key (Escape closes it, through the popup
/// manager).
/// </summary>
public sealed class BattleKeys : Component
{
    /// <summary>The number keys, in the order of the board places they pick.</summary>
    private static readonly KeyCode[] Numbers =
    {
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7,
    };

    protected override void Update()
    {
        if (ThePopupManager.Instance is { IsShowing: true } popups)
        {
            // P is a toggle: pressed again while the settings it opened are the popup on top, it closes them as
            // their close button does, which resumes the battle.
            if (Input.GetKeyDown(KeyCode.P) && popups.TopPopup() is Setting setting)
            {
                Input.UseKey(KeyCode.P);
                setting.OnBackKey();
            }

            return;
        }

        if (UIGameplay.Instance is not { } hud)
        {
            return;
        }

        if (Input.GetKeyUp(KeyCode.Escape))
        {
            Input.UseKey(KeyCode.Escape);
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

        if (Input.GetKeyDown(KeyCode.Space))
        {
            CallNextWave();
        }
        else if (Input.GetKeyDown(KeyCode.F) && hud.buFaster is { } faster)
        {
            hud.SetButton(faster);
        }
        else if (Input.GetKeyDown(KeyCode.P) && hud.buSetting is { } setting)
        {
            hud.SetButton(setting);
        }
        else if (NumberStruck() is { } number)
        {
            PickByNumber(number);
        }
    }

    /// <summary>Puts away an armed power-up, else the open build board, else the open skill board, with the back
    /// click. Returns whether there was one.</summary>
    public static bool PutAwayInnermost(UIGameplay hud)
    {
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

    /// <summary>The number key struck this frame, from 0 for 1; null for none.</summary>
    private static int? NumberStruck()
    {
        for (var i = 0; i < Numbers.Length; i++)
        {
            if (Input.GetKeyDown(Numbers[i]))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>With the buy board open a number is a kind of its ring; with no board open, one of the five
    /// power-ups. The upgrade board has no numbered places.</summary>
    private static void PickByNumber(int index)
    {
        var boards = TheButtonTower.Instance;
        if (boards is not null && boards.objBoardBuyTower is { activeSelf: true })
        {
            if (index < boards.LIST_BUY_TOWER_UI.Count && boards.LIST_BUY_TOWER_UI[index].buButtonBuyTower is { } buy)
            {
                buy.Click();
            }

            return;
        }

        if (boards is not null && boards.IsShowing())
        {
            return;
        }

        if (TheSkillManager.Instance?.POWER_UI_MANAGER.Get(index) is { } skill)
        {
            skill.ArmFromKey();
        }
    }
}
