using Rollway.Soak.Kill;

namespace Rollway.Soak.Tests;

public sealed class KillTests
{
    [Fact]
    public void Killing_the_game_while_it_saves_or_restores_never_costs_a_verified_save()
    {
        var result = KillHarness.Run(new KillOptions { Kills = 30, RestoreKills = 15, Seed = 19, MaxDelayMilliseconds = 40 });

        Assert.True(result.Passed, result.Describe());
        Assert.Equal(30, result.SaveKills);
        Assert.Equal(15, result.RestoreKills);
        Assert.Equal(30, result.SavesVerified);
        Assert.True(result.LastCoins > result.FirstCoins, result.Describe());
    }
}
