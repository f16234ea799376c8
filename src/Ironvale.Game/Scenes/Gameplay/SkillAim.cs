using Ironvale.Game.Effects;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// While a power-up is armed, where it will land follows the pointer: a ring on the ground of the power-up's real
/// reach, green where a drop would touch a road's walkers and red where it would be refused, and the pointer turns into
/// a cross (a "no" sign over a refused spot). Put away with the power-up, and while a popup covers the battle.
/// </summary>
public sealed class SkillAim : Component
{
    /// <summary>Tints of the ring where a drop reaches a road, and where it would be refused.</summary>
    public static readonly Color Reaches = new(0.45f, 1f, 0.5f, 0.7f);
    public static readonly Color Misses = new(1f, 0.32f, 0.26f, 0.7f);

    /// <summary>Above the towers' range circles among the ground marks, below every unit.</summary>
    private const int RingOrder = SortingOrders.GroundDecal + 4;

    public SpriteRenderer? m_ring;

    /// <summary>The last drop point the ring was laid on, world units, and whether a drop there would reach a road.</summary>
    public Vector2 vAimedAt;
    public bool bReaches;

    public static SkillAim Build()
    {
        var aim = new GameObject("SkillAim").AddComponent<SkillAim>();
        var ring = new GameObject("Ring", aim.transform).AddComponent<SpriteRenderer>();
        ring.sprite = Sprite.Get("fx/range_circle");
        ring.sortingOrder = RingOrder;
        ring.gameObject.SetActive(false);
        aim.m_ring = ring;
        return aim;
    }

    /// <summary>The ring is on the map.</summary>
    public bool IsShown => m_ring is not null && m_ring.gameObject.activeSelf;

    protected override void Update()
    {
        var camera = MainCode_Gameplay.Instance?.m_CameraMain;
        if (m_ring is null || camera is null || !UIGameplay.IsSkillArmed || ThePopupManager.Instance is { IsShowing: true }
            || TheSkillManager.Instance is not { } skills)
        {
            PutAway();
            return;
        }

        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        vAimedAt = new Vector2(world.X, world.Y);
        var skill = skills.eCURRENT_SKILL;
        var reach = SkillReach.Of(skill);
        bReaches = SkillReach.CanReachARoad(skill, vAimedAt);
        var t = m_ring.transform;
        t.position = new Vector3(vAimedAt.X, vAimedAt.Y, vAimedAt.Y);
        t.localScale = new Vector3(reach, reach, reach);
        m_ring.color = bReaches ? Reaches : Misses;
        if (!m_ring.gameObject.activeSelf)
        {
            ReachCircle.Show(m_ring.gameObject);
        }

        Screen.cursor = bReaches ? CursorShape.Crosshair : CursorShape.NotAllowed;
    }

    protected override void OnDisable() => PutAway();

    private void PutAway()
    {
        if (m_ring is not null && m_ring.gameObject.activeSelf)
        {
            m_ring.gameObject.SetActive(false);
        }

        if (Screen.cursor != CursorShape.Default)
        {
            Screen.cursor = CursorShape.Default;
        }
    }
}
