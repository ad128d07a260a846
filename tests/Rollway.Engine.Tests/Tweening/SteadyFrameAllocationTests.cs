/*
 * Measures the managed memory allocated over 240 frames in which tweens, animators, sounds and
 * input are all active, and expects none. The test fills a scene, runs it long enough for one-time
 * allocations to happen, and then compares the thread's allocation counter before and after the
 * measured frames. Feet and Stepper link the systems: input sets an animator trigger, and the
 * trigger fires an event.
 */
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Input;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

/// <summary>Frames in steady play, with every presentation system busy, must not allocate.</summary>
public class SteadyFrameAllocationTests
{
    private readonly TestRuntime rt = TestBindings.BoundRuntime();

    [Fact]
    public void Running_tweens_animators_sounds_and_input_allocate_nothing_per_frame()
    {
        var clip = AudioClip.Create("loop", new float[1000], 1, 1000);
        for (var i = 0; i < 50; i++)
        {
            var prop = new GameObject("Prop " + i);
            // The endless loops keep the tweens running through the whole measurement.
            Tween.Move(prop.Transform, new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopMode.PingPong).SetDelay(0.1f).SetEase(Ease.OutBounce);
            Tween.LocalRotate(prop.Transform, new Vector3(0f, 360f, 0f), 1.3f, RotateMode.Euler).SetLoops(-1, LoopMode.Loop);
            Tween.Scale(prop.Transform, Vector3.One * 2f, 0.9f).SetLoops(-1, LoopMode.PingPong).SetUnscaled();
            var animator = prop.AddComponent<Animator>();
            animator.PoseDriver = new Stepper(animator.AddFloat("Forward"), animator.AddTrigger("Jump"));
            prop.AddComponent<Feet>();
            var source = prop.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = i % 2 == 0;
            source.Play();
        }
        var map = InputMap.For(rt.Runtime);
        var jump = new GameObject("Jump").AddComponent<OnScreenButton>();
        jump.Action = "Jump";

        // Warm-up binds the event receivers and grows the lists once.
        jump.Press();
        rt.Step(2);
        jump.Release();
        // Two seconds is longer than the longest pass (1.3 s), so each tween has already started a
        // new pass before counting begins.
        rt.Step(120);
        // The counter is a running total for this thread only, so work on other threads does not
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            // The key is down one frame in three and the button one in five, so presses and
            // releases keep occurring instead of a steady state being measured.
            map.Keyboard.SetKey(Key.D, i % 3 == 0);
            if (i % 5 == 0)
                jump.Press();
            else
                jump.Release();
            rt.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Feet : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Nothing calls this directly; its name and int parameter match the event that Stepper
        /// fires.
        /// </summary>
        public void Step(int foot) => Steps += foot;
    }

    private sealed class Stepper(int forward, int jump) : IPoseDriver
    {
        public void Pose(Animator animator, float deltaTime)
        {
            animator.SetFloat(forward, InputMap.GetPlayer(0).GetAxis("Horizontal"), 0.1f, deltaTime);
            // The trigger is consumed before it can be set below, so a button press leads to the
            // event on the next Pose call, not the same one.
            if (animator.ConsumeTrigger(jump))
                animator.FireEvent("Step", 1);
            if (InputMap.GetPlayer(0).GetButtonDown("Jump"))
                animator.SetTrigger(jump);
        }
    }
}
