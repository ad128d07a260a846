namespace Rollway.Engine;

/// <summary>The parts of a frame, in the order <see cref="Runtime.Frame"/> runs them.</summary>
public enum FramePart
{
    /// <summary>FixedUpdate of every enabled behaviour, once per fixed step.</summary>
    FixedUpdate,

    /// <summary>The physics step, its contact callbacks and the routines waiting for the fixed step.</summary>
    Physics,

    /// <summary>Interface events, then the input map's sample.</summary>
    Input,

    /// <summary>Main-thread work, Starts, Update and the routines.</summary>
    Update,

    /// <summary>Tweens, animators and LateUpdate.</summary>
    Animation,

    /// <summary>The window backend's drawing.</summary>
    Render,

    /// <summary>End-of-frame waits, destroys, a scene switch and audio.</summary>
    EndOfFrame,
}
