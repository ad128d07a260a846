using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Tutorial;

/// <summary>A volume on a teaching level: riding through dismisses instruction <see cref="message"/> if it is on show.</summary>
public sealed class InstructionTrigger : Track.PhysicsEvent.TriggerEvent
{
    public int message;
    public GameTutorial? gameTutorial;

    protected override void TriggerEnterEvent(Collider other)
    {
        gameTutorial ??= Objects.FindObjectOfType<GameTutorial>();
        gameTutorial?.ShowInstruction(message);
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
