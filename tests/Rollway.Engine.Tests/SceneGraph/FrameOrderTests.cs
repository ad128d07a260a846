/*
 * Proves that frame order does not depend on which system is touched first. Both theories run
 * twice with the order of first use swapped: one sends a pointer press through the UI to an
 * on-screen button and reads it from the input map, the other lets a tween write a parameter that
 * a pose driver reads. Screen size is static state, so it is set before each test and reset after.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Input;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.Tests.UI;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.SceneGraph;

/// <summary>The systems run at their place in the frame however they came to be used first.</summary>
[Collection(EngineGlobalsCollection.Name)]
public sealed class FrameOrderTests : IDisposable
{
    private readonly TestRuntime rt = TestBindings.BoundRuntime();

    public FrameOrderTests()
    {
        Screen.Reset();
        Screen.SetSize(1280, 720);
    }

    public void Dispose() => Screen.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_on_screen_press_reads_in_the_frame_of_the_pointer_press(bool inputMapFirst)
    {
        // Asking for the player is enough to bring the input map into use ahead of the UI system;
        // the result is not needed.
        if (inputMapFirst)
            _ = InputMap.For(rt.Runtime).Player(0);
        var events = UiSystem.For(rt.Runtime).EventSystem;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var pad = UiFixture.Box("Jump Pad", canvas.Transform, 100f, 100f, 100f, 100f);
        var jump = pad.GameObject.AddComponent<OnScreenButton>();
        jump.Action = "Jump";
        var trigger = pad.GameObject.AddComponent<PointerEventTrigger>();
        trigger.PointerDown.AddListener(jump.Press);
        trigger.PointerUp.AddListener(jump.Release);
        var player = InputMap.For(rt.Runtime).Player(0);
        // A frame with the pointer over the pad but released makes the next frame a true press
        // edge.
        events.SetPointer(UiFixture.Pixel(150f, 150f), pressed: false);
        rt.Step();

        events.PointerPressed = true;
        rt.Step();
        Assert.True(player.GetButtonDown("Jump"));

        events.PointerPressed = false;
        rt.Step();
        Assert.True(player.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pose_sees_what_a_tween_wrote_in_the_same_frame(bool animatorFirst)
    {
        Animator? animator = null;
        if (animatorFirst)
            animator = NewFigure();
        var written = new List<float>();
        // The lambda captures the variable, so the animator may be created after the tween; the
        // callback first runs inside Step.
        Tween.Value(0f, 1f, 0.5f, v =>
        {
            animator!.SetFloat("Forward", v);
            written.Add(v);
        });
        animator ??= NewFigure();
        var driver = (ForwardRecorder)animator.PoseDriver!;

        rt.Step(10);

        Assert.Equal(10, written.Count);
        // Were the pose run before the tween, Seen would trail the written values by a frame.
        Assert.Equal(written, driver.Seen);
    }

    private static Animator NewFigure()
    {
        var animator = new GameObject("Figure").AddComponent<Animator>();
        animator.AddFloat("Forward");
        animator.PoseDriver = new ForwardRecorder();
        return animator;
    }

    private sealed class ForwardRecorder : IPoseDriver
    {
        public List<float> Seen { get; } = [];

        public void Pose(Animator animator, float deltaTime) => Seen.Add(animator.GetFloat("Forward"));
    }
}
