using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>
/// The battle's hero: it puts the chosen hero at its level near the keep once the level's roads are laid, keeps it
/// selected or not, sends it where it is told, arms and releases its ability, and shows on the ground where a click
/// would send it or where the ability would land, as rings of the real radius that follow the pointer. What the player
/// (or a built-in player) asks of the hero comes in through the battle controller, which calls the commands here.
/// It opens the battle's account of the hero's experience and closes it with the scene.
/// </summary>
public sealed class TheHeroManager : Component
{
    /// <summary>Opacity of the ring that shows where a click would send the hero.</summary>
    private const float SendRingAlpha = 0.55f;

    /// <summary>Tint of a ring over ground where nothing can be done.</summary>
    private static readonly Color Refused = new(0.55f, 0.5f, 0.48f, 0.6f);

    /// <summary>How far inside the play field's edge a hero may be sent or an ability land, world units.</summary>
    public const float FieldInset = 0.3f;

    public static TheHeroManager? Instance => SingleInstance<TheHeroManager>.Instance;

    /// <summary>Battles have a hero; a run with the flag that leaves it out (for the balance report's comparison)
    /// turns it off.</summary>
    public static bool HeroesInBattle { get; set; } = true;

    /// <summary>The hero of this battle, once it stands on the map; null in a battle without one.</summary>
    public Hero? HERO;

    /// <summary>The ring that follows the pointer: the hero's reach where a click would send it, or the ability's
    /// radius where it would land.</summary>
    public SpriteRenderer? m_sprPointerRing;

    /// <summary>The small mark at the ring's centre.</summary>
    public SpriteRenderer? m_sprPointerMark;

    /// <summary>The hero's portrait and ability button on the HUD.</summary>
    public HeroPanel? m_panel;

    /// <summary>The hero is selected: the next click on the map sends it there.</summary>
    public bool bSelected;

    /// <summary>The ability is armed: the next click on the map releases it there.</summary>
    public bool bAbilityArmed;

    private HeroProgress.BattleAccount? _account;
    private bool _placed;

    static TheHeroManager() => GameHost.RegisterStaticReset(() => HeroesInBattle = true);

    /// <summary>Whether a hero can be sent to, or an ability land on, a point: inside the play field.</summary>
    public static bool IsOnField(Vector2 _point) =>
        MathF.Abs(_point.X) <= Enemy.FieldHalfWidth - FieldInset && MathF.Abs(_point.Y) <= Enemy.FieldHalfHeight - FieldInset;

    /// <summary>Selects the hero (its ring shows, the next click on the map sends it), with its call; false when there is
    /// no hero on its feet.</summary>
    public bool Select()
    {
        if (HERO is not { } hero || hero.IsOutOfFight)
        {
            return false;
        }

        bAbilityArmed = false;
        bSelected = true;
        hero.ShowSelected(true);
        TheSound.Instance?.PlaySoundInGame(hero.Kind.SelectSound);
        return true;
    }

    /// <summary>Puts the selection away; returns whether the hero was selected.</summary>
    public bool Deselect()
    {
        var was = bSelected;
        bSelected = false;
        HERO?.ShowSelected(false);
        return was;
    }

    /// <summary>Sends the hero to a point of the field and puts the selection away; a point off the field is refused
    /// with the "cannot" sound and the hero stays selected. Returns whether it was sent.</summary>
    public bool SendTo(Vector2 _point)
    {
        if (HERO is not { } hero)
        {
            return false;
        }

        if (!IsOnField(_point))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        hero.SendTo(_point);
        Deselect();
        if (TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.CircleLight_Hero) is { } light)
        {
            light.transform.position = new Vector3(_point.X, _point.Y, _point.Y);
            if (light.GetComponentInChildren<SpriteRenderer>() is { } picture)
            {
                picture.color = hero.Kind.Colour;
            }

            light.SetActive(true);
        }

