using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Content.Demo;

/// <summary>What a hop sets off at the moment the skates leave the ground, called by the "TakeOff" animation event.</summary>
internal sealed class JumpEffects : Behaviour
{
    public ConfettiBurst? Confetti { get; set; }

    public AudioSource? Sound { get; set; }

    /// <summary>Counts every hop.</summary>
    public IntVariable? Jumps { get; set; }

    /// <summary>Raised with true at every take-off.</summary>
    public BoolEvent? Jumped { get; set; }

    protected override void Start()
    {
        if (Confetti is null || Sound is null || Jumps is null || Jumped is null)
            Log.Warning($"JumpEffects on '{GameObjectName}' is missing its confetti, sound, counter or event.");
    }

    public void TakeOff()
    {
        Confetti?.Play();
        Sound?.Play();
        if (Jumps is not null)
            Jumps.Value++;
        Jumped?.Raise(true);
    }
}
