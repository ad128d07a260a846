using Rollway.Content.Demo;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Demo;

public sealed class DemoInterfaceTests : IDisposable
{
    private readonly DemoSceneFixture demo = new();

    public void Dispose() => demo.Dispose();

    [Theory]
    [InlineData(1f, 0.25f, "Volume 25%")]
    [InlineData(0.5f, 0f, "Volume 0%")]
    [InlineData(0.3f, 0.8f, "Volume 80%")]
    public void The_volume_slider_starts_at_the_listener_volume_and_sets_it(float before, float moved, string label)
    {
        AudioListener.Volume = before;
        demo.Load();
        var slider = demo.VolumeSlider;
        var text = demo.Find("Volume Label").GetComponent<Text>()!;
        Assert.Equal(before, slider.Value);

        slider.Value = moved;
        demo.Hold(1, Key.Space);
        demo.Context.StepSeconds(0.2);

        Assert.Equal(moved, AudioListener.Volume);
        Assert.Equal(label, text.Value);
        Assert.True(demo.Sound.IsPlaying);
        Assert.Equal(demo.Sound.Volume * moved, demo.Sound.OutputGain, 1e-4f);
    }

    [Fact]
    public void Arrow_keys_steer_instead_of_moving_the_focus_and_get_it_back_after_the_scene()
    {
        demo.Load();
        var events = EventSystem.Current;
        Assert.False(events.NavigationEnabled);

        events.Navigate(MoveDirection.Left);
        events.Navigate(MoveDirection.Left);
        demo.Hold(10, Key.Left);

        Assert.Equal(1f, demo.VolumeSlider.Value);
        Assert.Null(events.SelectedObject);

        demo.Context.Runtime.SceneDirector.LoadScene("Sandbox");
        demo.Step(2);
        Assert.True(events.NavigationEnabled);
    }

    [Fact]
    public void The_gems_rise_one_after_another_and_then_bob_between_rest_and_their_height_for_ever()
    {
        demo.Load();
        var gems = new Engine.SceneGraph.Transform[DemoScene.GemCount];
        var rest = new float[gems.Length];
        for (var i = 0; i < gems.Length; i++)
        {
            gems[i] = demo.Find(DemoScene.GemName(i)).Transform;
            rest[i] = gems[i].Position.Y;
        }

        // Just before each gem's own delay runs out it has not moved; the ones before it have.
        for (var i = 1; i < gems.Length; i++)
        {
            StepUntil(i * DemoScene.GemDelayStep - 0.03f);
            Assert.Equal(rest[i], gems[i].Position.Y);
            Assert.True(gems[i - 1].Position.Y > rest[i - 1], $"gem {i} has not started");
        }

        var low = new float[gems.Length];
        var high = new float[gems.Length];
        Array.Fill(low, float.MaxValue);
        Array.Fill(high, float.MinValue);
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            demo.Step();
            for (var i = 0; i < gems.Length; i++)
            {
                low[i] = MathF.Min(low[i], gems[i].Position.Y);
                high[i] = MathF.Max(high[i], gems[i].Position.Y);
            }
        }
        for (var i = 0; i < gems.Length; i++)
        {
            Assert.Equal(rest[i], low[i], 0.005f);
            Assert.Equal(rest[i] + DemoScene.GemBobHeight, high[i], 0.005f);
        }
        // Once bobbing, the wave keeps its shape: each gem trails the one before by the same delay.
        var lead = gems[0].Position.Y - rest[0];
        StepUntil(demo.Context.Runtime.Time.ElapsedTime + DemoScene.GemDelayStep);
        Assert.Equal(lead, gems[1].Position.Y - rest[1], 0.05f);
    }

    [Fact]
    public void The_spinning_props_keep_turning()
    {
        demo.Load();
        var coin = demo.Find("Coin Spinner").Transform;
        var box = demo.Find("Gift Box").Transform;
        var seen = new HashSet<int>();
        var boxSeen = new HashSet<int>();
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            demo.Step();
            seen.Add((int)(coin.EulerAngles.Y / 45f));
            boxSeen.Add((int)(box.EulerAngles.Y / 45f));
        }

        Assert.Equal(8, seen.Count);
        Assert.Equal(8, boxSeen.Count);
    }

    private void StepUntil(double elapsed)
    {
        while (demo.Context.Runtime.Time.ElapsedTime < elapsed)
            demo.Step();
    }
}
