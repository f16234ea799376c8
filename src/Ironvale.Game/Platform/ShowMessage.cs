using System.Globalization;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Platform;

/// <summary>The host's short message: a line of text on a wooden strip near the bottom of the screen, cleared and
/// hidden <see cref="ShowSeconds"/> seconds of game time after it appears.</summary>
public sealed class ShowMessage : Component
{
    /// <summary>Seconds of game time a message stays.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>Height of the strip behind the text, canvas pixels.</summary>
    private const float BackgroundHeight = 80f;

    /// <summary>Room beside the text inside the strip, canvas pixels.</summary>
    private const float BackgroundPadding = 30f;

    public static ShowMessage? Instance => SingleInstance<ShowMessage>.Instance;

    public Text? textManager;
    public RectTransform? backgroundTransform;

    /// <summary>Builds the persistent toast on its own canvas.</summary>
    public static ShowMessage Build()
    {
        var canvas = UiKit.Canvas("ShowMessage", UiLayers.Toast);
        var strip = UiKit.WoodStrip(canvas.transform, new Vector2(400f, BackgroundHeight), new Vector2(0f, 140f), new Vector2(0.5f, 0f), "Background");
        strip.raycastTarget = false;
        var text = UiKit.Label(canvas.transform, string.Empty, UiKit.BodyFontSize, new Vector2(1800f, BackgroundHeight), new Vector2(0f, 140f), anchor: new Vector2(0.5f, 0f), name: "Text");
        var toast = canvas.gameObject.AddComponent<ShowMessage>();
        toast.textManager = text;
        toast.backgroundTransform = strip.GetComponent<RectTransform>();
        return toast;
    }

    /// <summary>Called by the host with the text to show.</summary>
    public void Message(string message)
    {
        if (textManager is null || backgroundTransform is null)
        {
            return;
        }

        textManager.gameObject.SetActive(true);
        backgroundTransform.gameObject.SetActive(true);
        textManager.text = message;
        // A full-width colon, as the host's own logs write it.
        Log.Info("textManager.preferredHeight\uFF1A" + textManager.preferredHeight.ToString(CultureInfo.InvariantCulture));
        backgroundTransform.size = new Vector2(textManager.preferredWidth + BackgroundPadding, BackgroundHeight);
        Invoke(Clear, ShowSeconds);
    }

    protected override void Awake()
    {
        if (!SingleInstance<ShowMessage>.ClaimForLife(this))
        {
            return;
        }

        Clear();
    }

    private void Clear()
    {
        if (textManager is not null)
        {
            textManager.text = string.Empty;
            textManager.gameObject.SetActive(false);
        }

        backgroundTransform?.gameObject.SetActive(false);
    }
}
