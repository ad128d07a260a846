using Rollway.Content.Demo;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Demo;

public sealed class DemoJumpTests : IDisposable
{
    private readonly DemoSceneFixture demo = new();

    public void Dispose() => demo.Dispose();

    [Fact]
    public void A_jump_press_hops_the_figure_and_sets_off_the_counter_the_flash_the_sound_and_the_confetti()
    {
        using var log = Log.Capture();
        demo.Load();
        var confetti = demo.Skater.GetComponentInChildren<ConfettiBurst>()!;
        Assert.Equal("0", demo.Counter.Value);
        Assert.Equal(0f, demo.Flash.Alpha);
        Assert.False(demo.Sound.IsPlaying);

        demo.Hold(1, Key.Space);
        var frames = demo.Context.Runtime.Time.FrameCount;
        while (demo.Counter.Value == "0" && demo.Context.Runtime.Time.FrameCount < frames + 30)
            demo.Step();

        Assert.Equal("1", demo.Counter.Value);
        Assert.True(demo.Flash.Alpha > 0.5f, $"the panel did not flash: alpha {demo.Flash.Alpha}");
        Assert.True(demo.Sound.IsPlaying);
        Assert.Equal(DemoScene.EffectsGroupName, demo.Sound.OutputAudioMixerGroup?.Name);
        Assert.True(confetti.IsPlaying);

        var highest = 0f;
        for (var i = 0; i < 20; i++)
        {
            demo.Step();
            highest = MathF.Max(highest, demo.Body.LocalPosition.Y);
        }
        Assert.InRange(highest, 0.5f, 1f);

        demo.Context.StepSeconds(1.0);
        Assert.Equal(0f, demo.Body.LocalPosition.Y);
        Assert.Equal(0f, demo.Flash.Alpha, 1e-3f);
        Assert.False(demo.Sound.IsPlaying);
        Assert.Equal("1", demo.Counter.Value);
        Assert.DoesNotContain(log.Lines, line => line.Level is LogLevel.Warning or LogLevel.Error);
    }

    public static TheoryData<int[], int, int> PressSchedules => new()
    {
        // Frames (at 60 a second) on which Space goes down for one frame; how long it is held; hops counted.
        { [0], 1, 1 },
        { [0], 90, 1 },
        { [0, 15], 1, 1 },
        { [0, 60], 1, 2 },
        { [0, 60, 120], 1, 3 },
    };

    [Theory]
    [MemberData(nameof(PressSchedules))]
    public void Only_presses_on_the_ground_hop_and_holding_the_key_hops_once(int[] pressFrames, int heldFrames, int expectedHops)
    {
        demo.Load();
        var last = pressFrames[^1];
        for (var frame = 0; frame <= last + 90; frame++)
        {
            var down = false;
            foreach (var start in pressFrames)
                down |= frame >= start && frame < start + heldFrames;
            DemoSceneFixture.Keyboard.SetKey(Key.Space, down);
            demo.Step();
        }

        Assert.Equal(expectedHops.ToString(System.Globalization.CultureInfo.InvariantCulture), demo.Counter.Value);
    }

    [Fact]
    public void The_on_screen_jump_button_hops_the_figure_through_the_input_map()
    {
        demo.Load();
        var button = demo.Find(DemoScene.JumpButtonName).GetComponent<Engine.UI.Image>()!;

        demo.Tap(button.RectTransform.ScreenRect.Center);
        demo.Context.StepSeconds(0.3);

        Assert.Equal("1", demo.Counter.Value);
    }
}
