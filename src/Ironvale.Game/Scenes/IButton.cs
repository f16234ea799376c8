namespace Ironvale.Game.Scenes;

/// <summary>A screen that routes every button of its own through one operation.</summary>
public interface IButton
{
    void SetButton(Button _button);
}