        TheSound.Instance?.PlaySoundInGame(hero.Kind.MoveSound);
        return true;
    }

    /// <summary>Arms the ability: the next click on the map releases it there. False while it cools down or the hero is
    /// down, with the "cannot" sound.</summary>
    public bool ArmAbility()
    {
        if (HERO is not { } hero)
        {
            return false;
        }

        if (!hero.IsAbilityReady)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        Deselect();
        bAbilityArmed = true;
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        return true;
    }

    /// <summary>Puts an armed ability away unused; returns whether it was armed.</summary>
    public bool DisarmAbility()
    {
        var was = bAbilityArmed;
        bAbilityArmed = false;
        return was;
    }

    /// <summary>Releases the armed ability at a point of the field; off the field it is refused with the "cannot" sound
    /// and stays armed. Returns whether it was used.</summary>
    public bool ReleaseAbility(Vector2 _point)
    {
        if (!bAbilityArmed || HERO is not { } hero)
        {
            return false;
        }

        if (!IsOnField(_point))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        if (!hero.UseAbility(_point))
        {
            bAbilityArmed = false;
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        bAbilityArmed = false;
        return true;
    }

    /// <summary>The hero fell: its selection and an armed ability are put away.</summary>
    public void HeroFell(Hero _hero)
    {
        if (_hero == HERO)
        {
            Deselect();
            bAbilityArmed = false;
        }
    }

    /// <summary>The hero came back.</summary>
    public void HeroReturned(Hero _hero)
    {
    }

    protected override void Awake() => SingleInstance<TheHeroManager>.ClaimOrDestroy(this);

    protected override void Update()
    {
        if (!_placed)
        {
            TryPlace();
        }

        ShowPointerRing();
    }

    protected override void OnDestroy()
    {
        if (_account is not null)
        {
            HeroProgress.EndBattle(_account);
        }
    }

    /// <summary>Once the level's roads are laid: the chosen hero at its level, at its starting point near the keep.</summary>
    private void TryPlace()
    {
        if (!HeroesInBattle)
        {
            _placed = true;
            return;
        }

        var level = TheLevel.Instance;
        if (level is null || level.LIST_THE_ROAD.Count == 0 || level.LIST_THE_ROAD[0].LIST_POS.Count == 0)
        {
            return;
        }

        _placed = true;
        var kind = HeroProgress.Chosen;
        var record = HeroProgress.Record(kind);
        if (record is null)
        {
            Log.Error("HEROES: no record for " + kind + "; the battle has no hero");
            return;
        }

        var start = HeroPlacement.StartOn(level.LIST_THE_ROAD[0].LIST_POS);
        var root = EngineObject.Instantiate(HeroTemplates.Get(kind), new Vector3(start.X, start.Y, start.Y), Vector3.Zero);
        var hero = root.GetComponent<Hero>()!;
        hero.Setup(record, HeroProgress.Level(kind));
        if (HeroTemplates.Shot(kind) is { } shot)
        {
            for (var i = 0; i < HeroTemplates.ShotsPerHero; i++)
            {
                var copy = EngineObject.Instantiate(shot, new Vector3(1000f, 1000f, 0f), Vector3.Zero);
                copy.SetActive(false);
                hero.LIST_SHOT.Add(copy.GetComponent<HeroShot>()!);
            }
        }

        HERO = hero;
        _account = HeroProgress.BeginBattle(kind);
        TheBattleRecord.NoteHero(kind, record.strName);
        m_panel?.ShowFor(hero);
    }

    /// <summary>While the hero is selected or its ability armed, a ring follows the pointer over the map: the hero's
    /// reach at the point a click would send it to, or the ground the ability would cover; grey where nothing can be
    /// done.</summary>
    private void ShowPointerRing()
    {
        var ring = m_sprPointerRing;
        var mark = m_sprPointerMark;
        if (ring is null || mark is null)
        {
            return;
        }

        var hero = HERO;
        var camera = Camera.main;
        var shown = hero is not null && camera is not null && (bSelected || bAbilityArmed) && !Input.pointerOverInterface;
        ring.gameObject.SetActive(shown);
        mark.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var world = camera!.ScreenToWorldPoint(Input.mousePosition);
        var at = new Vector2(world.X, world.Y);
        var radius = bAbilityArmed ? hero!.HERO_DATA.fAbilityRadius : hero!.Reach;
        var colour = hero.Kind.Colour;
        var tint = !IsOnField(at) ? Refused : bAbilityArmed ? colour : new Color(colour.r, colour.g, colour.b, SendRingAlpha);
        ring.transform.position = new Vector3(at.X, at.Y, 0f);
        ring.transform.localScale = new Vector3(radius, radius, radius);
        ring.color = tint;
        mark.transform.position = new Vector3(at.X, at.Y, 0f);
        mark.color = tint;
    }
}
