using Rollway.Content.Sounds;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>
/// The settings' process-wide parts, added to the services object of the first scene: the stored volumes applied
/// at start, and the dialog state with the mixer following it.
/// </summary>
public static class SettingsObjects
{
    private static BoolVariable? dialogState;

    /// <summary>The shared flag: true while the audio should be in its dialog state.</summary>
    public static BoolVariable DialogState => dialogState ??= new BoolVariable("CurrentSnapShot");

    public static void AddTo(GameObject services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var mixer = MixerSetup.Shared;
        var levels = services.AddComponent<AudioLevels>();
        levels.Music = mixer.MusicVolume;
        levels.Effects = mixer.EffectsVolume;
        levels.Apply();

        var dialog = services.AddComponent<DialogSnapShotChange>();
        dialog.CurrentSnapShot = DialogState;
        dialog.playing = mixer.Playing;
        dialog.Dialoged = mixer.Dialog;
        var follower = services.AddComponent<SnapshotFollower>();
        follower.CurrentSnapShot = DialogState;
        follower.playing = mixer.Playing;
        follower.Dialoged = mixer.Dialog;
    }

    /// <summary>Everything of the settings that lives for the process, as at a fresh start.</summary>
    public static void StartOver()
    {
        dialogState = null;
        MixerSetup.StartOver();
        AudioLevels.Forget();
        BGM.Forget();
        DialogSnapShotChange.Forget();
        DialogAudio.Forget();
        SettingsPanel.Forget();
        RateUs.Forget();
        TouchControlsVisibility.Forget();
        Rollway.Game.Settings.Controls.PlayerBindings.Forget();
        UpdateNotification.Forget();
        PackagedResources.Register(RateUsScriptable.ResourceName, RateUsAsset.Make);
    }
}
