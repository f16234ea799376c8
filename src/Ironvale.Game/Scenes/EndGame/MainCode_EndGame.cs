using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.EndGame;

/// <summary>The closing scene, shown after the last level is won: a play tune, the stars won on each difficulty,
/// fireworks and showers of stars over and over, and the way back to the menu (also the back key).</summary>
public sealed class MainCode_EndGame : Component
{
    public Button? buMenu;

    /// <summary>The stars won on Normal, Hard and Nightmate, in that order.</summary>
    public readonly Text?[] txtStars = new Text?[3];

    /// <summary>Where the star shower falls.</summary>
    public Transform? tranCelebration;

    public Template? EFF_STAR_FALL;

    /// <summary>The fireworks over the keep, bursting for as long as the scene shows.</summary>
    public Fireworks? m_fireworks;

    /// <summary>Seconds of real time between two showers of stars.</summary>
    public const float ShowerPeriod = 6f;

    private float _untilShower;

    public void ButtonMenu() => ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Menu, false);

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        TheMusic.Instance?.Play();
        buMenu?.onClick.AddListener(ButtonMenu);
        var data = TheDataManager.THE_PLAYER_DATA;
        for (var i = 0; i < txtStars.Length; i++)
        {
            if (txtStars[i] is { } text)
            {
                text.text = data.GetTotalStar((TheEnumManager.DIFFICUFT)i).ToString(CultureInfo.InvariantCulture);
            }
        }

        Shower();
    }

    protected override void Update()
    {
        if (BackKey.Released)
        {
            ButtonMenu();
        }

        // The stars fall again and again, behind the parchment.
        _untilShower -= Time.unscaledDeltaTime;
        if (_untilShower <= 0f)
        {
            Shower();
        }
    }

    private void Shower()
    {
        _untilShower = ShowerPeriod;
        if (EFF_STAR_FALL is not null && tranCelebration is not null)
        {
            Instantiate(EFF_STAR_FALL, tranCelebration);
        }
    }
}
