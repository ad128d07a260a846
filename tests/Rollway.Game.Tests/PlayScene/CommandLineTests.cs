/*
 * Checks how PlayCommandLine turns named options into session state, through its two outcomes.
 * Usable options return null and change the session; an unusable one returns a message and leaves
 * the session alone. The tests read the result back from the shared GameManager instance, so each
 * runs inside its own game context.
 */
using Rollway.Content.Gameplay;
using Rollway.Game.Core;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.PlayScene;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets a fresh
    /// context, disposed when it ends.
    /// </summary>
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    private static Dictionary<string, string> Options(params string[] pairs)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Names and values alternate, so the count must be even: an odd one reads past the end and
        // throws. A repeated name keeps its last value.
        for (var i = 0; i < pairs.Length; i += 2)
            options[pairs[i]] = pairs[i + 1];
        return options;
    }

    /// <summary>
    /// The other two counters must stay 0, which catches a level written to the wrong mode. The
    /// lower-case name shows that case doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("RollerSkateLevels", "1", GameManager.Modes.RollerSkateLevels, 1, 0, 0)]
    [InlineData("GtStuntLevels", "4", GameManager.Modes.GtStuntLevels, 0, 4, 0)]
    [InlineData("trafficracerlevels", "2", GameManager.Modes.TrafficRacerLevels, 0, 0, 2)]
    public void The_mode_is_chosen_by_name_and_the_level_goes_to_that_modes_counter(string mode, string level, GameManager.Modes chosen, int career, int stunt, int traffic)
    {
        var session = GameManager.Instance;

        var error = PlayCommandLine.Apply(Options("mode", mode, "level", level, "player", "7", "gender", "1"), session);

        Assert.Null(error);
        Assert.Equal(chosen, session.modes);
        Assert.Equal((career, stunt, traffic), (session.CurrentLevel, session.GtStuntCurrentLevel, session.TrafficRacerCurrentLevel));
        Assert.Equal((7, 1), (session.CurrentPlayer, session.GenderID));
    }

    [Theory]
    [InlineData("mode", "Endless")]
    [InlineData("mode", "1")]
    [InlineData("level", "0")]
    [InlineData("level", "one")]
    [InlineData("player", "10")]
    [InlineData("player", "-1")]
    [InlineData("gender", "2")]
    public void A_value_that_cannot_be_used_is_named_in_the_message_and_the_session_is_left_as_it_was(string option, string value)
    {
        var session = GameManager.Instance;

        var error = PlayCommandLine.Apply(Options(option, value), session);

        Assert.NotNull(error);
        Assert.Contains("--" + option, error, StringComparison.Ordinal);
        Assert.Contains("'" + value + "'", error, StringComparison.Ordinal);
        // These are the values the session starts with, so any partial change before the refusal
        // would show here.
        Assert.Equal((GameManager.Modes.FreeMode, 0, 0, 0), (session.modes, session.CurrentLevel, session.CurrentPlayer, session.GenderID));
    }
}
