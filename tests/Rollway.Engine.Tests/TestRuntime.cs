using Rollway.Engine.Timing;

namespace Rollway.Engine.Tests;

/// <summary>A runtime on a manual clock that steps exact frames.</summary>
internal sealed class TestRuntime
{
    public const float Frame60 = 1f / 60f;

    public TestRuntime()
    {
        Runtime = new Runtime(Clock);
    }

    public ManualClock Clock { get; } = new();

    public Runtime Runtime { get; }

    public void Step(int frames = 1, float dt = Frame60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Runtime.Frame();
        }
    }

    /// <summary>Steps until the predicate holds, failing after a limit so a broken wait cannot hang the run.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 10_000, float dt = Frame60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return i;
            Step(1, dt);
        }
        throw new Xunit.Sdk.XunitException($"Condition not reached within {maxFrames} frames.");
    }
}
