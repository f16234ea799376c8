using Ironvale.Game.Board;
using Ironvale.Game.Controls;
using Ironvale.Game.Effects;
using Ironvale.Game.Heroes;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The battle's tooltip, a small parchment card beside the pointer: on a button of the buy board it names the tower
/// kind with its price and level-1 figures (damage of a volley, reload, range), or the level that unlocks it, and
/// lays the kind's range circle around the spot; on a built tower it names it and its level; on a skill button it
/// names the power-up and its charges; on the upgrade button of the upgrade/sell board it sets the next level's
/// damage, reload and range beside today's, and on the sell button the exact refund; on a wave-call mark it shows the
/// next wave's enemies on that road, a picture and a count per kind; on the hero or its portrait it names the hero, its
/// level and life (or when it is back), and on its ability's button the ability's damage and radius and its cooldown. Texts are written only when what the pointer
/// shows changes.
/// </summary>
public sealed class BattleTooltip : Component
{
    /// <summary>Height of the card and of its two lines of text, canvas pixels; its width follows the longer line.</summary>
    private const float CardHeight = 150f;
    private const float TitleHeight = 56f;
    private const float BodyHeight = 60f;

    /// <summary>Room beside the text inside the card, and the narrowest card, canvas pixels.</summary>
    private const float TextPadding = 96f;
    private const float MinCardWidth = 360f;

    /// <summary>Canvas pixels between the card and what it describes, and from the edge of the view.</summary>
    private const float Gap = 12f;
    private const float EdgeMargin = 8f;

    /// <summary>Half the room the card keeps clear around a pointed tower, canvas pixels.</summary>
    private static readonly Vector2 PointerRoom = new(60f, 60f);

    /// <summary>Frames a still pointer waits before the map under it is looked at again for a tower.</summary>
    private const int MapRetest = 10;

    public GameObject? objCard;
    public Text? txtTitle;
    public Text? txtBody;

    /// <summary>The range circle laid around the spot while the pointer is on a kind of the buy board.</summary>
    public GameObject? objRangePreview;

    /// <summary>The row of enemy pictures and counts a wave-call mark's card shows under its title.</summary>
    public readonly Image[] LIST_WAVE_ICON = new Image[WaveKindsShown];
    public readonly Text[] LIST_WAVE_COUNT = new Text[WaveKindsShown];

    /// <summary>Enemy kinds a wave card shows at most, and the room each takes, canvas pixels.</summary>
    public const int WaveKindsShown = 5;
    private const float WaveEntryWidth = 150f;
    private const float WaveIconSize = 84f;

    private TheStartingWaveMark? _pointedMark;
    private Hero? _pointedHero;
    private readonly TheEnumManager.ENEMY[] _waveKinds = new TheEnumManager.ENEMY[WaveKindsShown];
    private readonly int[] _waveCounts = new int[WaveKindsShown];

    private Shown _shown;
    private InputDevice _writtenFor;
    private float _cardWidth = MinCardWidth;
    private Tower? _pointedTower;
    private Vector3 _mapTestedAt = new(float.NaN, float.NaN, 0f);
    private int _mapFrames;

    /// <summary>What the card shows; a new one rewrites the texts.</summary>
    private readonly record struct Shown(int Kind, int Index, int Value, int Extra);

    private const int KindNone = 0;
    private const int KindBuy = 1;
    private const int KindTower = 2;
    private const int KindSkill = 3;
    private const int KindUpgrade = 4;
    private const int KindSell = 5;
    private const int KindWave = 6;
    private const int KindHero = 7;
    private const int KindAbility = 8;

