/*
 * Rides straight ahead with W held and prints the skater's state every half second, then the
 * captured log lines, for a person to read. It compares nothing, so it fails only when something
 * throws.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;

namespace Rollway.Game.Tests.PlayScene;

public sealed class ExploreSceneTests
{
    [Fact]
    public void Explore()
    {
        using var capture = Log.Capture();
        using var fx = new PlaySceneFixture();
        fx.Load();
        fx.Seconds(1);
        fx.Keys.Press(Key.W);
        for (var i = 0; i < 20; i++)
        {
            fx.Seconds(0.5);
            var s = fx.Skater;
            // The time counts the second waited before the key press, so the lines run from t=1.5
            // to t=11.
            Console.WriteLine($"t={i * 0.5 + 1.5} pos={s?.Transform.Position} speed={s?.speed} timer={fx.Controller.Game_Elements.Timer_txt?.Value} obj={Rollway.Game.Core.GameManager.Instance.Objectives} cp={fx.Assets.CollectedCheckPoints.Value}/{fx.Assets.TotalCheckPoint.Value} coins={Rollway.Game.Core.GameManager.Instance.coinsCount} stars={fx.Assets.CollectedStar.Value}");
        }
        foreach (var line in capture.Lines)
            Console.WriteLine(line);
    }
}
