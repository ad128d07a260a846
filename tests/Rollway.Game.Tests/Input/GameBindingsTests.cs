using Rollway.Engine.Input;
using Rollway.Game.Input;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Input;

public sealed class GameBindingsTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(Key.W, GameBindings.Vertical, 1f)]
    [InlineData(Key.S, GameBindings.Vertical, -1f)]
    [InlineData(Key.A, GameBindings.Horizontal, -1f)]
    [InlineData(Key.B, GameBindings.Brake, 1f)]
    [InlineData(Key.LeftShift, GameBindings.Dash, 1f)]
    [InlineData(Key.Space, GameBindings.Jump, 1f)]
    [InlineData(Key.C, GameBindings.Crouch, 1f)]
    [InlineData(Key.E, GameBindings.Stunt, 1f)]
    [InlineData(Key.Enter, GameBindings.Submit, 1f)]
    [InlineData(Key.Escape, GameBindings.Pause, 1f)]
    [InlineData(Key.Escape, GameBindings.Cancel, 1f)]
    public void The_game_table_binds_each_action_on_the_games_runtime(Key key, string action, float expected)
    {
        var map = context.Runtime.Input;
        map.Keyboard.Press(key);
        context.Step();

        Assert.Equal(expected, map.Player(0).GetAxis(action));
        Assert.True(map.Player(0).GetButtonDown(action));
    }
}
