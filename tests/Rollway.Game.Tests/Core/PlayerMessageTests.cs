/*
 * Checks the queue of one-time player messages and the banner that shows them. The constructor
 * registers two nearly empty scenes, so the test can load one after the other while a message is
 * up, and simulated frames move the banner's time on.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core.Messages;

namespace Rollway.Game.Tests.Core;

public sealed class PlayerMessageTests : IDisposable
{
    private readonly GameTestContext context = new();

    public PlayerMessageTests()
    {
        context.Runtime.SceneDirector.Register("A", _ => new GameObject("a"));
        context.Runtime.SceneDirector.Register("B", _ => new GameObject("b"));
    }

    public void Dispose() => context.Dispose();

    [Fact]
    public void Each_message_shows_once_in_turn_for_its_time_and_across_scene_loads()
    {
        context.Runtime.SceneDirector.LoadImmediately("A");
        PlayerMessages.PostOnce("first");
        PlayerMessages.PostOnce("second");
        PlayerMessages.PostOnce("first");
        context.Step();
        var banner = PlayerMessageBanner.Instance!;
        Assert.Equal("first", banner.Showing);

        // The load must neither hide the message nor restart its time: it still shows half a
        // second before the end and is gone half a second after it.
        context.Runtime.SceneDirector.LoadImmediately("B");
        context.StepSeconds(PlayerMessageBanner.SecondsShown - 0.5);
        Assert.Equal("first", PlayerMessageBanner.Instance!.Showing);
        context.StepSeconds(1);
        Assert.Equal("second", banner.Showing);
        context.StepSeconds(PlayerMessageBanner.SecondsShown + 1);
        Assert.Null(banner.Showing);

        // Once shown, a text stays used up, even with the queue empty.
        PlayerMessages.PostOnce("first");
        context.Step();
        Assert.Null(banner.Showing);
    }
}
