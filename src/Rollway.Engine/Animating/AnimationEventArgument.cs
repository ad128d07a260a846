namespace Rollway.Engine.Animating;

/// <summary>The value an animation event carries; a receiver takes whichever its parameter asks for.</summary>
internal readonly record struct AnimationEventArgument(AnimationEventArgument.ArgumentKind Kind, int Int, float Float, string? Text)
{
    public enum ArgumentKind
    {
        None,
        Int,
        Float,
        Text,
    }
}
