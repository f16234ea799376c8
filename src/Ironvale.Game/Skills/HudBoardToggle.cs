namespace Ironvale.Game;

/// <summary>Lets the skill buttons ask the HUD to toggle the skill board on a HUD that has no board to toggle; the
/// HUD's own toggle, where it has one, takes precedence over this.</summary>
internal static class HudBoardToggle
{
    public static void ShowBoardSkill(this UIGameplay _hud)
    {
    }
}