    /// <summary>Builds the hidden card on the HUD's canvas, over the rest of the HUD, and the hidden range circle.</summary>
    public static BattleTooltip Build(Transform canvas)
    {
        var root = new GameObject("BattleTooltip", canvas);
        var tooltip = root.AddComponent<BattleTooltip>();
        var card = UiKit.Panel(canvas, new Vector2(MinCardWidth, CardHeight), Vector2.Zero, "objTooltip");
        card.raycastTarget = false;
        card.GetComponent<RectTransform>()!.anchor = Vector2.Zero;
        tooltip.objCard = card.gameObject;
        tooltip.txtTitle = UiKit.Body(card.transform, string.Empty, new Vector2(MinCardWidth, TitleHeight), new Vector2(0f, 30f), UiKit.BodyFontSize, name: "txtTitle");
        tooltip.txtBody = UiKit.Body(card.transform, string.Empty, new Vector2(MinCardWidth, BodyHeight), new Vector2(0f, -28f), UiKit.MinFontSize, name: "txtBody");
        for (var i = 0; i < WaveKindsShown; i++)
        {
            var x = (i - ((WaveKindsShown - 1) * 0.5f)) * WaveEntryWidth;
            var icon = UiKit.Icon(card.transform, "ui/icon_heart", new Vector2(WaveIconSize, WaveIconSize), new Vector2(x - 30f, -32f), name: "WaveIcon" + i);
            icon.raycastTarget = false;
            tooltip.LIST_WAVE_ICON[i] = icon;
            tooltip.LIST_WAVE_COUNT[i] = UiKit.Body(card.transform, string.Empty, new Vector2(90f, 56f), new Vector2(x + 40f, -32f), UiKit.MinFontSize, TextAnchor.MiddleLeft, "WaveCount" + i);
            icon.gameObject.SetActive(false);
            tooltip.LIST_WAVE_COUNT[i].gameObject.SetActive(false);
        }

        card.gameObject.SetActive(false);
        tooltip.objRangePreview = TowerTemplates.RangePreview();
        tooltip.objRangePreview.SetActive(false);
        return tooltip;
    }

    protected override void Update()
    {
        var next = Find(out var described);
        if (next.Kind == KindNone)
        {
            Hide();
            return;
        }

        // A prompt names the key or the pad button, whichever the player used last.
        if (next != _shown || Input.lastDevice != _writtenFor)
        {
            _shown = next;
            _writtenFor = Input.lastDevice;
            Write(next);
        }

        Place(described);
    }

