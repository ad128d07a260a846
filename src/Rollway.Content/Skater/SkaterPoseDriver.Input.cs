/*
 * Gathers the animator's parameters into one PoseInput value, so the pose, event and wheel code
 * work from the same readings. Names are hashed into ParameterIds, and Read looks each value up by
 * its id.
 */
using Rollway.Engine.Animating;

namespace Rollway.Content.Skater;

public sealed partial class SkaterPoseDriver
{
    /// <summary>The parameters the figure reads, taken once a frame.</summary>
    private readonly record struct PoseInput(
        float Forward,
        float Turn,
        float SpeedMultiplier,
        bool Grounded,
        float Crouch,
        float Jump,
        float Speed,
        float Brake,
        int StuntId,
        float StuntTime,
        float Finish);

    /// <summary>
    /// All are plain ints passed by position, so the order here and in Hash must match; a swap
    /// would still compile.
    /// </summary>
    private readonly record struct ParameterIds(
        int Forward,
        int Turn,
        int Speed,
        int ColliderHeight,
        int Grounded,
        int Dead,
        int Crouch,
        int Jump,
        int Velocity,
        int Brake,
        int StuntId,
        int StuntTime,
        int Finish)
    {
        public static ParameterIds Hash() => new(
            Animator.StringToHash("Forward"),
            Animator.StringToHash("Turn"),
            Animator.StringToHash("Speed"),
            Animator.StringToHash("ColliderHeight"),
            Animator.StringToHash("Grounded"),
            Animator.StringToHash("Dead"),
            Animator.StringToHash("Crouch"),
            Animator.StringToHash("Jump"),
            Animator.StringToHash("Velocity"),
            Animator.StringToHash("Brake"),
            Animator.StringToHash("StuntId"),
            Animator.StringToHash("stuntTime"),
            Animator.StringToHash(FinishParameter));
    }

    /// <summary>
    /// Speed is the Velocity parameter plus 10, floored at zero: 5 reads as 15 and -12 as 0.
    /// StuntId is stored as a float, so it is rounded, not cut, to an integer.
    /// </summary>
    private PoseInput Read(Animator animator) => new(
        animator.GetFloat(ids.Forward),
        animator.GetFloat(ids.Turn),
        animator.GetFloat(ids.Speed),
        animator.GetBool(ids.Grounded),
        animator.GetFloat(ids.Crouch),
        animator.GetFloat(ids.Jump),
        Math.Max(0f, animator.GetFloat(ids.Velocity) + 10f),
        animator.GetFloat(ids.Brake),
        (int)MathF.Round(animator.GetFloat(ids.StuntId)),
        animator.GetFloat(ids.StuntTime),
        animator.GetFloat(ids.Finish));

    /// <summary>
    /// Tightest when Jump is 0, giving 1; a Jump of 2.5 either way gives 0.5, and from 3.75 on it
    /// stays at 0.25.
    /// </summary>
    private static float Tuck(in PoseInput state) => Math.Clamp(1f - MathF.Abs(state.Jump) / 5f, 0.25f, 1f);
}
