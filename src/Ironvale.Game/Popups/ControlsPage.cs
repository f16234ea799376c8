using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>
/// The settings' controls page: one row per action, in a list that scrolls, with the action's name, the key bound to
/// it and the pad button that does it. A click on a key waits for the next key pressed and binds the action to it
/// (the right button, the pad's B, or the same key button again give up waiting). Two actions on one key that would
/// act together show in red, with a line under the list naming the key and what it does; the reset button puts every
/// action back on its default key. Every change is kept in the preferences at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Height of a row of the list, and of a key button in it, canvas pixels.</summary>
    public const float RowHeight = 66f;
    private const float KeyButtonHeight = 56f;

    /// <summary>Widths of the name, the key button and the pad button in a row, canvas pixels.</summary>
    private const float NameWidth = 420f;
    private const float KeyWidth = 260f;
    private const float PadWidth = 140f;

    /// <summary>Dark red ink on parchment: a key that does two things at once.</summary>
    public static readonly Color ClashInk = new(0.72f, 0.1f, 0.06f, 1f);

    /// <summary>The tint of a key button whose key does two things at once.</summary>
    public static readonly Color ClashTint = new(1f, 0.55f, 0.5f, 1f);

    public const string WaitingLabel = "PRESS A KEY";

    /// <summary>The rows, one per action in the order of <see cref="PlayerActions.All"/>.</summary>
    public readonly List<Row> LIST_ROW = [];

    public ScrollRect? scrList;
    public Text? txtClash;
    public Button? buReset;

    /// <summary>The action whose row waits for a key, or null.</summary>
    public PlayerAction? eWaiting { get; private set; }

    /// <summary>One action's row.</summary>
    public sealed class Row
    {
        public PlayerAction eAction;
        public Text? txtName;
        public Button? buKey;
        public Text? txtPad;
    }

    /// <summary>Builds the page inside the options inset: <paramref name="top"/> and <paramref name="bottom"/> are the
    /// inset's usable edges from the page's origin, canvas pixels.</summary>
    public static ControlsPage Build(Transform page, float width, float top, float bottom)
    {
        var controls = page.gameObject.AddComponent<ControlsPage>();
        const float FooterHeight = 76f;
        const float Gap = 12f;
        var listTop = top;
        var listBottom = bottom + FooterHeight + Gap;
        // The list's height is no whole number of rows, so a row cut at its lower edge shows that it scrolls.
        var view = UiKit.Element("scrList", page, new Vector2(width, listTop - listBottom), new Vector2(0f, (listTop + listBottom) * 0.5f));
        // A clear picture over the whole view takes the wheel and the drag, between the rows too.
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.wheelStep = RowHeight;
        var rows = PlayerActions.All;
        var contentHeight = rows.Count * RowHeight;
        var content = UiKit.Element("Content", view.transform, new Vector2(width, contentHeight));
        // The content starts with its first row at the view's top edge.
        content.transform.localPosition = new Vector3(0f, (contentHeight - (listTop - listBottom)) * -0.5f, 0f);
        scroll.content = content;
        controls.scrList = scroll;

        var left = -width * 0.5f;
        for (var i = 0; i < rows.Count; i++)
        {
            var action = rows[i].Action;
            var y = (contentHeight * 0.5f) - (RowHeight * (i + 0.5f));
            var name = UiKit.Body(content.transform, rows[i].Name, new Vector2(NameWidth, RowHeight), new Vector2(left + 16f + (NameWidth * 0.5f), y), UiKit.MinFontSize + 2, TextAnchor.MiddleLeft, "txtName" + action);
            var key = UiKit.RectButton(content.transform, "buKey" + action, KeyNames.Of(KeyBindings.KeyOf(action)), new Vector2(left + 16f + NameWidth + 20f + (KeyWidth * 0.5f), y), new Vector2(KeyWidth, KeyButtonHeight), fontSize: UiKit.MinFontSize + 2);
            var pad = UiKit.Body(content.transform, KeyNames.Of(rows[i].Pad), new Vector2(PadWidth, RowHeight), new Vector2(-left - 16f - (PadWidth * 0.5f), y), UiKit.MinFontSize, TextAnchor.MiddleCenter, "txtPad" + action);
            pad.color = PadInk;
            controls.LIST_ROW.Add(new Row { eAction = action, txtName = name, buKey = key, txtPad = pad });
        }

        var footerY = bottom + (FooterHeight * 0.5f);
        const float ResetWidth = 280f;
        controls.txtClash = UiKit.Body(page, string.Empty, new Vector2(width - ResetWidth - 32f, FooterHeight), new Vector2(left + 8f + ((width - ResetWidth - 32f) * 0.5f), footerY), UiKit.MinFontSize, TextAnchor.MiddleLeft, "txtClash");
        controls.txtClash.color = ClashInk;
        controls.buReset = UiKit.RectButton(page, "buReset", "RESET KEYS", new Vector2(-left - (ResetWidth * 0.5f), footerY), new Vector2(ResetWidth, FooterHeight - 8f), fontSize: UiKit.MinFontSize + 2);
        return controls;
    }

    /// <summary>Grey ink for the pad's buttons, which are fixed: shown for reference beside the keys.</summary>
    private static readonly Color PadInk = new(0.45f, 0.38f, 0.3f, 1f);

    /// <summary>Every row's key and the clashes, as bound now.</summary>
    public void Show()
    {
        var firstClash = (PlayerAction?)null;
        List<PlayerAction>? firstOthers = null;
        foreach (var row in LIST_ROW)
        {
            var clashes = KeyBindings.ConflictsOf(row.eAction);
            var waiting = eWaiting == row.eAction;
            if (row.buKey is { } key)
            {
                if (UiKit.LabelOf(key) is { } label)
                {
                    label.text = waiting ? WaitingLabel : KeyNames.Of(KeyBindings.KeyOf(row.eAction));
                }

                if (key.targetGraphic is { } image)
                {
                    image.sprite = Sprite.Get(waiting ? UiKit.ChosenButtonSprite : UiKit.RectButtonSprite);
                    image.color = clashes.Count > 0 && !waiting ? ClashTint : Color.white;
                }
            }

            if (row.txtName is { } name)
            {
                name.color = clashes.Count > 0 ? ClashInk : UiKit.Ink;
            }

            if (clashes.Count > 0 && firstClash is null)
            {
                firstClash = row.eAction;
                firstOthers = clashes;
            }
        }

        if (txtClash is not null)
        {
            txtClash.text = firstClash is { } action ? ClashLine(action, firstOthers!) : string.Empty;
        }

        if (buReset is not null)
        {
            var changed = !KeyBindings.AllDefault();
            buReset.interactable = changed;
            UiKit.SetGreyed(buReset, !changed);
        }
    }

    /// <summary>The line under the list for a key that does several things at once.</summary>
    public static string ClashLine(PlayerAction action, List<PlayerAction> others)
    {
        var names = PlayerActions.Of(action).Name;
        foreach (var other in others)
        {
            names += " + " + PlayerActions.Of(other).Name;
        }

        return KeyNames.Of(KeyBindings.KeyOf(action)) + " DOES TWO THINGS:\n" + names;
    }

    /// <summary>Starts waiting for a key for the action, or gives up when its row already waits.</summary>
    public void Wait(PlayerAction action)
    {
        if (eWaiting == action)
        {
            StopWaiting();
            return;
        }

        eWaiting = action;
        ActionInput.Capturing = true;
        Show();
    }

    /// <summary>Gives up waiting for a key, leaving the binding as it was.</summary>
    public void StopWaiting()
    {
        if (eWaiting is null)
        {
            return;
        }

        eWaiting = null;
        ActionInput.Capturing = false;
        Show();
    }

    /// <summary>The page's own buttons: a key button waits for a key, the reset button puts back the defaults.</summary>
    public void SetButton(Button _button)
    {
        if (_button is null)
        {
            return;
        }

        if (_button == buReset)
        {
            StopWaiting();
            KeyBindings.ResetToDefaults();
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            Show();
            return;
        }

        foreach (var row in LIST_ROW)
        {
            if (row.buKey == _button)
            {
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
                Wait(row.eAction);
                return;
            }
        }
    }

    protected override void Start()
    {
        foreach (var row in LIST_ROW)
        {
            Route(row.buKey);
        }

        Route(buReset);
    }

    protected override void OnEnable() => Show();

    /// <summary>A page put away, by its tab or the popup's close, waits no more.</summary>
    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (eWaiting is not { } action)
        {
            return;
        }

        // B gives up on its release, which is also when it would go back: used up here, it goes nowhere else.
        if (Input.GetMouseButtonDown(1) || Input.GetPadButtonUp(PadButton.B))
        {
            Input.UsePadButton(PadButton.B);
            StopWaiting();
            return;
        }

        if (!Input.TryGetKeyDown(out var key))
        {
            return;
        }

        Input.UseKey(key);
        KeyBindings.Bind(action, key);
        // The key's release is still to come; it must not do what the key now does.
        ActionInput.Swallow(key);
        eWaiting = null;
        ActionInput.Capturing = false;
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        Show();
    }

    private void Route(Button? button)
    {
        if (button is not null)
        {
            button.onClick.AddListener(() => SetButton(button));
        }
    }
}
