/*
 * Calls the static reset of one class after another, because static fields belong to the process
 * and outlive the host whose run filled them.
 */
using Ironvale.Game.Audio;
using Ironvale.Game.Battle;
using Ironvale.Game.Board;
using Ironvale.Game.Content;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Screens;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game;

/// <summary>Clears the game's process-wide state when a host is torn down, so the next run starts clean.</summary>
internal static class GameStatics
{
    /// <summary>
    /// Belongs after Shutdown, which still reads TheDataManager.Instance to report whether the last
    /// save failed, and before the next Boot, which sets statics such as ShowsTutorial and RunMode.
    /// The calls run in sequence with no catch, so an exception in one skips those after it.
    /// </summary>
    public static void ResetAll()
    {
        TheEventManager.ResetStatics();
        TheGameStatusManager.ResetStatics();
        TheLevel.ResetStatics();
        TheEnemyPooling.ResetStatics();
        TheObjPoolingManager.ResetStatics();
        UIGameplay.ResetStatics();
        MainCode_Gameplay.ResetStatics();
        ThePopupManager.ResetStatics();
        HostManager.ResetStatics();
        TheSound.ResetStatics();
        TheMusic.ResetStatics();
        TheDataManager.ResetStatics();
        LevelCatalog.ClearCache();
        TesselAdapter.ResetStatics();
        LocalHost.ResetStatics();
        ShowMessage.ResetStatics();
        CameraBlack.ResetStatics();
        Loading.ResetStatics();
        Note.ResetStatics();
        Shop.ResetStatics();
        ThePlatformManager.ResetStatics();
        TheSkillManager.ResetStatics();
        TheButtonTower.ResetStatics();
        MainCode_Menu.ResetStatics();
        MainCode_LevelSelection.ResetStatics();
    }
}
