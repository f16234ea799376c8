using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes;

/// <summary>What every screen around the battles does the same way: take its camera at creation, leave for another
/// scene only once, and write a label that may be missing.</summary>
public static class MenuScreen
{
    /// <summary>Asks for 60 frames a second and hands the scene's camera, named "Main Camera", to the popup layer.</summary>
    public static void TakeCamera()
    {
        Application.targetFrameRate = 60;
        ThePopupManager.Instance?.SetCameraForPopupCanvas(GameObject.Find("Main Camera")?.GetComponent<Camera>());
    }

    /// <summary>Switches to <paramref name="_scene"/> unless this screen is already leaving; a second press while the
    /// switch runs starts no second one.</summary>
    public static void LeaveOnce(ref bool _leaving, TheEnumManager.SCENE _scene, bool _isBack)
    {
        if (_leaving || ThePopupManager.Instance is not { } popups)
        {
            return;
        }

        _leaving = true;
        popups.SCENE_MANAGER.LoadScene(_scene, _isBack);
    }

    public static void SetText(Text? _text, string _value)
    {
        if (_text is not null)
        {
            _text.text = _value;
        }
    }
}
