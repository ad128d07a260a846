/*
 * Follows pointer events from simulated movement and presses to the handlers that receive them. A
 * panel with two children logs its events into one shared list, and tests clear that list after
 * the setup moves so that only the step of interest is compared. The order of entries matters:
 * children come before their parent on both enter and exit, and an up comes before its click.
 * Further tests cover hover without movement, handlers that throw, and a trigger component that
 * exposes the events to listeners.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Image panel;
    private readonly Image left;
    private readonly Image right;
    private readonly List<string> log;

    // A panel with two children side by side; every one of them logs its events.
    public PointerEventTests()
    {
        panel = UiFixture.Box("Panel", ui.Root, 0f, 0f, 400f, 200f);
        left = UiFixture.Box("Left", panel.Transform, 0f, 0f, 150f, 200f);
        right = UiFixture.Box("Right", panel.Transform, 250f, 0f, 150f, 200f);
        // All three loggers write to this one list, which is what makes the order between objects
        // visible.
        log = PointerLog.Attach(panel, left, right);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Moving_across_children_enters_and_exits_only_what_the_pointer_comes_onto_or_leaves()
    {
        ui.PointTo(50f, 50f);
        Assert.Equal(["Left enter", "Panel enter"], log);

        log.Clear();
        // The gap between the children runs from 150 to 250 and still belongs to the panel, so
        // Left exits while the panel stays entered.
        ui.PointTo(200f, 50f);
        Assert.Equal(["Left exit"], log);

        log.Clear();
        ui.PointTo(300f, 50f);
        Assert.Equal(["Right enter"], log);

        log.Clear();
        ui.PointTo(900f, 50f);
        Assert.Equal(["Right exit", "Panel exit"], log);

        log.Clear();
        ui.PointTo(950f, 60f);
        Assert.Empty(log);
    }

    [Theory]
    // What the pointer does once a box has slid in under it: rest, press, or nudge by a pixel.
    [InlineData("rest")]
    [InlineData("press")]
    [InlineData("nudge")]
    public void An_element_that_comes_under_a_still_pointer_is_entered_within_a_few_frames_and_at_once_on_a_press_or_move(string then)
    {
        ui.PointTo(600f, 100f);
        // The box spans 550 to 650 across and 50 to 150 up, so it appears around a pointer that
        // has not moved.
        var late = UiFixture.Box("Late", ui.Root, 550f, 50f, 100f, 100f);
        late.GameObject.AddComponent<PointerLog>().Events = log;
        log.Clear();

        switch (then)
        {
            case "rest":
                // Without movement the hover may lag, but it has to catch up within these six
                // frames.
                ui.Frames.Step(6);
                Assert.Equal(["Late enter"], log);
                break;
            case "press":
                ui.Press();
                // The press refreshes the hover first, so the enter comes before the down even
                // though no frame was stepped explicitly.
                Assert.Equal(["Late enter", "Late down"], log);
                break;
            default:
                ui.PointTo(601f, 100f);
                Assert.Equal(["Late enter"], log);
                break;
        }
    }

    [Fact]
    public void A_still_pointer_is_over_what_lies_beneath_as_soon_as_the_element_under_it_is_switched_off()
    {
        ui.PointTo(50f, 50f);
        Assert.Same(left.GameObject, ui.Events.HoveredObject);

        left.GameObject.SetActive(false);
        // One frame is enough here, unlike the slower pickup of an element that newly arrives.
        ui.Frames.Step(1);

        Assert.Same(panel.GameObject, ui.Events.HoveredObject);
    }

    [Fact]
    public void A_press_and_release_on_one_object_clicks_it_once()
    {
        ui.PointTo(50f, 50f);
        log.Clear();

        ui.Press();
        Assert.Equal(["Left down"], log);
        ui.Frames.Step(3);
        ui.Release();

        Assert.Equal(["Left down", "Left up", "Left click"], log);
    }

    [Fact]
    public void Releasing_elsewhere_sends_up_to_the_pressed_object_and_no_click_and_drags_it_meanwhile()
    {
        ui.PointTo(50f, 50f);
        ui.Press();
        log.Clear();

        // Left keeps receiving the drag and the up because the press began on it, while enter and
        // exit follow the pointer. Releasing over Right gives neither of them a click.
        ui.PointTo(300f, 50f, pressed: true);
        ui.Release();

        Assert.Equal(["Left exit", "Right enter", "Left drag", "Left up"], log);
    }

    [Fact]
    public void Events_go_to_the_nearest_parent_that_takes_them_when_the_hit_object_has_no_handler()
    {
        // Left stays the topmost hit target but has lost its handler, so down, up and click pass
        // to the panel.
        Objects.Destroy(left.GetComponent<PointerLog>());
        ui.Frames.Step();
        ui.PointTo(50f, 50f);
        log.Clear();

        ui.Press();
        ui.Release();

        Assert.Equal(["Panel down", "Panel up", "Panel click"], log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_on_the_object_still_run()
    {
        // The throwing component sits between Left's first logger and the second one added below.
        // Each entry appearing twice shows that handlers on both sides of it ran.
        left.GameObject.AddComponent<ThrowingHandler>();
        left.GameObject.AddComponent<PointerLog>().Events = log;
        ui.PointTo(50f, 50f);
        log.Clear();
        using var capture = Log.Capture();

        ui.Press();
        ui.Release();

        Assert.Equal(["Left down", "Left down", "Left up", "Left up", "Left click", "Left click"], log);
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("ThrowingHandler", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_pointer_in_the_window_nothing_is_hovered()
    {
        ui.PointTo(50f, 50f);
        Assert.True(ui.Events.IsPointerOverUi);
        log.Clear();

        // The pointer has not moved off Left, so both exits come from its absence alone, again
        // child first.
        ui.Events.PointerPresent = false;
        ui.Frames.Step();

        Assert.False(ui.Events.IsPointerOverUi);
        Assert.Equal(["Left exit", "Panel exit"], log);
    }

    [Fact]
    public void A_trigger_lets_wiring_hold_something_from_pointer_down_until_up_wherever_it_ends()
    {
        var hold = UiFixture.Box("Hold", ui.Root, 600f, 0f, 100f, 100f);
        var trigger = hold.GameObject.AddComponent<PointerEventTrigger>();
        var held = false;
        var clicks = 0;
        trigger.PointerDown.AddListener(() => held = true);
        trigger.PointerUp.AddListener(() => held = false);
        trigger.PointerClick.AddListener(() => clicks++);

        ui.PointTo(650f, 50f);
        ui.Press();
        Assert.True(held);
        // The pointer is now far from Hold, yet held stays true, because only the up event clears
        // it and that still goes to the pressed object.
        ui.PointTo(900f, 400f, pressed: true);
        Assert.True(held);
        ui.Release();

        Assert.False(held);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Handles only the down event, so up and click run without an exception from it.
    /// </summary>
    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
