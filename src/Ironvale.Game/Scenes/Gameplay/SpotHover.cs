using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// Lights the building spot under the pointer, as a button lights on hover: the spot shows its lit picture (the pad
/// raised in a warm glow with a gold rim) until the pointer leaves it. Nothing lights while a popup is open, while a
/// power-up is armed (the next tap casts it) or while the pointer rests on the interface.
/// </summary>
public sealed class SpotHover : Component
{
    /// <summary>Added to a spot's picture name for its lit version.</summary>
    public const string LitSuffix = "_lit";

    private SpriteRenderer? _lit;
    private Sprite? _plain;

    /// <summary>The spot lit now, or null.</summary>
    public SpriteRenderer? Lit => _lit is not null && Exists(_lit) ? _lit : null;

    protected override void Update()
    {
        var spot = SpotUnderPointer();
        if (spot == Lit)
        {
            return;
        }

        PutOut();
        if (spot?.sprite is { } plain)
        {
            _plain = plain;
            // Once per spot the pointer enters, not per frame.
            spot.sprite = Sprite.Get(plain.name + LitSuffix);
            _lit = spot;
        }
    }

    protected override void OnDisable() => PutOut();

    private void PutOut()
    {
        if (Lit is { } lit && _plain is not null)
        {
            lit.sprite = _plain;
        }

        _lit = null;
        _plain = null;
    }

    private static SpriteRenderer? SpotUnderPointer()
    {
        if (ThePopupManager.Instance is { IsShowing: true } || Input.pointerOverInterface
            || MainCode_Gameplay.Instance is not { m_CameraMain: { } camera } controller
            || controller.eCURRENT_INPUT == MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Layers.Taps);
        return hit?.GetComponent<TheItems>() is { m_items: TheEnumManager.ITEMS.PointBuilding } item
            ? item.GetComponent<SpriteRenderer>()
            : null;
    }
}
