using static Ironvale.Game.Tests.Progression.SaveKillTests;

namespace Ironvale.Game.Tests.Progression;

/// <summary>Kills a process that collects daily gifts one after another (SIGKILL, at once and a little later, again and
/// again) and checks what it left on disk: the gift count and the gems and charges always agree, so no kill can lose
/// a gift or pay one twice.</summary>
public sealed class CheckInKillTests : IDisposable
{
    private const int Rounds = 10;

    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public async Task AKillAtAnyMomentOfACollectionLeavesTheGiftCountAndTheTotalsInAgreement()
    {
        var helper = SaveLoopHelper.Locate();
        var gifts = ContentTables.ForDirectory(ContentPaths.Data).Gifts;
        var file = new PlayerDataFile(_dir.File(PlayerDataFile.FileName));
        // Fixed seed: a failing round can be replayed with the same kill delays. The first rounds are killed the
        // moment the child is ready, the later ones a little into their collections.
        var delays = new System.Random(4321);
        var seen = new HashSet<int>();
        var last = 0;
        var cancel = TestContext.Current.CancellationToken;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = helper.Start(_dir.Path, "checkin");
            var ready = await child.StandardOutput.ReadLineAsync(cancel).AsTask().WaitAsync(TimeSpan.FromSeconds(60), cancel);
            Assert.StartsWith("ready ", ready, StringComparison.Ordinal);
            await Task.Delay(round < 2 ? 0 : delays.Next(0, 60), cancel);
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(cancel);

            var (data, outcome) = file.Load();
            Assert.True(outcome == LoadOutcome.Loaded, $"round {round}: {outcome}");
            AssertTotalsMatch(data!, gifts, $"round {round}");
            Assert.True(data!.iNumberOfGiftsReceived >= last, $"round {round}: the count went back from {last} to {data.iNumberOfGiftsReceived}");
            last = data.iNumberOfGiftsReceived;
            seen.Add(last);
        }

        Assert.True(seen.Count >= 3, "the kills all landed at the same point: " + string.Join(", ", seen));

        // Left to finish, the calendar ends with every gift paid once.
        using (var child = helper.Start(_dir.Path, "checkin"))
        {
            await child.WaitForExitAsync(cancel).WaitAsync(TimeSpan.FromSeconds(60), cancel);
            Assert.Equal(0, child.ExitCode);
        }

        var (final, _) = file.Load();
        Assert.Equal(gifts.Count, final!.iNumberOfGiftsReceived);
        AssertTotalsMatch(final, gifts, "the end");
    }

    /// <summary>A new player's gems and charges plus exactly the first <c>iNumberOfGiftsReceived</c> gifts.</summary>
    private static void AssertTotalsMatch(ThePlayerData data, IReadOnlyList<CheckInGiftFile> gifts, string when)
    {
        var fresh = new ThePlayerData();
        var gems = fresh.iPlayerGem;
        var charges = new Dictionary<TheEnumManager.POWER_UP, int>();
        for (var i = 0; i < data.iNumberOfGiftsReceived; i++)
        {
            var gift = gifts[i];
            if (gift.eKindOfGift == TheCheckInGiftManager.KIND_OF_GIFT.Gift_Is_Gem)
            {
                gems += gift.iValue;
            }
            else
            {
                charges[gift.eSkill] = charges.GetValueOrDefault(gift.eSkill) + gift.iValue;
            }
        }

        Assert.True(gems == data.iPlayerGem, $"{when}: {data.iNumberOfGiftsReceived} gifts, {data.iPlayerGem} gems instead of {gems}");
        for (var skill = TheEnumManager.POWER_UP.guardian; skill < TheEnumManager.POWER_UP.Null; skill++)
        {
            var expected = fresh.GetNumberOfSkill(skill) + charges.GetValueOrDefault(skill);
            Assert.True(expected == data.GetNumberOfSkill(skill), $"{when}: {data.iNumberOfGiftsReceived} gifts, {data.GetNumberOfSkill(skill)} {skill} instead of {expected}");
        }

        // A collected gift always carries the day it was collected on.
        Assert.Equal(data.iNumberOfGiftsReceived > 0, data.iCurrentYear > 0);
    }
}
