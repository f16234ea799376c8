using System.Globalization;

namespace Ironvale.Game.Interface;

/// <summary>
/// Builds interface elements in the game's one look: wood-and-parchment panels with a thin gold trim, wooden round and
/// rectangular buttons with a white icon and a light label, light bold text with a dark outline on wood and dark ink
/// on parchment, a dimmed backdrop behind dialogs. Every size and offset is in pixels of the 1920×1080 reference
/// canvas; offsets are measured from the anchor point of the parent (its centre unless stated) with y pointing up.
/// At the smallest window (1280×720) a canvas pixel is two thirds of a screen pixel, so no text is made smaller than
/// <see cref="MinFontSize"/>.
/// </summary>
public static class UiKit
{
    /// <summary>Smallest font size, canvas pixels: 20 screen pixels at 1280×720.</summary>
    public const int MinFontSize = 30;

    public const int BodyFontSize = 38;

    public const int ButtonFontSize = 40;

    public const int TitleFontSize = 60;

    /// <summary>Large numbers such as a count-down, canvas pixels.</summary>
    public const int HeadlineFontSize = 120;

    /// <summary>Diameter of a round button, canvas pixels; large enough for a finger and a mouse alike.</summary>
    public const float RoundButtonSize = 120f;

    /// <summary>Default size of a rectangular button, canvas pixels.</summary>
    public static readonly Vector2 RectButtonSize = new(340f, 110f);

    /// <summary>Height of the wooden banner that carries a panel's title, canvas pixels.</summary>
    public const float TitleBannerHeight = 100f;

    public const string PanelSprite = "ui/panel";
    public const string RoundButtonSprite = "ui/button_round";
    public const string RectButtonSprite = "ui/button_rect";
    public const string ChosenButtonSprite = "ui/button_rect_chosen";

    /// <summary>A switch that is off: a plate of its own, so off never looks like unavailable.</summary>
    public const string SwitchOffSprite = "ui/button_rect_off";
    public const string SliderTrackSprite = "ui/slider_track";
    public const string SliderFillSprite = "ui/slider_fill";
    public const string SliderKnobSprite = "ui/slider_knob";

    /// <summary>Dark brown ink for text on parchment.</summary>
    public static readonly Color Ink = new(0.29f, 0.18f, 0.09f, 1f);

