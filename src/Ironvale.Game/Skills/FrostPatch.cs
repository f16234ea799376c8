using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>
/// Frost left on the ground where a freeze took effect, for as long as the freeze holds the enemies there: it
/// fades in, stays, and fades out as they thaw. A few patches take turns, since a freeze cast again while one lies
/// there lays a second one.
/// </summary>
public sealed class FrostPatch : Component
{
    public const string SpriteName = "fx/frost_ground";

    /// <summary>Patches that can lie at the same time.</summary>
    public const int Patches = 3;

    /// <summary>Seconds of game time of the fade in and of the fade out (the fade out ends with the freeze).</summary>
    public const float FadeIn = 0.25f;
    public const float FadeOut = 0.6f;

    /// <summary>Size of the patch, as a scale of the painted picture (which covers a freeze's reach).</summary>
    private const float PatchScale = 1f;

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[Patches];
    private readonly float[] _age = new float[Patches];
    private readonly float[] _life = new float[Patches];
    private TheSkillManager.UsedSkill? _onSkill;
    private int _next;

    public static FrostPatch? Instance => SingleInstance<FrostPatch>.Instance;

    /// <summary>How opaque each patch is now (0 when it is not lying).</summary>
    public float AlphaOf(int _patch) => _renderers[_patch].gameObject.activeSelf ? _renderers[_patch].color.a : 0f;

    /// <summary>Lays a patch at a point for <paramref name="_seconds"/> of game time.</summary>
    public void Lay(Vector2 _at, float _seconds)
    {
        var i = _next;
        _next = (_next + 1) % Patches;
        _age[i] = 0f;
        _life[i] = MathF.Max(_seconds, FadeIn + FadeOut);
        var patch = _renderers[i];
        patch.transform.position = new Vector3(_at.X, _at.Y, _at.Y);
        patch.color = new Color(1f, 1f, 1f, 0f);
        patch.gameObject.SetActive(true);
    }

    protected override void Awake()
    {
        SingleInstance<FrostPatch>.ClaimOrDestroy(this);
        for (var i = 0; i < Patches; i++)
        {
            var patch = new GameObject("Frost" + i);
            patch.transform.SetParent(transform);
            patch.transform.localScale = new Vector3(PatchScale, PatchScale, 1f);
            var renderer = patch.AddComponent<SpriteRenderer>();
            renderer.sprite = Sprite.Get(SpriteName);
            renderer.sortingOrder = SortingOrders.GroundDecal + 1;
            patch.SetActive(false);
            _renderers[i] = renderer;
        }

        _onSkill = (power, at) =>
        {
            if (power == TheEnumManager.POWER_UP.freeze)
            {
                Lay(at, Enemy.FreezeDuration);
            }
        };
    }

    protected override void OnEnable() => TheSkillManager.OnUsedPower += _onSkill!;

    protected override void OnDisable() => TheSkillManager.OnUsedPower -= _onSkill!;

    protected override void Update()
    {
        for (var i = 0; i < Patches; i++)
        {
            var patch = _renderers[i];
            if (!patch.gameObject.activeSelf)
            {
                continue;
            }

            _age[i] += Time.deltaTime;
            var left = _life[i] - _age[i];
            if (left <= 0f)
            {
                patch.gameObject.SetActive(false);
                continue;
            }

            var alpha = MathF.Min(1f, MathF.Min(_age[i] / FadeIn, left / FadeOut));
            patch.color = new Color(1f, 1f, 1f, alpha);
        }
    }
}
