using Ironvale.Game.Interface;

namespace Ironvale.Game.SHOP;

/// <summary>The pieces the shop's rows are made of, in canvas pixels: a parchment card, a buy button that shows its
/// price beside a gem, and the lookups a row does to find its labels under its track by child name.</summary>
public static class ShopKit
{
    public const string CardSprite = "ui/card";

    /// <summary>Size of a buy button, canvas pixels.</summary>
    public static readonly Vector2 BuyButtonSize = new(250f, 86f);

    /// <summary>A card of parchment in a thin wooden rim; it takes the pointer, so presses on it stay in the shop.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var rect = UiKit.Element(name, parent, size, offset);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(CardSprite);
        image.type = ImageType.Sliced;
        return rect;
    }

    /// <summary>A pack's card: its name across the top ("Text_Name", filled at set-up), its picture on the left and
    /// the amount it gives in gold beside it (<paramref name="amountName"/>); the row adds its own button below.</summary>
    public static Transform PackCard(Transform panel, string name, string picture, string amount, string amountName, Vector2 size, Vector2 offset)
    {
        var track = Card(panel, name, size, offset).transform;
        UiKit.Body(track, string.Empty, new Vector2(size.X - 30f, 60f), new Vector2(0f, (size.Y * 0.5f) - 48f), UiKit.BodyFontSize + 2, name: "Text_Name");
        UiKit.Icon(track, picture, new Vector2(180f, 180f), new Vector2(-(size.X * 0.5f) + 125f, -35f), name: "Icon");
        UiKit.Label(track, amount, UiKit.TitleFontSize, new Vector2(size.X - 230f, 80f), new Vector2(95f, 20f), color: UiKit.Gold, name: amountName);
        return track;
    }

    /// <summary>The offset of a pack card's button, at the foot of a card of <paramref name="size"/>.</summary>
    public static Vector2 PackButtonOffset(Vector2 size) => new(95f, -(size.Y * 0.5f) + 62f);

    /// <summary>A buy button named "ButtonBuy" with a gem at its left; its label is the price.</summary>
    public static Button BuyButton(Transform track, Vector2 offset, string icon = "ui/icon_gem") =>
        UiKit.RectButton(track, "ButtonBuy", string.Empty, offset, BuyButtonSize, icon);

    /// <summary>The label of the child <paramref name="name"/> of <paramref name="track"/>, or null.</summary>
    public static Text? TextOf(Transform? track, string name) => track?.Find(name)?.gameObject.GetComponent<Text>();

    /// <summary>The button of the child <paramref name="name"/> of <paramref name="track"/>, or null.</summary>
    public static Button? ButtonOf(Transform? track, string name) => track?.Find(name)?.gameObject.GetComponent<Button>();

    /// <summary>The price label: the text inside a buy button.</summary>
    public static Text? PriceOf(Button? button) => button is null ? null : UiKit.LabelOf(button);

    public static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
