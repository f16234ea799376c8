namespace Ironvale.Game;

/// <summary>Clears the game's process-wide state when a host is torn down, so the next run starts clean.</summary>
internal static class GameStatics
{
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
    }
}
