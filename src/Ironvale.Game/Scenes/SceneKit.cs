using Ironvale.Game.Audio;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Scenes;

/// <summary>The pieces every scene outside the battle is built from: its camera, its canvas and a painted picture
/// behind everything.</summary>
public static class SceneKit
{
    /// <summary>Behind the painted pictures, in the letterbox of a window that is not 16:9.</summary>
    private static readonly Color CameraBackground = new(0.07f, 0.05f, 0.04f, 1f);

    /// <summary>The scene's camera, under the name the popup layer looks for.</summary>
    public static Camera MainCamera()
    {
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = CameraBackground;
        return camera;
    }

    /// <summary>The scene's interface canvas, on the layer below the popups.</summary>
    public static Canvas Canvas(string name) => UiKit.Canvas(name, UiLayers.Hud);

    /// <summary>A picture filling the whole canvas. It takes the pointer, so a press on it reaches nothing else.</summary>
    public static Image Backdrop(Transform canvas, string sprite)
    {
        var image = UiKit.FullScreen("Backdrop", canvas).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>The calm start-up tune belongs to the menu and the map; it is started again only when something else
    /// plays, so moving between them does not restart it.</summary>
    public static void PlayMenuTune()
    {
        if (TheMusic.Instance is { } music && music.LIST_SOUNDTRACK.Length > 0 && music.m_AudioSource?.clip != music.LIST_SOUNDTRACK[0])
        {
            music.Play(0);
        }
    }
}
