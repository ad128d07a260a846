using Rollway.Content.Settings;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tutorial;

namespace Rollway.Content.Tutorial;

/// <summary>The settings row that brings the control tutorial back for the next ride through traffic.</summary>
public static class TutorialSettings
{
    public const string ReplayButtonName = "Replay Tutorial";

    public static Button AddReplay(Transform box)
    {
        var button = SettingsStyle.Choice(box, ReplayButtonName, ReplayTutorialOption.ReplayLabel, 0, 1);
        var option = button.GameObject.AddComponent<ReplayTutorialOption>();
        option.label = button.GetComponentInChildren<Text>();
        button.OnClick.AddListener(option.Replay);
        return button;
    }
}
