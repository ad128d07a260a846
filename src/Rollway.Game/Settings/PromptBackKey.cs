using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Input;

namespace Rollway.Game.Settings;

/// <summary>The back key answers a prompt as its quiet button does (later, close).</summary>
public sealed class PromptBackKey : Behaviour
{
    public Button? Quiet;

    private int cancelAction = -1;

    protected override void OnEnable() => cancelAction = InputMap.Current.GetActionId(GameBindings.Cancel);

    protected override void Update()
    {
        if (Quiet is not null && cancelAction >= 0 && !Feedback.FeedbackForm.HoldsBackKey && InputMap.GetPlayer(0).GetButtonDown(cancelAction))
            Quiet.OnClick.Invoke();
    }
}