    /// <summary>What the pointer is on, and the canvas rectangle of what it describes, which the card keeps clear.</summary>
    private Shown Find(out UiRect described)
    {
        var pointer = Screen.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        described = new UiRect(pointer.X - PointerRoom.X, pointer.Y - PointerRoom.Y, 2f * PointerRoom.X, 2f * PointerRoom.Y);
        if (ThePopupManager.Instance is { IsShowing: true })
        {
            return default;
        }

        var boards = TheButtonTower.Instance;
        if (boards is not null && boards.objBoardBuyTower is { activeSelf: true })
        {
            var list = boards.LIST_BUY_TOWER_UI;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].buButtonBuyTower is { isHovered: true } && list[i].TOWER_DATA is { } data)
                {
                    // The whole ring stays in sight: the card goes above or below it, not over the other kinds.
                    described = Bounds(boards.objBoardBuyTower);
                    return new Shown(KindBuy, i, data.bUNLOCK ? data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1) : -1, (int)(data.GetRange(TheEnumManager.TOWER_LEVEL.level_1) * 100f));
                }
            }

            return default;
        }

        if (UIGameplay.Instance is { IsBoardSkillShown: true, objBoardSkill: { } board } && TheSkillManager.Instance is { } skills)
        {
            var list = skills.POWER_UI_MANAGER.MY_LIST;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].buCall is { isHovered: true })
                {
                    described = board.GetComponent<RectTransform>()!.GetCanvasRect();
                    return new Shown(KindSkill, i, list[i].iCurrentValue, 0);
                }
            }
        }

        if (boards is not null && boards.objBoardUpradeTower is { activeSelf: true } && TheButtonTower.SELECTED_TOWER is { } selected && Exists(selected))
        {
            described = Bounds(boards.objBoardUpradeTower);
            if (boards.buUpgradeTower is { isHovered: true })
            {
                return new Shown(KindUpgrade, (int)selected.eTower, (int)selected.eTowerLevel, selected.TOWER_DATA.GetPriceToUpgrade(selected.eTowerLevel));
            }

            if (boards.buSellTower is { isHovered: true })
            {
                return new Shown(KindSell, (int)selected.eTower, (int)selected.eTowerLevel, selected.TOWER_DATA.GetPriceToSell(selected.eTowerLevel));
            }
        }

        if (UIGameplay.Instance?.m_heroPanel is { } panel && TheHeroManager.Instance?.HERO is { } led)
        {
            if (panel.buPortrait is { isHovered: true } portrait)
            {
                described = portrait.GetComponent<RectTransform>()!.GetCanvasRect();
                return HeroShown(led);
            }

            if (panel.buAbility is { isHovered: true } ability)
            {
                described = ability.GetComponent<RectTransform>()!.GetCanvasRect();
                return new Shown(KindAbility, (int)led.eHero, led.iLevel, (int)MathF.Ceiling(led.IsOutOfFight ? -1f : led.fAbilityCooldownLeft));
            }
        }

        if (boards is not null && boards.IsShowing())
        {
            return default;
        }

        var tower = PointedTower(pointer);
        if (_pointedHero is { } pointedHero && Exists(pointedHero))
        {
            return HeroShown(pointedHero);
        }

        if (tower is not null)
        {
            return new Shown(KindTower, (int)tower.eTower, (int)tower.eTowerLevel, 0);
        }

        if (_pointedMark is { } mark && Exists(mark) && mark.gameObject.activeInHierarchy && TheLevel.Instance is { } level)
        {
            return new Shown(KindWave, level.LIST_STARTING_MARK.IndexOf(mark), level.iCurrentWave + 1, 0);
        }

        return default;
    }

    /// <summary>The hero's card: which hero at which level, its life, and while it is down the seconds until it is back.</summary>
    private static Shown HeroShown(Hero hero) =>
        new(KindHero, (int)hero.eHero, hero.iCurrentHP, hero.eStatus == Hero.STATUS.Fallen ? (int)MathF.Ceiling(hero.fRespawnLeft) : -1);

    /// <summary>The canvas rectangle around everything a board shows (its badges and their price tags).</summary>
    private static UiRect Bounds(GameObject board)
    {
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Grow(board.transform, ref box);
        return box.Left > box.Right ? default : new UiRect(box.Left, box.Bottom, box.Right - box.Left, box.Top - box.Bottom);
    }

    private static void Grow(Transform parent, ref Box box)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }

            if (child.gameObject.GetComponent<RectTransform>() is { } rect)
            {
                var r = rect.GetCanvasRect();
                box = new Box(MathF.Min(box.Left, r.x), MathF.Min(box.Bottom, r.y), MathF.Max(box.Right, r.x + r.width), MathF.Max(box.Top, r.y + r.height));
            }

            Grow(child, ref box);
        }
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top);

    /// <summary>The built tower under the pointer, looked for again when the pointer moves (and now and then while it
    /// rests, as towers are built and sold under it); none where the HUD covers the map.</summary>
    private Tower? PointedTower(Vector2 canvasPoint)
    {
        var screen = Input.mousePosition;
        if (screen == _mapTestedAt && ++_mapFrames < MapRetest && (_pointedTower is null || Exists(_pointedTower)))
        {
            return _pointedTower;
        }

        _mapTestedAt = screen;
        _mapFrames = 0;
        _pointedTower = null;
        _pointedMark = null;
        _pointedHero = null;
        var areas = UIGameplay.ScreenAreas;
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].Area.Contains(canvasPoint))
            {
                return null;
            }
        }

        var camera = MainCode_Gameplay.Instance?.m_CameraMain;
        if (camera is null || !Exists(camera))
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(screen);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Layers.Taps);
        if (hit?.GetComponent<TheItems>() is { m_items: TheEnumManager.ITEMS.Tower })
        {
            _pointedTower = hit.GetComponent<Tower>();
        }
        else
        {
            _pointedMark = hit?.GetComponent<TheStartingWaveMark>();
            _pointedHero = hit?.GetComponent<Hero>();
        }

        return _pointedTower;
    }

    private void Write(Shown shown)
    {
        HideRangePreview();
        ShowWaveRow(0);
        switch (shown.Kind)
        {
            case KindBuy:
                WriteBuy(shown.Index);
                break;
            case KindSkill:
                WriteSkill(shown.Index, shown.Value);
                break;
            case KindUpgrade:
                WriteUpgrade();
                break;
            case KindSell:
                SetTexts("Sell for " + CountTexts.Get(shown.Extra) + " coins", "The refund goes back to the purse");
                break;
            case KindWave:
                WriteWave(shown.Index, shown.Value);
                break;
            case KindHero:
                WriteHero(shown.Extra);
                break;
            case KindAbility:
                WriteAbility(shown.Extra);
                break;
            default:
                SetTexts(_pointedTower?.TOWER_DATA.strTowerName ?? string.Empty, "Level " + CountTexts.Get(shown.Value + 1));
                break;
        }

        objCard?.SetActive(true);
    }

    private void WriteBuy(int index)
    {
        var buy = TheButtonTower.Instance!.LIST_BUY_TOWER_UI[index];
        var data = buy.TOWER_DATA!;
        if (!data.bUNLOCK)
        {
            SetTexts(data.strTowerName, "Unlocks at level " + CountTexts.Get(data.iLevelToUnlock));
            return;
        }

        const TheEnumManager.TOWER_LEVEL First = TheEnumManager.TOWER_LEVEL.level_1;
        var range = data.GetRange(First);
        SetTexts(
            data.strTowerName + "   " + CountTexts.Get(data.GetPriceToBuild(First)) + " coins" + KeyPrompt(PlayerActions.Build(index)),
            "Damage " + CountTexts.Get(data.GetDamage(First) * data.GetNumberOfBullet(First))
                + "   Reload " + Figures.Of(data.GetFireRate(First), "s")
                + "   Range " + Figures.Of(range, "m"));
        ShowRangePreview(range);
    }

    /// <summary>The next level of the selected tower beside today's, or that it is at the top level.</summary>
    private void WriteUpgrade()
    {
        var tower = TheButtonTower.SELECTED_TOWER!;
        var data = tower.TOWER_DATA;
        var now = tower.eTowerLevel;
        if (now >= TheEnumManager.TOWER_LEVEL.level_4)
        {
            SetTexts(data.strTowerName + "   top level", "Damage " + CountTexts.Get(data.GetDamage(now) * data.GetNumberOfBullet(now))
                + "   Reload " + Figures.Of(data.GetFireRate(now), "s") + "   Range " + Figures.Of(data.GetRange(now), "m"));
            return;
        }

        var next = now + 1;
        SetTexts(
            "Level " + CountTexts.Get((int)next + 1) + "   " + CountTexts.Get(data.GetPriceToUpgrade(now)) + " coins",
            "Damage " + CountTexts.Get(data.GetDamage(now) * data.GetNumberOfBullet(now)) + " → " + CountTexts.Get(data.GetDamage(next) * data.GetNumberOfBullet(next))
                + "   Reload " + Figures.Of(data.GetFireRate(now), "s") + " → " + Figures.Of(data.GetFireRate(next), "s")
                + "   Range " + Figures.Of(data.GetRange(now), "m") + " → " + Figures.Of(data.GetRange(next), "m"));
    }

    /// <summary>The enemies of wave <paramref name="wave"/> (0-based) that come by the mark, counted by kind.</summary>
    private void WriteWave(int markIndex, int wave)
    {
        var level = TheLevel.Instance!;
        var mark = markIndex >= 0 && markIndex < level.LIST_STARTING_MARK.Count ? level.LIST_STARTING_MARK[markIndex] : null;
        var kinds = 0;
        var total = 0;
        if (level.GetWave(wave) is { } next)
        {
            foreach (var unit in next.LIST_UNIT_WAVE)
            {
                if (unit.m_WaveMark != mark)
                {
                    continue;
                }

                total += unit.GetTotalZombie();
                var slot = Array.IndexOf(_waveKinds, unit.eEnemy, 0, kinds);
                if (slot < 0 && kinds < WaveKindsShown)
                {
                    slot = kinds++;
                    _waveKinds[slot] = unit.eEnemy;
                    _waveCounts[slot] = 0;
                }

                if (slot >= 0)
                {
                    _waveCounts[slot] += unit.GetTotalZombie();
                }
            }
        }

        SetTexts("Wave " + CountTexts.Get(wave + 1) + " of " + CountTexts.Get(level.LIST_WAVE.Count) + "   " + CountTexts.Get(total) + " enemies" + KeyPrompt(PlayerAction.NextWave), string.Empty);
        for (var i = 0; i < kinds; i++)
        {
            LIST_WAVE_ICON[i].sprite = Sprite.Get("enemy/" + _waveKinds[i] + "/walk0");
            LIST_WAVE_COUNT[i].text = "×" + CountTexts.Get(_waveCounts[i]);
        }

        _cardWidth = MathF.Max(_cardWidth, (kinds * WaveEntryWidth) + TextPadding);
        if (objCard?.GetComponent<RectTransform>() is { } card)
        {
            card.size = new Vector2(_cardWidth, CardHeight);
        }

        ShowWaveRow(kinds);
    }

    /// <summary>Shows the first <paramref name="count"/> entries of the wave row, centred on the card.</summary>
    private void ShowWaveRow(int count)
    {
        for (var i = 0; i < WaveKindsShown; i++)
        {
            var shown = i < count;
            if (LIST_WAVE_ICON[i] is null)
            {
                continue;
            }

            LIST_WAVE_ICON[i].gameObject.SetActive(shown);
            LIST_WAVE_COUNT[i].gameObject.SetActive(shown);
            if (shown)
            {
                var x = (i - ((count - 1) * 0.5f)) * WaveEntryWidth;
                LIST_WAVE_ICON[i].transform.localPosition = new Vector3(x - 30f, -32f, 0f);
                LIST_WAVE_COUNT[i].transform.localPosition = new Vector3(x + 40f, -32f, 0f);
            }
        }
    }

    private void WriteHero(int backIn)
    {
        if (TheHeroManager.Instance?.HERO is not { } hero)
        {
            return;
        }

        var record = hero.HERO_DATA;
        SetTexts(
            record.strName + ", " + record.strTitle + "   Level " + CountTexts.Get(hero.iLevel),
            backIn >= 0 ? "Fallen: back in " + CountTexts.Get(backIn) + " s"
                : "Life " + CountTexts.Get(hero.iCurrentHP) + "/" + CountTexts.Get(hero.iMaxHP) + "   Click to lead" + KeyPrompt(PlayerAction.HeroSelect));
    }

    private void WriteAbility(int readyIn)
    {
        if (TheHeroManager.Instance?.HERO is not { } hero)
        {
            return;
        }

        var record = hero.HERO_DATA;
        var state = readyIn < 0 ? "Not while the hero is down" : readyIn == 0 ? "Ready" + KeyPrompt(PlayerAction.HeroAbility) : "Ready in " + CountTexts.Get(readyIn) + " s";
        SetTexts(
            record.strAbilityName + "   Damage " + CountTexts.Get(record.GetAbilityDamage(hero.iLevel)) + "   Radius " + Figures.Of(record.fAbilityRadius, "m"),
            state);
    }

    private void WriteSkill(int index, int charges)
    {
        var name = TheSkillManager.Instance?.POWER_UI_MANAGER.Get(index)?.strName ?? string.Empty;
        SetTexts(name, (charges == 1 ? "1 charge" : CountTexts.Get(charges) + " charges") + KeyPrompt(PlayerActions.PowerUp(index)));
    }

    /// <summary>"   [X]" for the key or pad button bound to the action, on the device used last; nothing when the pad
    /// was used last and the action has no pad button (the pad then does it with its pointer).</summary>
    private static string KeyPrompt(PlayerAction action) => KeyNames.PromptOrNull(action) is { } prompt ? "   [" + prompt + "]" : string.Empty;

    /// <summary>Writes the two lines and sizes the card to the longer one.</summary>
    private void SetTexts(string title, string body)
    {
        var width = MathF.Max(Text.Measure(title, UiKit.BodyFontSize).X, Text.Measure(body, UiKit.MinFontSize).X);
        _cardWidth = MathF.Max(MinCardWidth, width + TextPadding);
        SetLine(txtTitle, title, TitleHeight);
        SetLine(txtBody, body, BodyHeight);
        if (objCard?.GetComponent<RectTransform>() is { } card)
        {
            card.size = new Vector2(_cardWidth, CardHeight);
        }
    }

    private void SetLine(Text? line, string text, float height)
    {
        if (line is null)
        {
            return;
        }

        line.text = text;
        if (line.GetComponent<RectTransform>() is { } rect)
        {
            rect.size = new Vector2(_cardWidth - (TextPadding * 0.5f), height);
        }
    }

    /// <summary>Lays the circle of a reach (world units) around the spot the buy board is open on.</summary>
    private void ShowRangePreview(float range)
    {
        if (objRangePreview is null || TheButtonTower.OBJ_BUILD_POS is not { } spot || !Exists(spot))
        {
            return;
        }

        var at = spot.transform.position;
        objRangePreview.transform.position = new Vector3(at.X, at.Y, at.Y);
        objRangePreview.transform.localScale = new Vector3(range, range, range);
        ReachCircle.Show(objRangePreview);
    }

    private void HideRangePreview() => objRangePreview?.SetActive(false);

    /// <summary>Puts the card just above what it describes, or below it when there is no room above, inside the view.</summary>
    private void Place(UiRect described)
    {
        if (objCard is null)
        {
            return;
        }

        // Drawn at the interface scale, as large as fits the view.
        var size = Canvas.ReferenceResolution;
        var factor = MathF.Min(InterfaceScale.Factor, (size.X - (2f * EdgeMargin)) / _cardWidth);
        objCard.transform.localScale = new Vector3(factor, factor, 1f);
        var half = new Vector2(_cardWidth * 0.5f, CardHeight * 0.5f) * factor;
        var above = described.y + described.height + Gap + half.Y;
        var below = described.y - Gap - half.Y;
        var y = above + half.Y <= Canvas.ReferenceResolution.Y - EdgeMargin ? above : below;
        var centre = BoardPlacement.ClampInside(new Vector2(described.center.X, y), half, EdgeMargin);
        objCard.transform.localPosition = new Vector3(centre, 0f);
    }

    private void Hide()
    {
        if (_shown.Kind == KindNone)
        {
            return;
        }

        _shown = default;
        objCard?.SetActive(false);
        HideRangePreview();
    }
}
