namespace Rollway.Game.Tests.PlayScene;

/// <summary>Measures what each ridden frame of a play scene allocates on the game's own thread.</summary>
internal static class FrameAllocations
{
    /// <summary>
    /// Steers, then steps one frame, <paramref name="frames"/> times; returns a line for each frame that allocated
    /// (empty when none did). Only the step is measured, not the steering.
    /// </summary>
    public static List<string> Measure(RealPlaySceneFixture fx, Action steer, int frames)
    {
        var allocating = new List<string>();
        var queue = fx.Context.Runtime.MainThread;
        for (var i = 0; i < frames; i++)
        {
            steer();
            var delivered = queue.Delivered;
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Work handed over from another thread (remote settings arriving on wall-clock time) is an event of its own.
            if (bytes != 0 && queue.Delivered == delivered)
                allocating.Add($"frame {i}: {bytes} B at {fx.Skater?.Transform.Position}");
        }
        return allocating;
    }
}
