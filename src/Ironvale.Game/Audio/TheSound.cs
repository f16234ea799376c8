namespace Ironvale.Game.Audio;

/// <summary>The one player of sound effects: one-shots by id on a single source, so they overlap freely.</summary>
public sealed class TheSound : Component
{
    public enum SOUND_IN_GAME
    {
        ui_buy_something,
        ui_can_not,
        ui_click_back,
        ui_click_next,
        ui_coin,
        ui_winning,
        ui_defeat,
        ui_upgrade_upgrade,
        ui_upgrade_reset,
        ui_star_1,
        ui_star_2,
        ui_star_3,
        battle_new_wave,
        battle_start,
        battle_last_wave,
        heart,
        stone_crack,
        explosion,
        explosion_mine_on_road,
        explosion_poison,
        skill_freeze,
        skill_lord_fire,
        skill_soldier,
        skill_poison,
        touch_tower_pos,
        tower_build,
        tower_sell,
        tower_upgrade,
        attack_archer,
        attack_cannonner,
        attack_gunmen,
        attack_thunder,
        attack_magic,
        attack_rocket_laucher,
        attack_soldier,
        attack_soldier1,
        attack_soldier2,
        attack_poison,
        soldier_no_fair,
        hero_warden_select,
        hero_warden_ability,
        hero_ranger_select,
        hero_ranger_ability,
        hero_sage_select,
        hero_sage_ability,
        hero_move,
        hero_fall,
        hero_return,
    }

    /// <summary>Preferences key of the effects switch.</summary>
    public const string PrefsKey = "sound";

    /// <summary>Preferences key of the effects' volume, 0 to 1.</summary>
    public const string VolumePrefsKey = "sound_volume";

    public sealed class SOUND_IN_GAME_ELEMENT
    {
        public SOUND_IN_GAME eSound;
        public AudioClip? auSound;
    }

    public static TheSound? Instance => SingleInstance<TheSound>.Instance;

    public AudioSource? m_AudioSource;
    public readonly List<SOUND_IN_GAME_ELEMENT> LIST_SOUND_IN_GAME = new();
    public int _rand;

    private float _volume = VolumeSetting.Default;

    public bool Mute
    {
        get => m_AudioSource?.mute ?? false;
        set => MuteSwitch.Set(m_AudioSource, PrefsKey, value);
    }

    /// <summary>The player's effects volume, 0 to 1 to a hundredth: every effect plays at it, those sounding now
    /// included, and it is written to the preferences (saved with them); the mute switch is apart from it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VolumeSetting.Round(value);
            ApplyVolume();
            VolumeSetting.Write(VolumePrefsKey, _volume);
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance<TheSound>.ClaimForLife(this))
        {
            return;
        }

        m_AudioSource = GetComponent<AudioSource>();
        _volume = VolumeSetting.Read(VolumePrefsKey);
        ApplyVolume();
    }

    protected override void Start()
    {
        MuteSwitch.Restore(m_AudioSource, PrefsKey);
    }

    public void PlaySoundInGame(SOUND_IN_GAME eSound)
    {
        if (m_AudioSource is null)
        {
            return;
        }

        var index = (int)eSound;
        if (index < 0 || index >= LIST_SOUND_IN_GAME.Count)
        {
            return;
        }

        m_AudioSource.PlayOneShot(LIST_SOUND_IN_GAME[index].auSound);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (m_AudioSource is not null)
        {
            m_AudioSource.PlayOneShot(clip);
        }
    }

    public void PlayerSoundSoldierAttack()
    {
        _rand = Random.Range(0, 3);
        PlaySoundInGame(SOUND_IN_GAME.attack_soldier + _rand);
    }

    public void Stop() => m_AudioSource?.Stop();

    private void ApplyVolume()
    {
        if (m_AudioSource is not null)
        {
            m_AudioSource.volume = _volume;
        }
    }

    /// <summary>Authoring command: rebuilds the list with one element per id in order, each with the clip "Audio/" +
    /// the id's name. The running game never calls it; the player's builder fills the list the same way.</summary>
    public void AutoUpdateSound()
    {
        FillByName(LIST_SOUND_IN_GAME);
        Log.Info("SOUND UPDATE: DONE");
    }

    /// <summary>Clears <paramref name="list"/> and gives it one element per id, in id order, naming the clip "Audio/" +
    /// the id's name.</summary>
    public static void FillByName(List<SOUND_IN_GAME_ELEMENT> list)
    {
        list.Clear();
        foreach (var id in Enum.GetValues<SOUND_IN_GAME>())
        {
            list.Add(new SOUND_IN_GAME_ELEMENT { eSound = id, auSound = AudioClip.Get("Audio/" + id) });
        }
    }
}
