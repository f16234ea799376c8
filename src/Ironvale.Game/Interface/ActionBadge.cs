using Ironvale.Game.Controls;

namespace Ironvale.Game.Interface;

/// <summary>
/// A small dark tag on a control that names what to press for its action: the key bound to it, or its pad button
/// once the pad was used last. It follows a new binding and a change of hands at once, and hides where the pad has
/// no button for the action. It rewrites itself only on such a change, so it costs a comparison a frame.
/// </summary>
public sealed class ActionBadge : Component
{
    /// <summary>Height of the tag and the room beside its text, canvas pixels.</summary>
    public const float Height = 40f;
    private const float Padding = 18f;
    private const int FontSize = UiKit.MinFontSize;

    public PlayerAction eAction;
    public Image? imaBack;
    public Text? txtKey;

    private InputDevice _shownFor;
    private int _shownVersion = -1;

    /// <summary>A tag for the action, its middle at <paramref name="offset"/> from the parent's middle.</summary>
    public static ActionBadge Build(Transform parent, PlayerAction action, Vector2 offset)
    {
        var back = UiKit.WoodStrip(parent, new Vector2(Height, Height), offset, name: "Badge" + action);
        back.color = BadgeTint;
        back.raycastTarget = false;
        var badge = back.gameObject.AddComponent<ActionBadge>();
        badge.eAction = action;
        badge.imaBack = back;
        badge.txtKey = UiKit.Label(back.transform, string.Empty, FontSize, new Vector2(Height, Height), name: "txtKey");
        badge.Show();
        return badge;
    }

    /// <summary>Dark wood, so the light key name reads on any picture under it.</summary>
    private static readonly Color BadgeTint = new(0.22f, 0.14f, 0.08f, 0.92f);

    protected override void Update()
    {
        if (Input.lastDevice != _shownFor || PlayerPrefs.Version != _shownVersion)
        {
            Show();
        }
    }

    /// <summary>Writes the prompt and fits the tag around it.</summary>
    public void Show()
    {
        _shownFor = Input.lastDevice;
        _shownVersion = PlayerPrefs.Version;
        var prompt = KeyNames.PromptOrNull(eAction);
        if (imaBack is not null)
        {
            imaBack.enabled = prompt is not null;
        }

        if (txtKey is null)
        {
            return;
        }

        txtKey.text = prompt ?? string.Empty;
        var width = MathF.Max(Height, Text.Measure(txtKey.text, FontSize).X + Padding);
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.size = new Vector2(width, Height);
        }

        if (txtKey.GetComponent<RectTransform>() is { } label)
        {
            label.size = new Vector2(width, Height);
        }
    }
}
