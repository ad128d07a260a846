using Rollway.Engine.Animating;

namespace Rollway.Content.Demo;

/// <summary>The animator parameters and events of the demo figure, hashed once.</summary>
internal static class FigureParameters
{
    public const string TakeOffEvent = "TakeOff";

    /// <summary>-1 (backwards) .. 1 (full speed ahead), damped.</summary>
    public static readonly int Speed = Animator.StringToHash("Speed");

    /// <summary>-1 (hard left) .. 1 (hard right), damped.</summary>
    public static readonly int Turn = Animator.StringToHash("Turn");

    public static readonly int Grounded = Animator.StringToHash("Grounded");

    public static readonly int Jump = Animator.StringToHash("Jump");

    public static void Declare(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddFloat("Speed");
        animator.AddFloat("Turn");
        animator.AddBool("Grounded", true);
        animator.AddTrigger("Jump");
    }
}
