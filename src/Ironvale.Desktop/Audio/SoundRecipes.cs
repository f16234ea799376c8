/*
 * Turns a sound name into the list of tones that SoundBank.Synthesise renders, normalises and
 * converts to PCM. Names fixes the order of the effects: SoundBank starts one task per entry and
 * addresses effects by position, and each task passes its name to For. The matching switch arm
 * writes its tones out or joins the results of the builders below it, which fix an envelope and
 * leave a few parameters to the caller. For builds its tones afresh on each call and shares
 * nothing mutable, so the tasks can run at once. Because the mix is normalised afterwards, volumes
 * here balance the tones within a recipe rather than set its final loudness.
 */
using Ironvale.Game.Audio;
using static Ironvale.Desktop.Audio.Waveform;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// The parameter sets of every effect. The names are the game's sound ids in id order, taken from its enumeration, then
/// the deaths of enemies and soldiers; a name without a recipe fails at synthesis, and a test synthesises every one.
/// Times in seconds, pitches in hertz.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Enum.GetNames sorts by the unsigned value of the constants, so a name's position equals its
    /// numeric id only while the values run 0, 1, 2 and so on without gaps. SoundBank also derives
    /// the synthesis seed from the position (index + 1), so inserting or moving a name changes the
    /// seed of the effects behind it. The two extra names stay last to keep them clear of the
    /// enumeration's positions.
    /// </summary>
    public static readonly string[] Names = [.. Enum.GetNames<TheSound.SOUND_IN_GAME>(), "enemy_die", "soldier_die"];

    // Equal-tempered pitches used by the tunes, hertz.
    private const float G3 = 196.00f;
    /// <summary>
    /// The pitches follow 440 * 2^(n/12), with n counted in semitones from the A at 440 Hz: C4 is n
    /// = -9, which gives 261.63. An octave up doubles the value, so C5 is 523.25 and C6 is 1046.50.
    /// </summary>
    private const float C4 = 261.63f;
    /// <summary>
    /// A minor third above C4 (311.13 / 261.63 is about 1.19). The "ui_defeat" tune steps down G4,
    /// Eb4, C4 and so spells C minor; E4 in its place would make it major.
    /// </summary>
    private const float Eb4 = 311.13f;
    private const float E4 = 329.63f;
    private const float G4 = 392.00f;
    private const float B4 = 493.88f;
    private const float C5 = 523.25f;
    private const float D5 = 587.33f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float B5 = 987.77f;
    private const float C6 = 1046.50f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;

    // Ratio of a struck bell's strongest inharmonic partial to its fundamental.
    private const float BellPartial = 2.76f;

    /// <summary>
    /// Matches the name exactly, case included. A null or unknown name reaches the last arm and
    /// throws; inside a synthesis task that exception stays stored until SoundBank reads the task's
    /// Result, so it surfaces as an AggregateException from Update or Play rather than from Create.
    /// </summary>
    public static IReadOnlyList<Tone> For(string name)
    {
        // Start times inside an arm depend on each other. In "hero_return" the bell at 0.27 falls
        // on the last of four notes spaced 0.09 apart, and in "tower_upgrade" the bell at 0.32
        // comes one 0.08 step after the fourth note at 0.24, so a changed step means moving the
        // bell too. Noise tones pass 1 for both pitches and get their colour from the cutoff and
        // high-pass values.
        return name switch
        {
            "ui_buy_something" =>
            [
                Blip(Square, 0f, 0.05f, C6, 0.5f, 0.25f),
                Blip(Square, 0.06f, 0.16f, E6, 0.5f, 0.25f),
                Hiss(0f, 0.03f, 0.3f, 6000f) with { HighPass = 2000f },
                Bell(0.06f, G6, 0.25f, 0.35f),
            ],
            "ui_can_not" =>
            [
                new Tone(Square, 0f, 0.1f, 220f, 200f, 0.6f, Duty: 0.5f, CutoffFrom: 1400f, Sustain: 0.8f),
                new Tone(Square, 0.14f, 0.12f, 165f, 150f, 0.6f, Duty: 0.5f, CutoffFrom: 1200f, Sustain: 0.8f),
            ],
            "ui_click_back" => [new Tone(Triangle, 0f, 0.04f, 520f, 360f, 1f, Decay: 0.02f, Sustain: 0.3f, Release: 0.02f), Hiss(0f, 0.01f, 0.2f, 4000f)],
            "ui_click_next" => [new Tone(Triangle, 0f, 0.04f, 780f, 1100f, 1f, Decay: 0.02f, Sustain: 0.3f, Release: 0.02f), Hiss(0f, 0.01f, 0.2f, 6000f)],
            "ui_coin" => [Blip(Square, 0f, 0.06f, B5, 0.45f, 0.25f), Blip(Square, 0.07f, 0.2f, E6, 0.45f, 0.25f)],
            "ui_winning" => Fanfare(),
            "ui_defeat" =>
            [
                new Tone(Saw, 0f, 0.22f, G4, G4, 0.45f, Attack: 0.02f, CutoffFrom: 1500f, CutoffTo: 900f, Sustain: 0.8f, Release: 0.08f),
                new Tone(Saw, 0.26f, 0.22f, Eb4, Eb4, 0.45f, Attack: 0.02f, CutoffFrom: 1200f, CutoffTo: 800f, Sustain: 0.8f, Release: 0.08f),
                new Tone(Saw, 0.52f, 0.5f, C4, 0.985f * C4, 0.5f, Attack: 0.02f, CutoffFrom: 1000f, CutoffTo: 400f, Sustain: 0.7f, Release: 0.15f, VibratoDepth: 0.01f, VibratoRate: 5f),
                new Tone(Triangle, 0.52f, 0.5f, C4 / 2f, C4 / 2f, 0.5f, Attack: 0.02f, Release: 0.15f),
            ],
            "ui_upgrade_upgrade" => Arpeggio(Square, [C5, E5, G5, C6], 0.07f, 0.12f, 0.25f),
            "ui_upgrade_reset" => [new Tone(Saw, 0f, 0.32f, 900f, 180f, 0.6f, CutoffFrom: 3000f, CutoffTo: 500f, Sustain: 0.8f, Release: 0.06f)],
            "ui_star_1" => [Bell(0f, C6, 0.55f, 1f)],
            "ui_star_2" => [Bell(0f, E6, 0.55f, 1f), Bell(0.02f, C6, 0.4f, 0.3f)],
            "ui_star_3" => [Bell(0f, G6, 0.7f, 1f), Bell(0.02f, E6, 0.5f, 0.35f), Bell(0.04f, C6, 0.4f, 0.25f)],
            "battle_new_wave" => [Horn(0f, 0.55f, 220f, 0.6f), Horn(0f, 0.55f, 330f, 0.35f)],
            "battle_start" =>
            [
                Horn(0f, 0.3f, G3, 0.6f),
                Horn(0.35f, 0.5f, 293.66f, 0.6f),
                Horn(0.35f, 0.5f, 440f, 0.3f),
                Kick(0f, 0.7f),
                Kick(0.35f, 0.8f),
            ],
            "battle_last_wave" =>
            [
                Horn(0f, 0.16f, 293.66f, 0.6f),
                Horn(0.24f, 0.16f, 293.66f, 0.6f),
                Horn(0.48f, 0.45f, G4, 0.6f),
                Horn(0.48f, 0.45f, 587.33f, 0.3f),
            ],
            "heart" =>
            [
                new Tone(Sine, 0f, 0.16f, 120f, 45f, 1f, Decay: 0.08f, Sustain: 0.2f, Release: 0.1f),
                Hiss(0f, 0.06f, 0.4f, 500f),
            ],
            "stone_crack" =>
            [
                new Tone(Noise, 0f, 0.2f, 1f, 1f, 0.8f, Decay: 0.06f, Sustain: 0.2f, CutoffFrom: 2600f, CutoffTo: 500f, Release: 0.1f, Crackle: 0.45f),
                new Tone(Sine, 0f, 0.08f, 180f, 90f, 0.5f, Decay: 0.03f, Sustain: 0.1f),
            ],
            "explosion" =>
            [
                new Tone(Noise, 0f, 0.6f, 1f, 1f, 1f, Attack: 0.002f, Decay: 0.25f, Sustain: 0.1f, CutoffFrom: 1200f, CutoffTo: 150f, Release: 0.25f),
                new Tone(Sine, 0f, 0.4f, 70f, 32f, 0.8f, Decay: 0.2f, Sustain: 0.2f, Release: 0.2f),
            ],
            "explosion_mine_on_road" =>
            [
                Hiss(0f, 0.02f, 0.6f, 8000f),
                new Tone(Noise, 0f, 0.5f, 1f, 1f, 1f, Attack: 0.001f, Decay: 0.15f, Sustain: 0.08f, CutoffFrom: 3200f, CutoffTo: 220f, Release: 0.22f),
                new Tone(Sine, 0f, 0.3f, 95f, 40f, 0.7f, Decay: 0.12f, Sustain: 0.2f, Release: 0.15f),
            ],
            "explosion_poison" => Bubbles(7, 0.05f, 0.55f, 320f, 11, [new Tone(Noise, 0f, 0.25f, 1f, 1f, 0.6f, Decay: 0.1f, Sustain: 0.1f, CutoffFrom: 900f, CutoffTo: 300f, Release: 0.1f)]),
            "skill_freeze" => Shimmer(),
            "skill_lord_fire" =>
            [
                new Tone(Noise, 0f, 0.8f, 1f, 1f, 1f, Attack: 0.25f, Decay: 0.4f, Sustain: 0.6f, CutoffFrom: 300f, CutoffTo: 2800f, Release: 0.25f),
                new Tone(Saw, 0f, 0.8f, 55f, 45f, 0.25f, Attack: 0.2f, CutoffFrom: 300f, Release: 0.25f),
            ],
            "skill_soldier" => [Bugle(0f, 0.14f, G4), Bugle(0.16f, 0.14f, C5), Bugle(0.32f, 0.32f, E5)],
            "skill_poison" => Bubbles(12, 0.06f, 0.9f, 260f, 23, []),
            "touch_tower_pos" => [new Tone(Triangle, 0f, 0.03f, 660f, 620f, 0.8f, Decay: 0.015f, Sustain: 0.2f, Release: 0.03f), Hiss(0f, 0.008f, 0.25f, 5000f)],
            "tower_build" => [Knock(0f, 1f), Knock(0.13f, 0.85f), Knock(0.26f, 0.95f)],
            "tower_sell" => Arpeggio(Square, [1760f, 1480f, 1245f, 1047f, 880f], 0.065f, 0.08f, 0.25f),
            "tower_upgrade" =>
            [
                .. Arpeggio(Triangle, [G4, B4, D5, G5], 0.08f, 0.14f, 0.5f),
                .. Arpeggio(Square, [G4 * 2f, B4 * 2f, D5 * 2f, G5 * 2f], 0.08f, 0.08f, 0.25f, 0.25f),
                Bell(0.32f, G6, 0.3f, 0.3f),
            ],
            "attack_archer" => [new Tone(Noise, 0f, 0.1f, 1f, 1f, 0.9f, Attack: 0.03f, Decay: 0.05f, Sustain: 0.3f, CutoffFrom: 1500f, CutoffTo: 5000f, HighPass: 900f, Release: 0.06f)],
            "attack_cannonner" =>
            [
                Hiss(0f, 0.03f, 0.6f, 5000f),
                new Tone(Sine, 0f, 0.25f, 110f, 40f, 1f, Decay: 0.1f, Sustain: 0.2f, Release: 0.15f),
                new Tone(Noise, 0f, 0.3f, 1f, 1f, 0.8f, Decay: 0.1f, Sustain: 0.1f, CutoffFrom: 900f, CutoffTo: 200f, Release: 0.15f),
            ],
            "attack_gunmen" =>
            [
                new Tone(Noise, 0f, 0.03f, 1f, 1f, 1f, Attack: 0.001f, Decay: 0.02f, Sustain: 0.2f, CutoffFrom: 7000f, Release: 0.02f),
                new Tone(Noise, 0.01f, 0.12f, 1f, 1f, 0.5f, Decay: 0.05f, Sustain: 0.1f, CutoffFrom: 1800f, CutoffTo: 400f, Release: 0.1f),
            ],
            "attack_thunder" =>
            [
                new Tone(Noise, 0f, 0.35f, 1f, 1f, 1f, Attack: 0.002f, Decay: 0.15f, Sustain: 0.3f, CutoffFrom: 6000f, CutoffTo: 1500f, Release: 0.12f, Crackle: 0.35f),
                new Tone(Saw, 0f, 0.35f, 62f, 55f, 0.35f, Decay: 0.2f, Sustain: 0.3f, CutoffFrom: 900f, Release: 0.12f),
            ],
            "attack_magic" =>
            [
                new Tone(Sine, 0f, 0.22f, 600f, 1500f, 0.8f, Attack: 0.01f, Decay: 0.1f, Sustain: 0.5f, Release: 0.08f, VibratoDepth: 0.04f, VibratoRate: 18f),
                new Tone(Triangle, 0f, 0.22f, 1200f, 3000f, 0.3f, Attack: 0.01f, Decay: 0.1f, Sustain: 0.3f, Release: 0.08f),
            ],
            "attack_rocket_laucher" =>
            [
                new Tone(Noise, 0f, 0.45f, 1f, 1f, 0.9f, Attack: 0.03f, Decay: 0.2f, Sustain: 0.5f, CutoffFrom: 400f, CutoffTo: 2600f, Release: 0.15f),
                new Tone(Sine, 0.05f, 0.4f, 500f, 1400f, 0.25f, Attack: 0.05f, Release: 0.12f),
            ],
            "attack_soldier" => Clank(0f, [850f, 1340f, 2130f], 0.08f),
            "attack_soldier1" => Clank(0f, [930f, 1570f, 2480f], 0.06f),
            "attack_soldier2" => Clank(0f, [760f, 1180f, 1900f], 0.1f, 0.97f),
            "attack_poison" =>
            [
                new Tone(Noise, 0f, 0.08f, 1f, 1f, 0.8f, Decay: 0.04f, Sustain: 0.2f, CutoffFrom: 1400f, CutoffTo: 400f, Release: 0.06f),
                new Tone(Sine, 0.03f, 0.06f, 280f, 900f, 0.6f, Decay: 0.03f, Sustain: 0.4f, Release: 0.03f),
            ],
            "soldier_no_fair" =>
            [
                new Tone(Saw, 0f, 0.22f, 190f, 125f, 0.7f, Attack: 0.02f, CutoffFrom: 900f, CutoffTo: 600f, Sustain: 0.8f, Release: 0.08f, VibratoDepth: 0.02f, VibratoRate: 7f),
                new Tone(Square, 0f, 0.22f, 380f, 250f, 0.15f, Attack: 0.02f, CutoffFrom: 1200f, Release: 0.08f),
            ],
            // The heroes: a call when selected, in each one's voice (the Warden's low brass and steel, the Ranger's bright
            // whistle, the Sage's bells), and its ability; a march-on when sent, a fall and a return shared by all.
            "hero_warden_select" => [Horn(0f, 0.16f, G3, 0.55f), Horn(0.12f, 0.24f, C4, 0.55f), .. Clank(0.02f, [700f, 1120f, 1760f], 0.07f)],
            "hero_warden_ability" =>
            [
                new Tone(Noise, 0f, 0.5f, 1f, 1f, 1f, Attack: 0.002f, Decay: 0.18f, Sustain: 0.1f, CutoffFrom: 900f, CutoffTo: 120f, Release: 0.2f),
                new Tone(Sine, 0f, 0.45f, 90f, 36f, 0.9f, Decay: 0.2f, Sustain: 0.2f, Release: 0.2f),
                .. Clank(0.01f, [520f, 830f, 1310f], 0.3f, 0.98f),
            ],
            "hero_ranger_select" =>
            [
                new Tone(Triangle, 0f, 0.09f, 880f, 1320f, 0.6f, Attack: 0.01f, Decay: 0.05f, Sustain: 0.6f, Release: 0.04f),
                new Tone(Triangle, 0.11f, 0.16f, 1175f, 1760f, 0.55f, Attack: 0.01f, Decay: 0.08f, Sustain: 0.5f, Release: 0.08f, VibratoDepth: 0.01f, VibratoRate: 8f),
            ],
            "hero_ranger_ability" =>
            [
                .. Swishes(6, 0.09f),
                new Tone(Noise, 0.5f, 0.35f, 1f, 1f, 0.5f, Decay: 0.15f, Sustain: 0.2f, CutoffFrom: 2500f, CutoffTo: 600f, Release: 0.15f),
            ],
            "hero_sage_select" => [Bell(0f, E5, 0.35f, 0.6f), Bell(0.08f, G5, 0.35f, 0.55f), Bell(0.16f, B5, 0.5f, 0.5f)],
            "hero_sage_ability" =>
            [
                new Tone(Sine, 0f, 0.45f, 700f, 2800f, 0.4f, Attack: 0.18f, Decay: 0.15f, Sustain: 0.6f, Release: 0.08f, VibratoDepth: 0.02f, VibratoRate: 12f),
                new Tone(Noise, 0.45f, 0.4f, 1f, 1f, 1f, Attack: 0.002f, Decay: 0.18f, Sustain: 0.15f, CutoffFrom: 2600f, CutoffTo: 200f, Release: 0.2f),
                new Tone(Sine, 0.45f, 0.35f, 110f, 40f, 0.8f, Decay: 0.18f, Sustain: 0.2f, Release: 0.18f),
                Bell(0.45f, C6, 0.55f, 0.35f),
            ],
            "hero_move" => [Blip(Triangle, 0f, 0.07f, C5, 0.5f), Blip(Triangle, 0.08f, 0.11f, G5, 0.5f), Knock(0f, 0.5f), Knock(0.08f, 0.5f)],
            "hero_fall" =>
            [
                new Tone(Saw, 0f, 0.5f, 330f, 110f, 0.6f, Attack: 0.02f, CutoffFrom: 1200f, CutoffTo: 300f, Sustain: 0.7f, Release: 0.15f, VibratoDepth: 0.03f, VibratoRate: 5f),
                new Tone(Sine, 0.35f, 0.25f, 110f, 45f, 0.9f, Decay: 0.1f, Sustain: 0.2f, Release: 0.15f),
                Hiss(0.35f, 0.1f, 0.4f, 700f),
            ],
            "hero_return" => [.. Arpeggio(Triangle, [C5, E5, G5, C6], 0.09f, 0.16f, 0.45f), Bell(0.27f, E6, 0.6f, 0.35f)],
            "enemy_die" =>
            [
                new Tone(Saw, 0f, 0.14f, 160f, 70f, 0.7f, Attack: 0.01f, CutoffFrom: 800f, CutoffTo: 300f, Sustain: 0.6f, Release: 0.08f),
                new Tone(Noise, 0.03f, 0.12f, 1f, 1f, 0.4f, Decay: 0.05f, Sustain: 0.2f, CutoffFrom: 1200f, CutoffTo: 300f, Release: 0.08f),
            ],
            "soldier_die" =>
            [
                new Tone(Saw, 0f, 0.32f, 240f, 105f, 0.7f, Attack: 0.02f, CutoffFrom: 1100f, CutoffTo: 400f, Sustain: 0.7f, Release: 0.12f, VibratoDepth: 0.03f, VibratoRate: 6f),
                new Tone(Triangle, 0f, 0.32f, 120f, 55f, 0.3f, Attack: 0.02f, Release: 0.12f),
            ],
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown sound."),
        };
    }

    /// <summary>
    /// A short note at one steady pitch, used for coin and menu sounds.
    /// </summary>
    private static Tone Blip(Waveform wave, float start, float length, float freq, float volume, float duty = 0.5f)
    {
        // Decay scales with the note, so a 0.05 s blip decays over 0.03 s and a 0.2 s one over
        // 0.12 s, while the release stays at 0.04 s whatever the length.
        return new Tone(wave, start, length, freq, freq, volume, Decay: length * 0.6f, Sustain: 0.4f, Release: 0.04f, Duty: duty);
    }

    /// <summary>
    /// A burst of noise that puts a click or breath on the front of other tones. It sets no
    /// high-pass, so a caller that wants a thinner hiss adds one using a with expression, as
    /// "ui_buy_something" does.
    /// </summary>
    private static Tone Hiss(float start, float length, float volume, float cutoff)
    {
        // The attack is only 0.001 s so that it still fits the shortest hiss in the table: at
        // 0.008 s the decay is 0.004 s, and both end before the tone does.
        return new Tone(Waveform.Noise, start, length, 1f, 1f, volume, Attack: 0.001f, Decay: length * 0.5f, Sustain: 0.1f, CutoffFrom: cutoff, Release: 0.02f);
    }

    /// <summary>
    /// A struck tone: one sine at a steady pitch. Recipes get a richer strike by layering bells, as
    /// "ui_star_3" does with two quieter, lower ones starting 0.02 s and 0.04 s later.
    /// </summary>
    private static Tone Bell(float start, float freq, float length, float volume)
    {
        // A sustain of 0 leaves no held level, so the ring is shaped by the decay, which is 35% of
        // the length: 0.245 s for a 0.7 s bell. A longer bell therefore also fades more slowly.
        return new Tone(Sine, start, length, freq, freq, volume, Attack: 0.002f, Decay: length * 0.35f, Sustain: 0f, Release: 0.05f);
    }

    /// <summary>
    /// A brass-like call. Recipes stack two at a 3:2 ratio for a fifth, such as 220 with 330 Hz in
    /// "battle_new_wave", the upper one quieter.
    /// </summary>
    private static Tone Horn(float start, float length, float freq, float volume)
    {
        // The pitch starts 3% flat, about half a semitone, and slides up to the note (213.4 to 220
        // Hz) while the cutoff opens from 700 to 1600. Attack and decay do not scale with the
        // length: together they take 0.25 s, longer than the 0.16 s horns of "battle_last_wave".
        return new Tone(Saw, start, length, freq * 0.97f, freq, volume, Attack: 0.05f, Decay: 0.2f, Sustain: 0.8f, CutoffFrom: 700f, CutoffTo: 1600f, Release: 0.12f, VibratoDepth: 0.006f, VibratoRate: 5f);
    }

    private static Tone Bugle(float start, float length, float freq)
    {
        // Attack and decay total 0.095 s, which leaves room for the held level even in the 0.14 s
        // notes of "skill_soldier". Volume is fixed because the notes there follow one another at
        // equal strength.
        return new Tone(Square, start, length, freq, freq, 0.5f, Attack: 0.015f, Decay: 0.08f, Sustain: 0.7f, Duty: 0.3f, CutoffFrom: 2500f, Release: 0.06f);
    }

    private static Tone Kick(float start, float volume)
    {
        // The drum character comes from the fast drop in pitch, from 150 to 45 Hz within 0.12 s.
        return new Tone(Sine, start, 0.12f, 150f, 45f, volume, Attack: 0.001f, Decay: 0.06f, Sustain: 0.1f, Release: 0.08f);
    }

    private static Tone Knock(float start, float volume)
    {
        // Shorter than a kick and with a much smaller drop, to 71% of the starting pitch instead
        // of 30%, so it reads as a tap on wood rather than a drum.
        return new Tone(Sine, start, 0.05f, 210f, 150f, volume, Attack: 0.001f, Decay: 0.025f, Sustain: 0.05f, Release: 0.04f);
    }

    /// <summary>
    /// Metal on metal: a sine for each partial plus one noise burst, so three partials give four
    /// tones. The partials passed in are not whole multiples of the first (850, 1340, 2130 is 1 :
    /// 1.58 : 2.51), which keeps the ear from hearing a musical note. A bend below 1 lets the pitch
    /// sag as it rings.
    /// </summary>
    private static Tone[] Clank(float start, float[] partials, float ring, float bend = 1f)
    {
        var tones = new List<Tone>();
        for (var i = 0; i < partials.Length; i++)
        {
            // Higher partials are quieter and die sooner: volumes run 0.7, 0.35, 0.23, and with a
            // ring of 0.08 the decays run 0.08, 0.064, 0.048. The decay factor reaches zero at the
            // sixth partial, so keep the list to five at most.
            tones.Add(new Tone(Sine, start, ring, partials[i], partials[i] * bend, 0.7f / (i + 1), Attack: 0.001f, Decay: ring * (1f - (i * 0.2f)), Sustain: 0f, Release: 0.06f));
        }

        // The strike itself: 0.02 s of noise with the lows removed, independent of the ring
        // length.
        tones.Add(new Tone(Waveform.Noise, start, 0.02f, 1f, 1f, 0.5f, Attack: 0.001f, Decay: 0.01f, Sustain: 0.1f, CutoffFrom: 7000f, HighPass: 1500f, Release: 0.02f));
        return [.. tones];
    }

    /// <summary>
    /// Plays the notes in array order, one every step seconds. A length above the step makes
    /// neighbours overlap; an empty array gives no tones.
    /// </summary>
    private static Tone[] Arpeggio(Waveform wave, float[] notes, float step, float length, float volume, float duty = 0.5f)
    {
        var tones = new Tone[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The last note is held twice as long and released more slowly so the run ends on a
            // rest. With step 0.07 and length 0.12, four notes start at 0, 0.07, 0.14 and 0.21,
            // and the last lasts 0.24 s, to 0.45.
            tones[i] = new Tone(wave, i * step, last ? length * 2f : length, notes[i], notes[i], volume, Decay: 0.06f, Sustain: 0.5f, Duty: duty, Release: last ? 0.12f : 0.03f);
        }

        return tones;
    }

    private static Tone[] Fanfare()
    {
        var tones = new List<Tone>();
        // The three arrays run in parallel, one entry per note, and must stay the same length.
        // Each of the first three notes ends 0.03 s before the next begins: the third starts at
        // 0.26, lasts 0.13 and ends at 0.39, ahead of 0.42.
        float[] melody = [C5, E5, G5, C6];
        float[] times = [0f, 0.13f, 0.26f, 0.42f];
        float[] lengths = [0.1f, 0.1f, 0.13f, 0.52f];
        for (var i = 0; i < melody.Length; i++)
        {
            // The test for index 3 picks the long final note, the only one with vibrato depth;
            // adding or removing a note means changing it as well.
            tones.Add(new Tone(Square, times[i], lengths[i], melody[i], melody[i], 0.35f, Attack: 0.01f, Decay: 0.1f, Sustain: 0.7f, Duty: 0.25f, Release: 0.08f, VibratoDepth: i == 3 ? 0.008f : 0f, VibratoRate: 6f));
            // Doubles the melody an octave lower to give it body.
            tones.Add(new Tone(Triangle, times[i], lengths[i], melody[i] / 2f, melody[i] / 2f, 0.4f, Attack: 0.01f, Release: 0.08f));
        }

        // A C major chord under the final note. Its start and length repeat the last entries of
        // times and lengths, and the kick below repeats the start, so all of them must change
        // together.
        tones.Add(new Tone(Saw, 0.42f, 0.52f, C4, C4, 0.18f, Attack: 0.03f, CutoffFrom: 1800f, Release: 0.12f));
        tones.Add(new Tone(Saw, 0.42f, 0.52f, E4, E4, 0.18f, Attack: 0.03f, CutoffFrom: 1800f, Release: 0.12f));
        tones.Add(new Tone(Saw, 0.42f, 0.52f, G4, G4, 0.18f, Attack: 0.03f, CutoffFrom: 1800f, Release: 0.12f));
        tones.Add(Kick(0.42f, 0.6f));
        return [.. tones];
    }

    private static Tone[] Shimmer()
    {
        var tones = new List<Tone>();
        float[] partials = [2093f, 2637f, 3136f, 3951f, 4699f];
        for (var i = 0; i < partials.Length; i++)
        {
            // The partials enter 0.07 s apart, the fifth at 0.28, so the effect runs to 0.83 s.
            // Each creeps up 1% in pitch and has its own vibrato rate, from 9 to 13, which keeps
            // them from wavering in step.
            tones.Add(new Tone(Sine, i * 0.07f, 0.55f, partials[i], partials[i] * 1.01f, 0.35f, Attack: 0.03f, Decay: 0.3f, Sustain: 0.3f, Release: 0.3f, VibratoDepth: 0.01f, VibratoRate: 9f + i));
        }

        // A faint high-passed noise lies under the partials from the start and ends at 0.7 s,
        // before the last of them.
        tones.Add(new Tone(Waveform.Noise, 0f, 0.7f, 1f, 1f, 0.3f, Attack: 0.08f, Decay: 0.3f, Sustain: 0.3f, HighPass: 5000f, Release: 0.25f));
        return [.. tones];
    }

    // Quick swishes of arrows one after the other.
    private static Tone[] Swishes(int count, float step)
    {
        var tones = new Tone[count];
        for (var i = 0; i < count; i++)
        {
            // Each swish lasts a fixed 0.09 s, so the step of 0.09 in "hero_ranger_ability" sets
            // them end to end. The starting cutoff climbs by 250 per swish, from 1400 to 2650 for
            // the sixth; it would pass the 5200 target at the seventeenth and turn the sweep
            // downwards.
            tones[i] = new Tone(Waveform.Noise, i * step, 0.09f, 1f, 1f, 0.75f, Attack: 0.02f, Decay: 0.04f, Sustain: 0.3f, CutoffFrom: 1400f + (i * 250f), CutoffTo: 5200f, HighPass: 900f, Release: 0.05f);
        }

        return tones;
    }

    // Rising sine pops at pseudo-random times and pitches: bubbles.
    private static Tone[] Bubbles(int count, float length, float span, float basePitch, int seed, Tone[] extra)
    {
        // Copies the caller's tones into a new list, so the array passed as extra is left
        // unchanged.
        var tones = new List<Tone>(extra);
        // A fixed seed gives the same bubbles on every call. The generator is local because
        // recipes are built on several threads at once and a Random instance must not be shared
        // between them.
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Subtracting the length keeps every bubble inside the span: 0.05 s bubbles in 0.55 s
            // start no later than 0.5. The span must not be shorter than the length, or starts
            // turn negative.
            var start = (float)rng.NextDouble() * (span - length);
            // The factor runs from 0.8 to 1.7, so a base of 320 gives 256 to 544 Hz. Each bubble
            // draws its start first and its pitch second; another draw or a swapped order would
            // change the whole pattern for a given seed.
            var pitch = basePitch * (0.8f + ((float)rng.NextDouble() * 0.9f));
            tones.Add(new Tone(Sine, start, length, pitch, pitch * 2.6f, 0.6f, Attack: 0.003f, Decay: length * 0.5f, Sustain: 0.3f, Release: 0.02f));
        }

        return [.. tones];
    }
}
