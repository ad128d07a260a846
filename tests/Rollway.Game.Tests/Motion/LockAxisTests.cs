/*
 * Checks that LockAxis holds the chosen world coordinates at 0 at the end of each frame, even when
 * the object hangs under a moved parent and something else keeps moving it.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Motion;

public sealed class LockAxisTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Locked_world_coordinates_end_every_frame_at_0_and_the_others_stay_as_moved(bool x, bool y, bool z)
    {
        var parent = new GameObject("Crane");
        parent.Transform.Position = new Vector3(1f, 5f, -1f);
        var hook = new GameObject("Hook", parent.Transform);
        // Under the parent at (1, 5, -1) the hook's world position is (3, 5, -2), so zeroing local
        // coordinates instead of world ones would give a different result.
        hook.Transform.LocalPosition = new Vector3(2f, 0f, -1f);
        var lockAxis = hook.AddComponent<LockAxis>();
        lockAxis.LockX = x;
        lockAxis.LockY = y;
        lockAxis.LockZ = z;

        var free = new Vector3(3f, 5f, -2f);
        for (var frame = 1; frame <= 10; frame++)
        {
            // Something else lifts the hook a little every frame.
            var lifted = hook.Transform.Position + new Vector3(0f, 0.5f, 0f);
            // The lift builds on the last frame's result: with Y free it climbs 5.5, 6 and on to
            // 10, with Y locked it goes from 0 to 0.5 and back each frame.
            hook.Transform.Position = lifted;
            context.Step();

            var expected = new Vector3(x ? 0f : free.X, y ? 0f : lifted.Y, z ? 0f : free.Z);
            Assert.True(Vector3.Distance(expected, hook.Transform.Position) < 1e-4f, $"frame {frame}: {hook.Transform.Position}, wanted {expected}");
        }
    }
}
