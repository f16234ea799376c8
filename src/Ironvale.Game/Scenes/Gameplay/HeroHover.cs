using Ironvale.Game.Heroes;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// Shows the hero's ground ring, faint, while the pointer is over the hero and a click would select it, as a spot lights
/// on hover. Not while it is selected (its full ring shows), fallen, while a popup is open, while a power-up or the
/// hero's ability is armed (the next tap lands it) or while the pointer rests on the interface.
/// </summary>
public sealed class HeroHover : Component
{
    private Hero? _hovered;

    /// <summary>The hero shown as under the pointer now, or null.</summary>
    public Hero? Hovered => _hovered is not null && Exists(_hovered) ? _hovered : null;

    protected override void Update()
    {
        var hero = HeroUnderPointer();
        if (hero == Hovered)
        {
            return;
        }

        PutOut();
        if (hero is not null)
        {
            hero.ShowHovered(true);
            _hovered = hero;
        }
    }

    protected override void OnDisable() => PutOut();

    private void PutOut()
    {
        Hovered?.ShowHovered(false);
        _hovered = null;
    }

    private static Hero? HeroUnderPointer()
    {
        if (TheHeroManager.Instance is not { HERO: { IsOutOfFight: false, bSelected: false } hero }
            || ThePopupManager.Instance is { IsShowing: true } || Input.pointerOverInterface
            || MainCode_Gameplay.Instance is not { m_CameraMain: { } camera } controller
            || controller.eCURRENT_INPUT is MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill or MainCode_Gameplay.INPUT_PLAYER.AimHeroAbility)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Layers.Taps);
        return hit?.GetComponent<Hero>() == hero ? hero : null;
    }
}
