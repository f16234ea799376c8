namespace Ironvale.Game.Screens;

/// <summary>The rewarded-video offer popup: a panel with its title and close button.</summary>
public sealed class RewardedVideo : PopUp
{
    public static RewardedVideo Build(Transform canvas) =>
        PopupLayout.Create<RewardedVideo>(canvas, ThePopupManager.POP_UP.RewardedVideo, new Vector2(1000f, 640f), "FREE GEMS", withClose: true, out _);
}
