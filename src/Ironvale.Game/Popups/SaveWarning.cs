using Ironvale.Game.Interface;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Popups;

/// <summary>A strip at the top of the screen that tells the player, for as long as it is true, that the progress is
/// not reaching the disk (full, read-only or gone). It follows the data manager's last save: shown after a save fails,
/// gone after one succeeds. It lives on the popup canvas, which outlasts every scene, and never takes the pointer.</summary>
public sealed class SaveWarning : Component
{
    public const string Message = "Progress cannot be saved";

    /// <summary>Warm red, so the strip reads as a warning next to the gold and cream of the rest.</summary>
    private static readonly Color WarningRed = new(1f, 0.45f, 0.35f, 1f);

    public GameObject? objStrip;

    public static SaveWarning Build(Transform canvas)
    {
        // The holder stays active and watches; only the strip inside it comes and goes.
        var holder = UiKit.FullScreen("SaveWarning", canvas);
        var warning = holder.gameObject.AddComponent<SaveWarning>();
        // Below the top row, where the battle shows its wave board between the purse and the buttons.
        var strip = UiKit.WoodStrip(holder.transform, new Vector2(460f, 56f), new Vector2(0f, -125f), new Vector2(0.5f, 1f), "SaveWarningStrip");
        strip.raycastTarget = false;
        UiKit.Label(strip.transform, Message, UiKit.MinFontSize, new Vector2(440f, 56f), color: WarningRed, name: "Text");
        strip.gameObject.SetActive(false);
        warning.objStrip = strip.gameObject;
        return warning;
    }

    protected override void Update()
    {
        var failing = TheDataManager.Instance is { SaveFailing: true };
        if (objStrip is not null && objStrip.activeSelf != failing)
        {
            objStrip.SetActive(failing);
        }
    }
}
