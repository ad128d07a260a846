/*
 * Tests GameTutorial on a small hand-built scene of one panel and three messages, with a recording
 * controller in place of the play scene's. A call to ShowInstruction dismisses the message on
 * show; after three seconds of game time the next one appears or, after the last, the controller
 * gets its level check. The tests move time with GameTestContext and read the result through
 * Shown, the panel and the recorded checks.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class InstructionMessageTests : IDisposable
{
    private readonly GameTestContext context = new();
    private readonly RecordingController controller;
    private readonly GameTutorial tutorial;
    private readonly GameObject panel;
    private readonly GameObject[] messages;

    public InstructionMessageTests()
    {
        controller = new GameObject("Controller") { Tag = GameManager.ControllerTag }.AddComponent<RecordingController>();
        // The holder stays inactive while the tutorial is added and its fields are filled, so the
        // component first wakes with its messages and panel in place. The step at the end lets it
        // show message 1.
        var holder = new GameObject("Instructions");
        holder.SetActive(false);
        panel = new GameObject("Panel", holder.Transform);
        panel.SetActive(false);
        messages = [.. Enumerable.Range(1, 3).Select(n => new GameObject("Message " + n, panel.Transform))];
        foreach (var message in messages)
            message.SetActive(false);
        tutorial = holder.AddComponent<GameTutorial>();
        tutorial.Instruction = messages;
        tutorial.MsgPanel = panel;
        holder.SetActive(true);
        context.Step();
    }

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Stands in for the play scene's controller and keeps the reason of each level check in order,
    /// so a missing, repeated or wrong report shows up in the list.
    /// </summary>
    private sealed class RecordingController : Behaviour, IPlaySceneController
    {
        public List<int> Checks { get; } = [];

        public bool TimerPaused { get; set; }

        public void OnLevelCheck(int reasonIndex) => Checks.Add(reasonIndex);

        public void SwitchPlayer(int index, bool active)
        {
        }
    }

    /// <summary>The number of the message on show, 0 for none; fails if more than one shows.</summary>
    private int Shown()
    {
        var shown = messages.Select((m, i) => (m, i)).Where(static p => p.m.ActiveInHierarchy).Select(static p => p.i + 1).ToList();
        Assert.True(shown.Count <= 1, "two messages at once");
        // Array positions start at 0 and message numbers at 1, which leaves 0 free to mean that
        // nothing shows.
        return shown.Count == 0 ? 0 : shown[0];
    }

    [Fact]
    public void Each_message_follows_three_seconds_after_the_last_is_dismissed_and_the_last_reports_the_objective_three_seconds_later()
    {
        Assert.Equal(1, Shown());
        Assert.True(panel.ActiveSelf);
        for (var n = 1; n <= 3; n++)
        {
            tutorial.ShowInstruction(n);
            Assert.Equal(0, Shown());
            Assert.False(panel.ActiveSelf);
            // 2.9 seconds is just short of the gap and the 0.15 after it just past, at 3.05, so
            // the pair pins the gap at three seconds.
            context.StepSeconds(2.9);
            Assert.Equal(0, Shown());
            Assert.Empty(controller.Checks);
            context.StepSeconds(0.15);
            if (n < 3)
            {
                Assert.Equal(n + 1, Shown());
                Assert.True(panel.ActiveSelf);
            }
        }
        Assert.Equal([0], controller.Checks);
        Assert.Equal(0, Shown());
        Assert.False(panel.ActiveSelf);
        // Ten more seconds add nothing to the list: the objective is reported once.
        context.StepSeconds(10);
        Assert.Equal([0], controller.Checks);
    }

    [Theory]
    // dismissals in order, each followed by the seconds waited; then the message on show and the next number accepted
    [InlineData(new[] { 2 }, 0.0, 1, 1)]
    [InlineData(new[] { 0 }, 0.0, 1, 1)]
    [InlineData(new[] { 1, 1 }, 3.1, 2, 2)]
    [InlineData(new[] { 1, 2 }, 3.1, 2, 2)]
    [InlineData(new[] { 1, 3 }, 3.1, 2, 2)]
    public void A_dismissal_with_the_wrong_number_or_between_two_messages_is_ignored(int[] dismissals, double wait, int shown, int next)
    {
        foreach (var count in dismissals)
            tutorial.ShowInstruction(count);
        context.StepSeconds(wait);
        Assert.Equal(shown, Shown());
        Assert.Equal(next, tutorial.x);
        Assert.True(tutorial.nextMsg);
        // Four more seconds exceed the gap, so an ignored dismissal that had been queued or had
        // started a timer would change the message by now.
        context.StepSeconds(4);
        Assert.Equal(shown, Shown());
        Assert.Empty(controller.Checks);
    }

    [Fact]
    public void The_gap_counts_game_time_so_a_frozen_game_holds_the_next_message_and_a_dismissal_unfreezes()
    {
        Time.TimeScale = 0f;
        tutorial.ShowInstruction(1);
        Assert.Equal(1f, Time.TimeScale);
        // Game time adds up to 1 second here, none during the 6 frozen ones, then 1.9 to reach 2.9
        // with nothing showing, and 0.2 more to pass three seconds and bring message 2.
        context.StepSeconds(1);
        Time.TimeScale = 0f;
        context.StepSeconds(6);
        Assert.Equal(0, Shown());
        Time.TimeScale = 1f;
        context.StepSeconds(1.9);
        Assert.Equal(0, Shown());
        context.StepSeconds(0.2);
        Assert.Equal(2, Shown());
    }
}
