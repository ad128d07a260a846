using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Input;

namespace Rollway.Game.Traffic;

/// <summary>On the traffic racer goal panel: the confirm key (Enter, or the pad's south button) does what its OK button does.</summary>
public sealed class InstructionsConfirmKey : Behaviour
{
    public TrafficRacerManager? manager;

    private int submitAction = -1;

    protected override void Start() => submitAction = InputMap.Current.GetActionId(GameBindings.Submit);

    protected override void Update()
    {
        if (manager is not null && submitAction >= 0 && InputMap.GetPlayer(0).GetButtonDown(submitAction))
            manager.InstructionsOk();
    }
}
