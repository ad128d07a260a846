/*
 * Covers a button's click event and its visual states, using one button that the constructor
 * places under the fixture's root. Clicks arrive in three ways: through the simulated pointer,
 * through a submit to the selected object, and by calling Click directly. Listeners append words
 * to a shared list, so one comparison checks who ran, how often and in what order. The remaining
 * tests read the button's state together with its image tint, or copy the button and compare the
 * listeners of both.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class ButtonTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Button button;
    private readonly List<string> calls = new();

    public ButtonTests() => button = UiFixture.ButtonAt("Play", ui.Root, 100f, 100f, 200f, 80f);

    public void Dispose() => ui.Dispose();

    // "+a" adds listener a, "-a" removes it, "0" removes all; then one click.
    [Theory]
    [InlineData("+a +b", "a b")]
    [InlineData("+a +b -a", "b")]
    [InlineData("+a +a -a", "a")]
    [InlineData("+a -b", "a")]
    [InlineData("+a +b 0", "")]
    [InlineData("+a 0 +b", "b")]
    public void Listeners_run_in_the_order_added_until_removed(string script, string expected)
    {
        // Each delegate is created once and looked up by letter, because RemoveListener must get a
        // delegate equal to the one added. After "+a +a -a" one registration of a is left, so a
        // single click logs "a" once.
        var listeners = new Dictionary<string, Action>
        {
            ["a"] = () => calls.Add("a"),
            ["b"] = () => calls.Add("b"),
        };
        foreach (var step in script.Split(' '))
        {
            if (step == "0")
                button.OnClick.RemoveAllListeners();
            else if (step[0] == '+')
                button.OnClick.AddListener(listeners[step[1..]]);
            else
                button.OnClick.RemoveListener(listeners[step[1..]]);
        }

        // The button spans 100 to 300 across and 100 to 180 up, so this point lies well inside it.
        ui.ClickAt(150f, 120f);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group above not interactable")]
    [InlineData("outer group not interactable")]
    [InlineData("button component disabled")]
    public void A_locked_button_ignores_clicks_and_submit_until_unlocked(string lockedBy)
    {
        var outer = UiFactory.CreateElement("Outer", ui.Root);
        outer.Stretch();
        var inner = UiFactory.CreateElement("Inner", outer.Transform);
        inner.Stretch();
        // Both wrappers stretch over their parent, so keeping the local placement leaves the
        // button under the same click point.
        button.Transform.SetParent(inner.Transform, worldPositionStays: false);
        button.OnClick.AddListener(() => calls.Add("click"));
        button.Select();
        // The two group cases add their CanvasGroup here, while the switch is evaluated, and
        // return an action that only flips it. The last arm serves "button component disabled".
        Action<bool> setLocked = lockedBy switch
        {
            "button not interactable" => locked => button.Interactable = !locked,
            "group above not interactable" => GroupLock(inner.GameObject.AddComponent<CanvasGroup>()),
            "outer group not interactable" => GroupLock(outer.GameObject.AddComponent<CanvasGroup>()),
            _ => locked => button.Enabled = !locked,
        };

        setLocked(true);
        ui.ClickAt(150f, 120f);
        ui.Events.Submit();
        ui.Frames.Step();
        // The direct call is checked as well as pointer and submit, so a lock must hold on all
        // three routes.
        button.Click();
        Assert.Empty(calls);

        setLocked(false);
        // Selecting again gives Submit a target whatever the lock did to the selection. The two
        // expected entries are one pointer click and one submit.
        button.Select();
        ui.ClickAt(150f, 120f);
        ui.Events.Submit();
        ui.Frames.Step();
        Assert.Equal(["click", "click"], calls);
    }

    [Fact]
    public void The_target_image_shows_hover_press_and_disabled_looks()
    {
        var image = (Image)button.TargetGraphic!;
        var colors = button.Colors;
        ui.Frames.Step();
        Assert.Equal((SelectionState.Normal, colors.Normal), (button.CurrentState, image.Tint));

        ui.PointTo(150f, 120f);
        Assert.Equal((SelectionState.Highlighted, colors.Highlighted), (button.CurrentState, image.Tint));

        ui.Press();
        Assert.Equal((SelectionState.Pressed, colors.Pressed), (button.CurrentState, image.Tint));

        // The pointer leaves with the button still held, so after the release the look is Normal;
        // releasing over the button would leave the pointer hovering on it.
        ui.PointTo(900f, 600f, pressed: true);
        ui.Release();
        Assert.Equal((SelectionState.Normal, colors.Normal), (button.CurrentState, image.Tint));

        button.Interactable = false;
        ui.Frames.Step();
        Assert.Equal((SelectionState.Disabled, colors.Disabled), (button.CurrentState, image.Tint));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_still_runs()
    {
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => calls.Add("second"));
        // Capture has to start before the click, or the logged exception would not be among its
        // lines.
        using var capture = Log.Capture();

        button.Click();

        Assert.Equal(["second"], calls);
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_removed_during_a_click_is_not_called_and_one_added_waits_for_the_next()
    {
        Action late = () => calls.Add("late");
        Action doomed = () => calls.Add("doomed");
        // This listener changes the list while it is being run: doomed is still waiting its turn
        // when removed, and late is added behind it.
        button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            button.OnClick.RemoveListener(doomed);
            button.OnClick.AddListener(late);
        });
        button.OnClick.AddListener(doomed);

        button.Click();
        Assert.Equal(["first"], calls);
        calls.Clear();
        // The second click adds late once more, but that registration waits for a third click, so
        // "late" appears just once here.
        button.Click();

        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void A_copied_button_keeps_the_listeners_but_not_later_ones_of_the_original()
    {
        button.OnClick.AddListener(() => calls.Add("shared"));
        // The copy starts with the listener present at this moment; the two added below go to one
        // button each and must not leak across.
        var copy = Objects.Instantiate(button.GameObject).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => calls.Add("copy only"));
        button.OnClick.AddListener(() => calls.Add("original only"));

        copy.Click();
        Assert.Equal(["shared", "copy only"], calls);

        calls.Clear();
        button.Click();
        Assert.Equal(["shared", "original only"], calls);
        // The copied reference has to point at the copy's own image, otherwise state changes on
        // the copy would tint the first button.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }

    private static Action<bool> GroupLock(CanvasGroup group) => locked => group.Interactable = !locked;
}
