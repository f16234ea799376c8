namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>The built-in players: one who knows the game well, and one who opens it for the first time.</summary>
public enum BuiltInPlayer
{
    Expert,
    Novice,
}

/// <summary>How a built-in player plays: how often it thinks, how long it reads the tutorial, and its habits.</summary>
public sealed record PlayerStyle(float ThinkPeriod, float TutorialReading, Func<IReadOnlyList<IPlayerPart>> Parts)
{
    /// <summary>Seconds of game time the expert looks at a shown mark before calling the wave.</summary>
    public const float ExpertCallDelay = 2.5f;

    /// <summary>Seconds of game time the newcomer looks at the first wave's marks (and builds) before tapping one,
    /// once it has bought what it could.</summary>
    public const float NoviceFirstCall = 25f;

    /// <summary>Seconds of game time after which the newcomer taps the first wave even with coins left to spend.</summary>
    public const float NoviceFirstCallPatience = 60f;

    /// <summary>Seconds of real time the newcomer reads the tutorial: every word, slowly.</summary>
    public const float NoviceReading = 8f;

    public static PlayerStyle Of(BuiltInPlayer player) => player switch
    {
        BuiltInPlayer.Expert => new PlayerStyle(0.5f, 2f, () => [new ExpertBuilder(), new WaveCaller(ExpertCallDelay, ExpertCallDelay), new ExpertPowerUps(), new HeroLeader(expert: true)]),
        // The newcomer never calls a wave early: after the first, each comes when its count-down runs out.
        BuiltInPlayer.Novice => new PlayerStyle(0.5f, NoviceReading, Novice),
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "no such built-in player"),
    };

    private static IReadOnlyList<IPlayerPart> Novice()
    {
        var builder = new NoviceBuilder();
        return [builder, new WaveCaller(NoviceFirstCall, null, () => builder.Ready, NoviceFirstCallPatience), new NovicePowerUps(), new HeroLeader(expert: false)];
    }

    /// <summary>The name the command line and the balance report use: "expert" or "novice".</summary>
    public static string NameOf(BuiltInPlayer player) => player.ToString().ToLowerInvariant();

    /// <summary>Reads "expert" or "novice" (in any case); false for anything else.</summary>
    public static bool TryParse(string text, out BuiltInPlayer player)
    {
        foreach (var p in Enum.GetValues<BuiltInPlayer>())
        {
            if (string.Equals(text, NameOf(p), StringComparison.OrdinalIgnoreCase))
            {
                player = p;
                return true;
            }
        }

        player = default;
        return false;
    }
}
