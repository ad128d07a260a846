/*
 * Checks how an animation event fired by name on an Animator finds methods on the behaviours of
 * the same GameObject. Receivers write their calls as text into a list, so comparing the whole
 * list shows which method ran, with what argument and how often. Problems are observed through a
 * captured log, which has to be opened before the events are fired. Events are fired directly by
 * the tests, or by a pose driver while the runtime steps.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Animating;

public class AnimationEventTests
{
    private readonly TestRuntime rt = new();

    private static (Animator Animator, FootSounds Sounds) NewSkater()
    {
        var figure = new GameObject("Skater");
        var animator = figure.AddComponent<Animator>();
        var sounds = figure.AddComponent<FootSounds>();
        return (animator, sounds);
    }

    /// <summary>
    /// The last two cases cross the argument and the signature: Land takes nothing, so the 1 is
    /// dropped, and Sound needs an int, so it receives 0.
    /// </summary>
    [Theory]
    [InlineData("Sound", "int", "Sound(1)")]
    [InlineData("Land", "none", "Land()")]
    [InlineData("Say", "text", "Say(hi)")]
    [InlineData("Lean", "float", "Lean(0.5)")]
    [InlineData("Land", "int", "Land()")]
    [InlineData("Sound", "none", "Sound(0)")]
    public void An_event_calls_the_method_that_fits_its_argument_once(string name, string argument, string expected)
    {
        var (animator, sounds) = NewSkater();

        switch (argument)
        {
            case "int": animator.FireEvent(name, 1); break;
            case "float": animator.FireEvent(name, 0.5f); break;
            case "text": animator.FireEvent(name, "hi"); break;
            default: animator.FireEvent(name); break;
        }

        // Comparing the complete list also fails on a second call, not just on a missing or wrong
        // one.
        Assert.Equal(new[] { expected }, sounds.Calls);
    }

    [Fact]
    public void Events_prepared_on_a_worker_reach_the_same_methods_and_a_missing_one_is_still_reported_once()
    {
        using var log = Log.Capture();
        var figure = new GameObject("Prepared Skater");
        var animator = figure.AddComponent<Animator>();
        var sounds = figure.AddComponent<PreparedSounds>();

        // A base class supplies the methods of PreparedSounds, so the lookup has to find inherited
        // public methods as well.
        animator.PrepareEvents("Sound", "Land", "Nowhere");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Preparation finishes on another thread, so the test polls for up to 20 seconds. It waits
        // for the last name handed over, which matches no method: a lookup that found nothing must
        // count as known too.
        while (!AnimationEventReceiver.Known(typeof(PreparedSounds), "Nowhere") && DateTime.UtcNow < until)
            Thread.Sleep(1);
        Assert.True(AnimationEventReceiver.Known(typeof(PreparedSounds), "Sound"));
        // What is known is kept per receiver type. The Animator sits on the same object, yet its
        // own type was not prepared for this name.
        Assert.False(AnimationEventReceiver.Known(typeof(Animator), "Sound"));

        animator.FireEvent("Sound", 3);
        animator.FireEvent("Land");
        animator.FireEvent("Nowhere");
        animator.FireEvent("Nowhere");

        Assert.Equal(new[] { "Sound(3)", "Land()" }, sounds.Calls);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_behaviour_of_the_object_with_the_method_receives_it_and_a_failing_one_does_not_stop_the_rest()
    {
        using var log = Log.Capture();
        var (animator, sounds) = NewSkater();
        // Added between the two FootSounds, so when receivers are called in the order they were
        // added, its exception comes before the second one has had its turn.
        animator.GameObject.AddComponent<BrokenReceiver>();
        var second = animator.GameObject.AddComponent<FootSounds>();

        animator.FireEvent("Sound", 2);

        Assert.Equal(new[] { "Sound(2)" }, sounds.Calls);
        Assert.Equal(new[] { "Sound(2)" }, second.Calls);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("BrokenReceiver", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_and_private_methods_are_not_receivers()
    {
        using var log = Log.Capture();
        var (animator, sounds) = NewSkater();

        // FootSounds does have a method called Hidden, but a private one, so it must be reported
        // just like Nothing, which does not exist at all. The repeated call checks that the
        // warning is not repeated.
        animator.FireEvent("Hidden");
        animator.FireEvent("Hidden");
        animator.FireEvent("Nothing");

        Assert.Empty(sounds.Calls);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Animation event 'Hidden' on 'Skater' has no receiver."));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Animation event 'Nothing' on 'Skater' has no receiver."));
    }

    [Fact]
    public void A_pose_driver_fires_events_at_its_moments()
    {
        var (animator, sounds) = NewSkater();
        animator.PoseDriver = new StrideDriver();

        // Ten steps of 0.05 s cover 0.5 s and so pass both of the driver's moments, 0.2 s and 0.4
        // s.
        rt.Step(10, 0.05f);

        Assert.Equal(new[] { "Sound(0)", "Sound(1)" }, sounds.Calls);
    }

    private sealed class StrideDriver : IPoseDriver
    {
        private float time;

        public void Pose(Animator animator, float deltaTime)
        {
            var before = time;
            time += deltaTime;
            foreach (var (at, foot) in new[] { (0.2f, 0), (0.4f, 1) })
            {
                // An event is due in the step that carries the time across its moment: going from
                // 0.15 to 0.20 fires foot 0. Summed floats can end a hair below 0.2, and the 1e-6
                // lets such a sum count as having arrived.
                if (before < at && time >= at - 1e-6f)
                    animator.FireEvent("Sound", foot);
            }
        }
    }

    /// <summary>
    /// Offers one public method for each kind of argument an event can carry: int, none, string and
    /// float.
    /// </summary>
    private class FootSounds : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Sound(int id) => Calls.Add($"Sound({id})");

        public void Land() => Calls.Add("Land()");

        public void Say(string text) => Calls.Add($"Say({text})");

        /// <summary>
        /// With the machine's own culture 0.5 could be written as "0,5" and the expected text would
        /// not match.
        /// </summary>
        public void Lean(float amount) => Calls.Add($"Lean({amount.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

        /// <summary>
        /// Same shape as Land apart from its access, so being private is what keeps an event from
        /// reaching it.
        /// </summary>
        private void Hidden() => Calls.Add("Hidden()");

        internal void Touch() => Hidden();
    }

    // A type of its own, so no other test has found its methods before this one prepares them.
    private sealed class PreparedSounds : FootSounds;

    private sealed class BrokenReceiver : Behaviour
    {
        public void Sound(int id) => throw new InvalidOperationException("no foot " + id);
    }
}
