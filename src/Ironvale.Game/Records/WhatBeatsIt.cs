using System.Globalization;

namespace Ironvale.Game.Records;

/// <summary>
/// One line on what beats an enemy kind, read from its record, so the line stays true when the kind's figures
/// change: a flier is out of the footmen's reach; armour is cracked by cannon stones and ignored by poison and the
/// power-ups; a quick kind is frozen and blocked; a tough one is worn down by heavy towers; a boss is all of its own
/// kind and more. The first trait that holds names the line.
/// </summary>
public static class WhatBeatsIt
{
    /// <summary>Walking speed from which a kind counts as quick, world units per second.</summary>
    public const float QuickSpeed = 1.1f;

    /// <summary>Hit points from which a kind that is no boss counts as tough.</summary>
    public const int ToughHp = 90;

    public const string Flier = "It flies over the footmen: only towers can bring it down.";
    public const string Quick = "Quick: freeze it, block it with footmen, and let mage bolts, which never miss, chase it.";
    public const string Weak = "Weak alone, but it comes in numbers: archers and footmen thin the pack.";

    public static string Of(EnemiesData record)
    {
        var line = Trait(record);
        return record.bIsBoss
            ? "A boss: it takes " + Hearts(record.iHeart) + " if it gets through. " + (line ?? "Put your strongest towers on its road and keep a power-up for it.")
            : line ?? Weak;
    }

    /// <summary>The line of the kind's strongest trait, or null when it has none.</summary>
    private static string? Trait(EnemiesData record)
    {
        if (record.bIsAirForece)
        {
            return Flier;
        }

        if (record.iArmour > 0)
        {
            return "Armour takes " + record.iArmour.ToString(CultureInfo.InvariantCulture)
                + " off every hit: cannon stones crack it; poison and power-ups go straight through.";
        }

        if (record.bIsBoss)
        {
            return null;
        }

        if (record.fConfig_MoveSpeed >= QuickSpeed)
        {
            return Quick;
        }

        if (record.iConfig_BaseHp >= ToughHp || record.iHeart > 1)
        {
            return "Tough, and it takes " + Hearts(record.iHeart) + " if it gets through: wear it down with cannons and thunder.";
        }

        return null;
    }

    private static string Hearts(int hearts) =>
        hearts == 1 ? "a heart" : hearts.ToString(CultureInfo.InvariantCulture) + " hearts";
}
