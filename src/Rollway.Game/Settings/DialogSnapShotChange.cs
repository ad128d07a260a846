using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Variables;

namespace Rollway.Game.Settings;

/// <summary>Holds whether the audio should be in its dialog state, for the whole run, and flips it when a panel asks.</summary>
public sealed class DialogSnapShotChange : Behaviour
{
    private static DialogSnapShotChange? instance;

    public BoolVariable? CurrentSnapShot;
    public AudioMixerSnapshot? playing;
    public AudioMixerSnapshot? Dialoged;

    public static DialogSnapShotChange? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Start()
    {
        if (!SingleInstance.Claim(ref instance, this))
            return;
        if (CurrentSnapShot is not null)
            CurrentSnapShot.Value = false;
    }

    public void SwitchToDialog()
    {
        if (CurrentSnapShot is not null)
            CurrentSnapShot.Value = !CurrentSnapShot.Value;
    }

    /// <summary>Asks for the dialog state (or back to play) through the one flip there is, only when it differs.</summary>
    public static void Want(bool dialog)
    {
        if (Instance is { CurrentSnapShot: { } state } holder && state.Value != dialog)
            holder.SwitchToDialog();
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => instance = null;
}
