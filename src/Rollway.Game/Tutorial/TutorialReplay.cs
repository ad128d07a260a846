using Rollway.Game.Core.Save;

namespace Rollway.Game.Tutorial;

/// <summary>"Replay tutorial" from the settings: the next free ride (or first traffic racer level) teaches the controls again.</summary>
public static class TutorialReplay
{
    public static void Replay()
    {
        if (!SaveData.Instance.isTutorial)
            return;
        SaveData.Instance.isTutorial = false;
        Vorn_SaveLoad.SaveProgress();
    }
}
