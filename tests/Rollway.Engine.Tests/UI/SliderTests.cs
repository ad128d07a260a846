/*
 * Checks a slider's value rules, its change notifications, and its response to pointer and
 * navigation input. The constructor builds a new slider for each test case and records its
 * notifications in a list, while UiFixture supplies input and advances frames. Pointer tests work
 * in canvas units and compare the resulting value with the pointer's place along the track.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class SliderTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Slider slider;
    private readonly List<float> changes = new();

    // A 428-unit track from x = 100: the handle (28 wide) slides over the 400 units between half-handle insets.
    public SliderTests()
    {
        slider = UiFactory.CreateSlider("Volume", ui.Root, Color.Gray, Color.Yellow, Color.White);
        UiFixture.Place(slider.RectTransform, 100f, 100f, 428f, 20f);
        // Subscribed after creation and placement, so the list holds just what a test body causes.
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(-5f, 5f, true, -2.6f, -3f)]
    public void Values_are_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        // Range and rounding are set before the value so that the assignment below is judged by
        // all three. With -5..5 and whole numbers, -2.6 becomes -3; NaN ends up at the minimum.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Listeners_hear_only_real_changes_and_not_silent_ones()
    {
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 2f;
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.2f);
        // Lowering the maximum pulls the current 0.2 down to 0.1, and that counts as a change. The
        // second 0.5, the 3 (clamped to the 1 already held) and the silent 0.2 add nothing to the
        // list.
        slider.MaxValue = 0.1f;

        Assert.Equal([0.5f, 1f, 0.1f], changes);
        Assert.Equal(0.1f, slider.Value);
    }

    [Theory]
    [InlineData(114f, 0f)]
    [InlineData(214f, 0.25f)]
    [InlineData(414f, 0.75f)]
    [InlineData(101f, 0f)]
    [InlineData(527f, 1f)]
    public void Pressing_on_the_track_sets_the_value_under_the_pointer(float x, float expected)
    {
        // Starting at 0.6, which no row expects, proves that the press moved the value, even in
        // the rows expecting 0.
        slider.Value = 0.6f;
        ui.PointTo(x, 110f);
        ui.Press();

        // Handle centres run from 114 to 514, so x = 214 gives (214 - 114) / 400 = 0.25. Presses
        // at 101 and 527 lie on the track but beyond that span and clamp to the ends.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_follows_the_pointer_even_off_the_track_and_moves_fill_and_handle()
    {
        ui.PointTo(114f, 110f);
        ui.Press();
        // The pointer is now far above the track, which ends at y = 120, yet x = 314 still gives
        // 200 / 400 = 0.5.
        ui.PointTo(314f, 400f, pressed: true);

        Assert.Equal(0.5f, slider.Value, 4);
        Assert.Equal(new Vector2(0.5f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(314f, slider.HandleRect.Rect.Center.X, 3);

        ui.Release();
        // With the button up, moving the pointer must leave the value alone.
        ui.PointTo(500f, 400f);
        Assert.Equal(0.5f, slider.Value, 4);
    }

    [Fact]
    public void Vertical_sliders_grow_upwards()
    {
        slider.Direction = SliderDirection.BottomToTop;
        // Without a handle there is no inset, so the full 20-unit height counts: (115 - 100) / 20
        // = 0.75.
        slider.HandleRect = null;
        slider.FillRect = null;

        ui.PointTo(200f, 115f);
        ui.Press();

        Assert.Equal(0.75f, slider.Value, 4);
    }

    [Fact]
    public void Navigation_along_the_axis_steps_the_selected_slider_and_across_it_moves_on()
    {
        var below = UiFixture.ButtonAt("Below", ui.Root, 100f, 0f);
        slider.WholeNumbers = true;
        slider.MaxValue = 5f;
        slider.Select();

        ui.Events.Navigate(MoveDirection.Right);
        ui.Events.Navigate(MoveDirection.Right);
        ui.Events.Navigate(MoveDirection.Left);
        ui.Frames.Step();
        // Two steps up and one down from 0 leave 1, so a whole-number slider moves by 1 per step.
        Assert.Equal(1f, slider.Value);

        ui.Events.Navigate(MoveDirection.Down);
        ui.Frames.Step();
        Assert.Same(below.GameObject, ui.Events.SelectedObject);
    }
}
