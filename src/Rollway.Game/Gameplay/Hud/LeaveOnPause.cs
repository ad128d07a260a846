using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Input;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>The pause key in a scene without a pause panel: it leaves for <see cref="sceneName"/>.</summary>
public sealed class LeaveOnPause : Behaviour
{
    public string sceneName = "";

    private int pauseAction = -1;
    private bool leaving;

    protected override void Start() => pauseAction = InputMap.Current.GetActionId(GameBindings.Pause);

    protected override void Update()
    {
        if (leaving || pauseAction < 0 || sceneName.Length == 0 || !InputMap.GetPlayer(0).GetButtonDown(pauseAction))
            return;
        leaving = SceneManager.LoadScene(sceneName);
    }
}
