/*
 * Builds the text that sums up one power-up, a line per figure. Describe picks the damage, radius
 * and duration lines by skill, then adds the cooldown and charge lines that all skills share, each
 * through Line. Values are read at every call from the constants and data that skill code such as
 * PowerUpUI and SkillReach also uses, so nothing is cached here. The charge count comes from the
 * caller, not from the player record.
 */
using System.Text;
using Ironvale.Game.Enemies;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Skills;

/// <summary>The figures of a power-up as a battle uses it now, bought upgrades included: what it does to an enemy, how
/// far it reaches, how long it lasts, its cooldown and the charges the player holds. The encyclopedia prints them
/// under the power-up's description.</summary>
public static class PowerUpFigures
{
    /// <summary>One line per figure, "LABEL: value".</summary>
    public static string Describe(TheEnumManager.POWER_UP _skill, int _charges)
    {
        var text = new StringBuilder();
        switch (_skill)
        {
            case TheEnumManager.POWER_UP.guardian:
                var soldier = TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(TheEnumManager.TOWER.soldier);
                // Missing data or an inactive upgrade gives 2 men. PowerUpUI.Active picks the
                // reinforcement template by the same test, so the two must change together.
                var men = TheDataManager.Instance?.UPGRADE_DATA_MANAGER.Get(TheEnumManager.UPGRADE.Reinforcement_2To3Man) is { ACTIVED: true } ? 3 : 2;
                Line(text, "DAMAGE", CountTexts.Get(soldier?.GetDamage(TheEnumManager.TOWER_LEVEL.level_1) ?? 0) + " a blow × " + CountTexts.Get(men) + " men");
                Line(text, "RADIUS", Figures.Of(SkillReach.Of(_skill), "m"));
                Line(text, "LASTS", Figures.Of(Soldier.LifeWithUpgrades(Soldier.Life), "s"));
                break;
            case TheEnumManager.POWER_UP.freeze:
                Line(text, "DAMAGE", "none: they stand still");
                Line(text, "RADIUS", Figures.Of(Enemy.FreezeReach, "m"));
                Line(text, "LASTS", Figures.Of(Enemy.FreezeDuration, "s"));
                break;
            case TheEnumManager.POWER_UP.fire_of_lord:
                Line(text, "DAMAGE", CountTexts.Get(Enemy.SkillDamage) + " × " + CountTexts.Get(PowerUpUI.FireballsPerRain) + " fireballs");
                Line(text, "RADIUS", Figures.Of(Enemy.FireRadius(), "m") + " each");
                // Time over which the whole rain falls: 7 fireballs times the period between them.
                Line(text, "LASTS", Figures.Of(PowerUpUI.FireballsPerRain * TheSkillManager.FireballPeriod, "s"));
                break;
            case TheEnumManager.POWER_UP.mine_on_road:
                Line(text, "DAMAGE", CountTexts.Get(Enemy.SkillDamage));
                Line(text, "RADIUS", Figures.Of(Enemy.MineRadius(), "m"));
                Line(text, "LASTS", "until stepped on");
                break;
            case TheEnumManager.POWER_UP.poison:
                Line(text, "DAMAGE", Figures.Of(Enemy.PoisonShare * 100f) + "% of HP + " + CountTexts.Get(Enemy.PoisonFlat) + " a second");
                // The pond's own trigger radius, 0.9; SkillReach adds the enemy's body reach to
                // it.
                Line(text, "RADIUS", Figures.Of(SkillTemplates.PondRadius, "m"));
                // Two durations: the pond lies for 10 s, while one poisoning lasts its tick count
                // times the tick period.
                Line(text, "LASTS", Figures.Of(Supporter.PondLife, "s") + ", " + Figures.Of(Enemy.PoisonTickCount * Enemy.PoisonPeriod, "s") + " a bite");
                break;
            default:
                // POWER_UP.Null also ends here, whereas SkillReach.Of returns 0 for it.
                throw new ArgumentOutOfRangeException(nameof(_skill), _skill, "no figures for this power-up");
        }

        Line(text, "COOLDOWN", Figures.Of(CircleTime.Cooldown, "s"));
        Line(text, "CHARGES", CountTexts.Get(_charges));
        // Drops the newline that Line leaves after the last figure.
        return text.ToString(0, text.Length - 1);
    }

    private static void Line(StringBuilder _text, string _label, string _value) => _text.Append(_label).Append(": ").Append(_value).Append('\n');
}
