using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Settings;

/// <summary>
/// Put on a panel: the audio is in its dialog state while any such panel shows (the settings over the pause panel
/// closing must not bring the world back while the pause panel is still up).
/// </summary>
public sealed class DialogAudio : Behaviour
{
    private static int shown;

    protected override void OnEnable()
    {
        shown++;
        DialogSnapShotChange.Want(true);
    }

    protected override void OnDisable()
    {
        shown = Math.Max(0, shown - 1);
        DialogSnapShotChange.Want(shown > 0);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => shown = 0;
}
