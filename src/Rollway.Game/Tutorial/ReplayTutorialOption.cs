using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tutorial;

/// <summary>The settings' "Replay tutorial" button: its label says whether the next ride through traffic will teach the controls.</summary>
public sealed class ReplayTutorialOption : Behaviour
{
    public const string ReplayLabel = "Replay";
    public const string PlannedLabel = "On next ride";

    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Replay()
    {
        TutorialReplay.Replay();
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null)
            label.Value = SaveData.Instance.isTutorial ? ReplayLabel : PlannedLabel;
    }
}
