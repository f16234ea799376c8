using Ironvale.Game.Interface;
using Ironvale.Game.Popups;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The pad's pointer in a battle: while no popup is open the stick (or the d-pad) moves a pointer over the map and the
/// HUD and A taps where it points, as the mouse would; with a popup open the pad moves the interface's focus instead.
/// The pointer shows as a gold arrow while the pad is the device used last. The shoulder buttons and the others are
/// the battle's actions (<see cref="BattleKeys"/>).
/// </summary>
public sealed class PadPointer : Component
{
    /// <summary>Size of the pointer's picture, canvas pixels; its tip is at the picture's top-left corner.</summary>
    public const float Size = 64f;

    public const string Sprite = "ui/cursor";

    public Image? imaPointer;

    /// <summary>Builds the hidden pointer on the HUD's canvas; call it last, so it lies over the rest of the HUD.</summary>
    public static PadPointer Build(Transform canvas)
    {
        var pointer = new GameObject("PadPointer", canvas).AddComponent<PadPointer>();
        var image = UiKit.Icon(canvas, Sprite, new Vector2(Size, Size), Vector2.Zero, Vector2.Zero, "imaPadPointer");
        image.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        image.gameObject.SetActive(false);
        pointer.imaPointer = image;
        return pointer;
    }

    protected override void Update()
    {
        var free = ThePopupManager.Instance is not { IsShowing: true } && Loading.Instance is not { IsClosing: true };
        Input.padPointerEnabled = free;
        var shown = free && Input.lastDevice == InputDevice.Pad;
        if (imaPointer is null)
        {
            return;
        }

        if (imaPointer.gameObject.activeSelf != shown)
        {
            imaPointer.gameObject.SetActive(shown);
        }

        if (shown)
        {
            var at = Screen.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            imaPointer.transform.localPosition = new Vector3(at, 0f);
        }
    }

    /// <summary>Off the battle, the pad goes back to moving the focus.</summary>
    protected override void OnDisable()
    {
        Input.padPointerEnabled = false;
        imaPointer?.gameObject.SetActive(false);
    }
}
