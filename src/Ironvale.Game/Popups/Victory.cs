using System.Collections;
using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>The victory popup: rates the battle with one to three stars by the hearts kept, records them with a gem
/// gift scaled by difficulty, plays the star animation on real time, and offers to go on or to play again.</summary>
public sealed class Victory : PopUp
{
    /// <summary>Seconds of real time before the first star lights up.</summary>
    public const float StarDelay = 1.5f;

    /// <summary>Seconds of real time between two stars.</summary>
    public const float StarStep = 0.5f;

    /// <summary>Seconds of real time between the last star and the gem gift.</summary>
    public const float GiftDelay = 0.8f;

    /// <summary>Seconds of real time between the gem gift being shown and the rating popup, after a win that asks
    /// for it: the player sees the result counted before being asked anything.</summary>
    public const float RateDelay = 1.0f;

    /// <summary>Tint of a star slot before it is lit.</summary>
    private static readonly Color DimStar = new(0.3f, 0.3f, 0.3f, 0.3f);

    public Template? EFF_STAR_FALL;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Nightmate;
    public Sprite? sprStar_Empty;
    public Sprite? sprCurrentStar;
    public Button? buContinue;
    public Button? buReplay;
    public Text? txtGemGift;
    public readonly List<Image> LIST_STAR = new();
    public int iStar;
    public int iGemVitory;

    /// <summary>The battle's summary under the gem gift.</summary>
    public SummaryStrip? m_summary;

    /// <summary>The parchment panel; the falling stars rain behind it so they never cover the result or the buttons.</summary>
    public Transform? m_panel;

    private bool _bAskRate;

    public static Victory Build(Transform canvas)
    {
        var victory = PopupLayout.Create<Victory>(canvas, ThePopupManager.POP_UP.Victory, new Vector2(1100f, 920f), "VICTORY!", withClose: false, out var panel);
        victory.EFF_STAR_FALL = StarFallEffect.Template;
        victory.sprStar_Normal = Sprite.Get("ui/star_white");
        victory.sprStar_Hard = Sprite.Get("ui/star_blue");
        victory.sprStar_Nightmate = Sprite.Get("ui/star_yellow");
        victory.sprStar_Empty = Sprite.Get("ui/star_empty");
        victory.sprCurrentStar = victory.sprStar_Normal;
        victory.m_panel = panel;

        // An unlit slot is drawn faint, so a dark socket of the same shape sits under each one: a star not won
        // reads as an empty hole, not as a pale star.
        foreach (var socket in UiKit.StarRow(panel, 3, 180f, new Vector2(0f, 215f), 1.25f))
        {
            socket.gameObject.name = "Socket";
        }

        victory.LIST_STAR.AddRange(UiKit.StarRow(panel, 3, 180f, new Vector2(0f, 215f), 1.25f));
        UiKit.Body(panel, "The vale is safe!", new Vector2(900f, 60f), new Vector2(0f, 60f));
        UiKit.Icon(panel, "ui/icon_gem", new Vector2(90f, 90f), new Vector2(-70f, -35f));
        victory.txtGemGift = UiKit.Label(panel, "...", 64, new Vector2(260f, 90f), new Vector2(130f, -35f), TextAnchor.MiddleLeft, UiKit.Gold, name: "txtGemGift");
        victory.m_summary = SummaryStrip.Build(panel, new Vector2(0f, -180f), 1000f);
        victory.buReplay = UiKit.RectButton(panel, "buReplay", "REPLAY", new Vector2(-230f, -340f), icon: "ui/icon_replay");
        victory.buContinue = UiKit.RectButton(panel, "buContinue", "CONTINUE", new Vector2(230f, -340f), icon: "ui/icon_next");
        return victory;
    }

    /// <summary>Stars for the hearts kept: above 80% three, from 50% to 80% two, below 50% one.</summary>
    public int GetStar() => TheLevel.Instance is { } level ? TheBattleResult.StarsFor(level.iCurrentHeart, level.iOriginalHeart) : 1;

    /// <summary>The gems a win with <paramref name="_star"/> stars pays: a draw by stars, raised by 30% on Hard and
    /// 50% on Nightmate, truncated.</summary>
    public int GetGiftGem(int _star) => TheBattleResult.GiftGemFor(_star, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);

