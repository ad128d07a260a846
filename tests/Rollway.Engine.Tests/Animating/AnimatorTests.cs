/*
 * Covers the Animator's parameters (access by name or hashed id, defaults, triggers, cloning) and
 * the moment in the frame at which its pose driver runs. Most tests build a figure with a
 * RecordingDriver, set parameters, step the runtime and compare what the driver noted in each Pose
 * call with an expected sequence. The driver's ids choose whether it consumes a trigger or merely
 * looks at it, so they must be set before stepping.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Animating;

public class AnimatorTests
{
    /// <summary>
    /// Input for the hash test, which needs these names to give different ids. A collision would
    /// make two parameters share one slot.
    /// </summary>
    private static readonly string[] SkaterParameters =
    [
        "Forward", "Turn", "Speed", "ColliderHeight", "Grounded", "Dead", "Crouch", "Crouching", "Jump", "Velocity",
        "Brake", "StuntId", "stuntTime", "Direction", "SkateCrouchID", "Boosting", "Finish",
    ];

    private readonly TestRuntime rt = new();

    private static (Animator Animator, RecordingDriver Driver) NewFigure()
    {
        var figure = new GameObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var driver = new RecordingDriver();
        animator.PoseDriver = driver;
        return (animator, driver);
    }

    [Fact]
    public void Hashed_ids_are_stable_distinct_and_reach_the_same_parameter_as_names()
    {
        var ids = SkaterParameters.Select(Animator.StringToHash).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(ids, SkaterParameters.Select(Animator.StringToHash));
        Assert.NotEqual(Animator.StringToHash("Jump"), Animator.StringToHash("jump"));

        // Access is mixed on purpose: Direction is written by name and read by the id that
        // AddInteger returned, and Grounded is added by name and read by its hash.
        var (animator, _) = NewFigure();
        var direction = animator.AddInteger("Direction");
        animator.AddBool("Grounded", true);
        animator.SetInteger("Direction", -1);

        Assert.Equal(-1, animator.GetInteger(direction));
        Assert.True(animator.GetBool(Animator.StringToHash("Grounded")));
    }

    [Fact]
    public void A_missing_or_mistyped_parameter_reads_its_default_and_is_reported_once()
    {
        using var log = Log.Capture();
        var (animator, _) = NewFigure();
        animator.AddBool("Grounded");

        animator.SetFloat("Nope", 3f);
        animator.SetFloat("Nope", 4f);
        // Grounded was added as a bool, so this write must be refused and leave it false.
        animator.SetFloat("Grounded", 1f);

        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.False(animator.GetBool("Grounded"));
        // Nope has been used three times by now, two writes and one read, and still accounts for a
        // single warning.
        Assert.Equal(1, log.Count(LogLevel.Warning, "Animator on 'Figure' has no parameter 'Nope'."));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Animator on 'Figure': parameter 'Grounded' is not a Float."));
    }

    [Fact]
    public void A_trigger_is_seen_once_by_the_pose_driver_that_consumes_it()
    {
        var (animator, driver) = NewFigure();
        var dead = animator.AddTrigger("Dead");
        driver.ConsumeId = dead;

        animator.SetTrigger(dead);
        Assert.True(animator.IsTriggerSet(dead));
        // The first update consumes the trigger and gets true. The next two find it already gone,
        // which gives true, false, false.
        rt.Step(3);

        Assert.Equal(new[] { true, false, false }, driver.Consumed);
        Assert.False(animator.IsTriggerSet(dead));
    }

    [Fact]
    public void An_unconsumed_trigger_clears_after_the_update_that_observed_it_but_waits_while_disabled()
    {
        var (animator, driver) = NewFigure();
        var dead = animator.AddTrigger("Dead");
        // Peeking leaves the trigger set, so if it disappears the animator itself must have
        // cleared it.
        driver.PeekId = dead;

        animator.Enabled = false;
        animator.SetTrigger(dead);
        // A disabled animator does not call its driver. Were it to do so, Peeked would hold four
        // entries at the end instead of two.
        rt.Step(2);
        Assert.True(animator.IsTriggerSet(dead));

        animator.Enabled = true;
        rt.Step(2);
        Assert.Equal(new[] { true, false }, driver.Peeked);
        Assert.False(animator.IsTriggerSet(dead));
    }

    [Fact]
    public void A_reset_trigger_never_reaches_the_driver()
    {
        var (animator, driver) = NewFigure();
        var dead = animator.AddTrigger("Dead");
        driver.ConsumeId = dead;

        animator.SetTrigger("Dead");
        animator.ResetTrigger("Dead");
        rt.Step();

        Assert.Equal(new[] { false }, driver.Consumed);
    }

    [Fact]
    public void The_driver_runs_after_every_update_with_the_frame_time_times_speed()
    {
        var (animator, driver) = NewFigure();
        var forward = animator.AddFloat("Forward");
        // The writer raises Forward by one in its own Update. Seeing 1, 2, 3, 4 rather than values
        // one frame old shows that the driver runs after the updates of the same frame.
        var writer = animator.GameObject.AddComponent<LateWriter>();
        writer.Animator = animator;
        writer.Id = forward;
        animator.Speed = 1.5f;

        rt.Step(2, 0.05f);
        // A time scale of zero stops the delta but not the updates, so the third frame gives a
        // delta of 0 while Forward still rises to 3. With UnscaledTime the fourth frame is back at
        // 0.05 x 1.5 = 0.075.
        rt.Runtime.Time.TimeScale = 0f;
        rt.Step(1, 0.05f);
        animator.UnscaledTime = true;
        rt.Step(1, 0.05f);

        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, driver.SeenForward(forward));
        Assert.Equal(new[] { 0.075f, 0.075f, 0f, 0.075f }, driver.Deltas.Select(d => MathF.Round(d, 4)));
    }

    [Fact]
    public void A_cloned_figure_has_parameters_of_its_own()
    {
        var (animator, _) = NewFigure();
        animator.AddFloat("Forward");
        animator.SetFloat("Forward", 0.25f);

        var copy = Objects.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        // This write succeeds without an AddFloat on the copy, so the parameter came along with
        // the clone. The original must then keep its 0.25 and must not gain Grounded.
        copy.SetFloat("Forward", 0.75f);
        copy.AddBool("Grounded");

        Assert.Equal(0.25f, animator.GetFloat("Forward"));
        Assert.Equal(0.75f, copy.GetFloat("Forward"));
        Assert.False(animator.HasParameter("Grounded"));
    }

    private sealed class LateWriter : Behaviour
    {
        private float count;

        public Animator? Animator { get; set; }

        public int Id { get; set; }

        // Added after the animator, so a driver on the update list would run before this.
        protected internal override void Update() => Animator!.SetFloat(Id, ++count);
    }

    private sealed class RecordingDriver : IPoseDriver
    {
        private readonly List<float> forward = [];

        /// <summary>
        /// Zero means that no trigger is consumed and nothing is added to Consumed. PeekId follows
        /// the same rule.
        /// </summary>
        public int ConsumeId { get; set; }

        public int PeekId { get; set; }

        public List<bool> Consumed { get; } = [];

        public List<bool> Peeked { get; } = [];

        public List<float> Deltas { get; } = [];

        public IEnumerable<float> SeenForward(int id) => forward;

        public void Pose(Animator animator, float deltaTime)
        {
            Deltas.Add(deltaTime);
            // Several tests have no Forward parameter, and reading a missing one would log a
            // warning and record a meaningless 0.
            if (animator.HasParameter(Animator.StringToHash("Forward")))
                forward.Add(animator.GetFloat("Forward"));
            // Consuming comes before peeking, so with both ids on one trigger the peek would see
            // it already cleared.
            if (ConsumeId != 0)
                Consumed.Add(animator.ConsumeTrigger(ConsumeId));
            if (PeekId != 0)
                Peeked.Add(animator.IsTriggerSet(PeekId));
        }
    }
}
