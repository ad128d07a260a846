using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Input;

namespace Rollway.Game.Settings;

/// <summary>
/// The settings panel, shown over the main menu or the pause panel: the back key closes it. While it is open (and
/// on the frame it closes) it owns the back key, so the pause panel behind does not also take the press.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private static int open;
    private static int closedOnFrame = -1;

    private int cancelAction = -1;

    /// <summary>Something of the panel (a key being bound) takes the back key for itself while this is set.</summary>
    public static bool BackKeyTaken { get; set; }

    /// <summary>True while a settings panel shows, and on the frame one closed.</summary>
    public static bool HoldsBackKey => open > 0 || closedOnFrame == Time.FrameCount;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        open++;
        cancelAction = InputMap.Current.GetActionId(GameBindings.Cancel);
    }

    protected override void OnDisable()
    {
        open = Math.Max(0, open - 1);
        closedOnFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (BackKeyTaken || Feedback.FeedbackForm.HoldsBackKey || cancelAction < 0 || !InputMap.GetPlayer(0).GetButtonDown(cancelAction))
            return;
        Close();
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget()
    {
        open = 0;
        closedOnFrame = -1;
        BackKeyTaken = false;
    }
}
