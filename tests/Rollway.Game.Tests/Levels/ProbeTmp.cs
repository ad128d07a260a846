/*
 * Rides a skater straight over a small handmade level with two ramps and prints its path, speed
 * and jumps to the console. The level and a catalog naming it are written to a new temporary
 * folder, which the fixture loads; the loop then holds forward and compares ground contact between
 * steps.
 */
using Rollway.Engine.Input;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        var dir = Path.Combine(Path.GetTempPath(), "probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The upper road ends at Z 86 and the lower one, a metre down, runs from 87 to 153. The
        // first ramp stands before the drop, with a fall zone around the gap at about 86 to 87.5.
        File.WriteAllText(Path.Combine(dir, "p.json"), """
        { "name": "p", "minutes": 2, "seconds": 0, "rewardBands": [ { "minTime": 1, "maxTime": 100, "rewards": [ { "type": "Coins", "amount": 10 } ] } ], "spawn": { "position": [0, 0.05, 0] },
          "objectives": [ { "instruction": "Go", "finish": { "position": [0, 0, 300], "size": [10, 1, 1] } } ],
          "pieces": [ { "kind": "ground", "position": [0, -0.05, 150], "size": [60, 1, 400] }, { "kind": "road", "position": [0, 0, 43], "size": [10, 0.4, 86] },
            { "kind": "ramp", "position": [0, 0, 80], "size": [4, 1, 6], "height": 1.2 },
            { "kind": "building", "position": [0, -3, 120], "size": [10, 1.95, 66] },
            { "kind": "road", "position": [0, -1, 120], "size": [10, 0.4, 66] },
            { "kind": "fallZone", "position": [0, -3.2, 86.7], "size": [10, 2, 1.5] },
            { "kind": "ramp", "position": [0, -1, 130], "size": [4, 1, 6], "height": 2.0 } ] }
        """);
        File.WriteAllText(Path.Combine(dir, "levels.json"), """{ "levels": [ { "career": "p" } ] }""");
        using var fx = new PlaySceneFixture(levelFolder: dir).Load();
        var s = fx.Skater!;
        fx.Keys.Press(Key.W);
        var airStart = -1f;
        var wasGround = true;
        // At 60 steps a second this is 25 seconds of riding.
        for (var i = 0; i < 60 * 25; i++)
        {
            fx.Step();
            var p = s.Transform.Position;
            // Prints every 30th step, and every third between Z 78 and 150, where the ramps are.
            if (i % 30 == 0 || (p.Z > 78 && p.Z < 150 && i % 3 == 0)) Console.WriteLine($"PROBE t={i / 60f:0.0} z={p.Z:0.0} x={p.X:0.00} y={p.Y:0.00} v={MathF.Sqrt(s.speed):0.0} g={s.isGrounded} up={s.Transform.Up.Y:0.00} fw={s.Transform.Forward.Y:0.00} ctl={s.canControl}");
            if (wasGround && !s.isGrounded) { airStart = p.Z; Console.WriteLine($"PROBE air at z={p.Z:0.0} v={MathF.Sqrt(s.speed):0.0}"); }
            if (!wasGround && s.isGrounded) Console.WriteLine($"PROBE land at z={p.Z:0.0} flew {p.Z - airStart:0.0}");
            // Updated last, since both jump messages compare this step with the one before.
            wasGround = s.isGrounded;
        }
    }
}