    /// <summary>Warm cream for text on wood and buttons.</summary>
    public static readonly Color Cream = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>Gold for amounts won and highlights.</summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.35f, 1f);

    /// <summary>Tint of the panel sprite for the darker wooden parts: title banners, toasts, bars.</summary>
    public static readonly Color Wood = new(0.62f, 0.40f, 0.22f, 1f);

    /// <summary>The dim laid over the game behind a dialog.</summary>
    public static readonly Color BackdropColor = new(0.05f, 0.03f, 0.02f, 0.6f);

    /// <summary>Tint of a control that does nothing at the moment.</summary>
    public static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A price the player cannot pay yet, on the wood of a price tag: shown before any click.</summary>
    public static readonly Color TooDear = new(1f, 0.42f, 0.34f, 1f);

    /// <summary>An interface root: a canvas of the given layer (see <see cref="UiLayers"/>).</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element of a fixed size hanging from <paramref name="anchor"/> of its parent's rectangle.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 size, Vector2 offset = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = GameObject.Create(name, parent, new Vector3(offset, 0f));
        var rect = go.AddComponent<RectTransform>();
        rect.size = size;
        rect.anchor = anchor ?? new Vector2(0.5f, 0.5f);
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rect;
    }

    /// <summary>An empty element that fills its parent's rectangle (the whole canvas under a canvas).</summary>
    public static RectTransform FullScreen(string name, Transform? parent)
    {
        var rect = GameObject.Create(name, parent, Vector3.Zero).AddComponent<RectTransform>();
        rect.stretch = true;
        return rect;
    }

    /// <summary>A container as large as its parent whose pivot is <paramref name="corner"/> (0..1 each way): what is
    /// put in it is drawn at the interface scale, towards that corner (see <see cref="ScaleGroup"/>).</summary>
    public static RectTransform ScaledCorner(string name, Transform parent, Vector2 corner)
    {
        var rect = FullScreen(name, parent);
        rect.anchor = corner;
        rect.pivot = corner;
        rect.gameObject.AddComponent<ScaleGroup>();
        return rect;
    }

    /// <summary>Makes a panel drawn at the interface scale about its middle, only as large as keeps it and all it
    /// holds inside the view.</summary>
    public static ScaleGroup ScaledPanel(Component panel)
    {
        var group = panel.gameObject.AddComponent<ScaleGroup>();
        group.bFitted = true;
        return group;
    }

    /// <summary>A full-size dim behind a dialog. It takes the pointer, so nothing below can be pressed.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.6f)
    {
        var rect = FullScreen("Backdrop", parent);
        // No sprite: a plain tinted rectangle, the cheapest thing the backend draws.
        var image = rect.gameObject.AddComponent<Image>();
        var color = BackdropColor;
        color.a = alpha;
        image.color = color;
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A parchment panel in a wooden frame; it takes the pointer so a press on it does not reach the world.</summary>
    public static Image Panel(Transform parent, Vector2 size, Vector2 offset = default, string name = "Panel")
    {
        var image = Element(name, parent, size, offset).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(PanelSprite);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A solid wooden strip (title banners, toasts, bar backs).</summary>
    public static Image WoodStrip(Transform parent, Vector2 size, Vector2 offset = default, Vector2? anchor = null, string name = "Wood")
    {
        var image = Element(name, parent, size, offset, anchor).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(PanelSprite);
        image.type = ImageType.Sliced;
        image.color = Wood;
        return image;
    }

    /// <summary>The panel's title on a wooden banner straddling its top edge.</summary>
    public static Text Title(Transform panel, string text)
    {
        var width = Math.Max(420f, Text.Measure(text, TitleFontSize).X + 120f);
        var banner = WoodStrip(panel, new Vector2(width, TitleBannerHeight), Vector2.Zero, new Vector2(0.5f, 1f), "TitleBanner");
        banner.raycastTarget = false;
        return Label(banner.transform, text, TitleFontSize, new Vector2(width, TitleBannerHeight), Vector2.Zero, color: Gold, name: "Title");
    }

    /// <summary>Light text with a dark outline, for wood, buttons and the dimmed game.</summary>
    public static Text Label(Transform parent, string text, int fontSize, Vector2 size, Vector2 offset = default, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null, string name = "Label")
    {
        var label = Element(name, parent, size, offset, anchor).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = Math.Max(MinFontSize, fontSize);
        label.alignment = alignment;
        label.color = color ?? Cream;
        label.outline = true;
        return label;
    }

    /// <summary>Dark ink on parchment: body text of a panel. Lines break only where the text has a line break.</summary>
    public static Text Body(Transform parent, string text, Vector2 size, Vector2 offset = default, int fontSize = BodyFontSize, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Body")
    {
        var body = Label(parent, text, fontSize, size, offset, alignment, Ink, name: name);
        body.outline = false;
        return body;
    }

    /// <summary>A picture that ignores the pointer.</summary>
    public static Image Icon(Transform parent, string sprite, Vector2 size, Vector2 offset = default, Vector2? anchor = null, string name = "Icon")
    {
        var image = Element(name, parent, size, offset, anchor).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A round wooden button with a white icon; an optional caption sits below it. The backend sinks and
    /// darkens it, with its content, while pressed, and lifts it in a warm glow on hover.</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Vector2 offset, float diameter = RoundButtonSize, string? caption = null, Vector2? anchor = null)
    {
        var rect = Element(name, parent, new Vector2(diameter, diameter), offset, anchor);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(RoundButtonSprite);
        var iconSize = diameter * 0.55f;
        Icon(rect.transform, icon, new Vector2(iconSize, iconSize), new Vector2(0f, diameter * 0.04f));
        if (caption is not null)
        {
            var width = Math.Max(diameter * 1.6f, Text.Measure(caption, MinFontSize + 4).X + 20f);
            Label(rect.transform, caption, MinFontSize + 4, new Vector2(width, 44f), new Vector2(0f, -(diameter * 0.5f) - 26f), name: "Caption");
        }

        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A rectangular wooden button with a light label and an optional icon at its left. The backend sinks
    /// and darkens it, with its content, while pressed, and lifts it in a warm glow on hover.</summary>
    public static Button RectButton(Transform parent, string name, string label, Vector2 offset, Vector2? size = null, string? icon = null, int fontSize = ButtonFontSize, Vector2? anchor = null)
    {
        var buttonSize = size ?? RectButtonSize;
        var rect = Element(name, parent, buttonSize, offset, anchor);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(RectButtonSprite);
        image.type = ImageType.Sliced;

        // The label comes first among the children: screens that tint "the button's text" take the first one.
        var iconSize = buttonSize.Y * 0.6f;
        var labelOffset = icon is null ? 0f : iconSize * 0.5f;
        Label(rect.transform, label, fontSize, new Vector2(buttonSize.X - (icon is null ? 24f : iconSize + 36f), buttonSize.Y), new Vector2(labelOffset, 0f));
        if (icon is not null)
        {
            Icon(rect.transform, icon, new Vector2(iconSize, iconSize), new Vector2(-(buttonSize.X * 0.5f) + 18f + (iconSize * 0.5f), 0f));
        }

        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>The round close button at a panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel) =>
        RoundButton(panel, "buClose", "ui/icon_close", new Vector2(-20f, -20f), 96f, anchor: new Vector2(1f, 1f));

    /// <summary>A row of empty star slots centred on <paramref name="offset"/>; the middle one of an odd row is raised
    /// and larger, as on a medal.</summary>
    public static List<Image> StarRow(Transform parent, int count, float starSize, Vector2 offset = default, float spacing = 1.1f)
    {
        var stars = new List<Image>(count);
        var step = starSize * spacing;
        var first = -((count - 1) * step * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var middle = count % 2 == 1 && i == count / 2 && count > 1;
            var size = middle ? starSize * 1.2f : starSize;
            var lift = middle ? starSize * 0.2f : 0f;
            var name = "Star" + (i + 1).ToString(CultureInfo.InvariantCulture);
            stars.Add(Icon(parent, "ui/star_empty", new Vector2(size, size), offset + new Vector2(first + (i * step), lift), name: name));
        }

        return stars;
    }

    /// <summary>A horizontal bar on a wooden back; returns the fill, whose <see cref="Image.fillAmount"/> is the share
    /// shown (0..1).</summary>
    public static Image Bar(Transform parent, Vector2 size, Vector2 offset, Color fillColor, string name = "Bar")
    {
        var back = WoodStrip(parent, size, offset, name: name);
        back.raycastTarget = false;
        var inset = new Vector2(size.X - 16f, size.Y - 16f);
        var fill = Element("Fill", back.transform, inset).gameObject.AddComponent<Image>();
        fill.color = fillColor;
        fill.fillMethod = ImageFill.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A horizontal slider of the given track width: a dark wooden groove, a gold fill from its left end and a
    /// round knob on the value. Its pointer area is as tall as the knob, so it is easy to take with the mouse; the
    /// backend rings the knob in a warm glow on hover and sinks and darkens it while it is held.</summary>
    public static Slider Slider(Transform parent, string name, float width, Vector2 offset, float value = 1f)
    {
        const float GrooveHeight = 30f;
        const float KnobSize = 64f;
        var rect = Element(name, parent, new Vector2(width, KnobSize), offset);
        var groove = Element("Groove", rect.transform, new Vector2(width, GrooveHeight)).gameObject.AddComponent<Image>();
        groove.sprite = Sprite.Get(SliderTrackSprite);
        groove.type = ImageType.Sliced;
        groove.raycastTarget = false;
        var fill = Element("Fill", rect.transform, new Vector2(0f, GrooveHeight)).gameObject.AddComponent<Image>();
        fill.sprite = Sprite.Get(SliderFillSprite);
        fill.type = ImageType.Sliced;
        fill.raycastTarget = false;
        var knob = Element("Knob", rect.transform, new Vector2(KnobSize, KnobSize)).gameObject.AddComponent<Image>();
        knob.sprite = Sprite.Get(SliderKnobSprite);
        var slider = rect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = knob.GetComponent<RectTransform>();
        slider.targetGraphic = knob;
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>The first label under a button (its caption).</summary>
    public static Text? LabelOf(Button button) => button.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>Shows a control as usable (white, full label) or greyed (grey tint, label at alpha 0.8).</summary>
    public static void SetGreyed(Button button, bool greyed)
    {
        if (button.targetGraphic is { } image)
        {
            image.color = greyed ? Greyed : Color.white;
        }

        if (LabelOf(button) is { } label)
        {
            var c = label.color;
            c.a = greyed ? 0.8f : 1f;
            label.color = c;
        }
    }
}
