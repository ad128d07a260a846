using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Records.Ghosts;

/// <summary>On the ghost's figure: takes the pose's foot, brake and finish moments and does nothing with them, as a ghost makes no sound and finishes nothing.</summary>
public sealed class GhostSilence : Behaviour
{
#pragma warning disable CA1822, IDE0060 // animation events are found by name on an instance
    public void Sound(int id)
    {
    }

    public void CheckFinish()
    {
    }

    public void ResetFinish()
    {
    }
#pragma warning restore CA1822, IDE0060
}
