namespace Ironvale.Engine.UI;

/// <summary>A pressable element. A press and release over it (or a child without a button of its own) clicks it.
/// Hover and press are tracked for the backend's feedback.</summary>
public sealed class Button : Component
{
    public readonly ButtonClickedEvent onClick = new();
    public bool interactable = true;
    public Image? targetGraphic;

    public bool isHovered { get; internal set; }

    public bool isPressed { get; internal set; }

    /// <summary>The gamepad's focus is on the button (see <see cref="UiFocus"/>); it shows as hover does.</summary>
    public bool isFocused { get; internal set; }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Image>();
    }

    /// <summary>Clicks the button as a release over it would (scripts and tests use this too).</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }
}