    /// <summary>Lights the won stars one by one, then shows the gem gift; all waits are real time. The count-up is
    /// the battle scene's: once the player asks to leave it, it stops where it is, with no more sounds.</summary>
    public IEnumerator AnimationStar(float _time)
    {
        var battle = ThePopupManager.Instance?.StampScene();
        foreach (var slot in LIST_STAR)
        {
            slot.sprite = sprStar_Empty;
            slot.color = DimStar;
        }

        if (txtGemGift is not null)
        {
            txtGemGift.text = "...";
        }

        yield return new WaitForSecondsRealtime(_time);
        for (var i = 0; i < LIST_STAR.Count; i++)
        {
            if (i >= iStar || !StillIn(battle))
            {
                continue;
            }

            switch (i)
            {
                case 0:
                    PlaySound(TheSound.SOUND_IN_GAME.ui_star_1);
                    break;
                case 1:
                    PlaySound(TheSound.SOUND_IN_GAME.ui_star_2);
                    break;
                case 2:
                    PlaySound(TheSound.SOUND_IN_GAME.ui_star_3);
                    break;
            }

            LIST_STAR[i].color = Color.white;
            LIST_STAR[i].sprite = sprCurrentStar;
            yield return new WaitForSecondsRealtime(StarStep);
        }

        yield return new WaitForSecondsRealtime(GiftDelay);
        if (!StillIn(battle))
        {
            yield break;
        }

        PlaySound(TheSound.SOUND_IN_GAME.ui_coin);
        if (txtGemGift is not null)
        {
            txtGemGift.text = "+" + iGemVitory.ToString(CultureInfo.InvariantCulture);
        }

        PlaySound(TheSound.SOUND_IN_GAME.ui_winning);
        TheMusic.Instance?.Stop();
        if (EFF_STAR_FALL is not null)
        {
            Instantiate(EFF_STAR_FALL, transform);
            m_panel?.SetAsLastSibling();
        }

        if (_bAskRate)
        {
            // Asked only once the count-up has ended, as a delayed show of the battle's scene: a player who leaves
            // before either is never asked, neither over the closing curtain nor in the next scene.
            _bAskRate = false;
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Rate, RateDelay);
        }
    }

    /// <summary>Goes on to the level map, or to the end of the story after the last level.</summary>
    public void ButtonContinue()
    {
        TheAdsManager.Instance?.ShowFullAds();
        var scene = TheDataManager.THE_PLAYER_DATA.iCurrentLevel + 1 == ThePlatformManager.TOTAL_LEVEL_IN_GAME
            ? TheEnumManager.SCENE.EndGame
            : TheEnumManager.SCENE.LevelSelection;
        ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(scene, false);
    }

    /// <summary>Plays the same level on the same difficulty again.</summary>
    public void ButtonReplay()
    {
        TheAdsManager.Instance?.ShowFullAds();
        ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        buContinue?.onClick.AddListener(ButtonContinue);
        buReplay?.onClick.AddListener(ButtonReplay);
    }

    /// <summary>Shows the battle's result. It was recorded when the battle was decided; a popup opened on a battle not
    /// decided yet (by hand) decides it as won first, so what is shown is always what is recorded.</summary>
    protected override void OnShown()
    {
        isShowing = true;
        PlaySound(TheSound.SOUND_IN_GAME.attack_magic);
        var data = TheDataManager.THE_PLAYER_DATA;
        if (TheBattleResult.Instance is { } battle)
        {
            battle.Decide(TheGameStatusManager.GAME_STATUS.Victory);
            iStar = battle.iStar;
            iGemVitory = battle.iGemGift;
            if (battle.bStored)
            {
                sprCurrentStar = StarOf(data.GAME_DIFFICUFT);
            }
        }
        else
        {
            // No battle behind it: nothing to record, only the figures a win would give.
            iStar = GetStar();
            iGemVitory = GetGiftGem(iStar);
        }

        m_summary?.Show(TheBattleRecord.Instance?.Describe() ?? string.Empty);
        _bAskRate = data.iCurrentLevel >= 2 && data.iCurrentLevel % 4 == 0;
        StartCoroutine(AnimationStar(StarDelay));
    }

    protected override void OnHidden()
    {
        isShowing = false;
        TheMusic.Instance?.Play();
    }

    private static bool StillIn(SceneStamp? _battle) =>
        _battle is not { } stamp || ThePopupManager.Instance is not { } popups || popups.IsStillIn(stamp);

    /// <summary>The filled star of a difficulty.</summary>
    private Sprite? StarOf(TheEnumManager.DIFFICUFT _difficulty) => _difficulty switch
    {
        TheEnumManager.DIFFICUFT.Normal => sprStar_Normal,
        TheEnumManager.DIFFICUFT.Hard => sprStar_Hard,
        TheEnumManager.DIFFICUFT.Nightmate => sprStar_Nightmate,
        _ => throw new ArgumentOutOfRangeException(nameof(_difficulty), _difficulty, "no star picture for this difficulty"),
    };

    private static void PlaySound(TheSound.SOUND_IN_GAME id) => TheSound.Instance?.PlaySoundInGame(id);
}
