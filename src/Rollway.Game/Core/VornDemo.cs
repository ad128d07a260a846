using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Core;

/// <summary>A test panel whose buttons report level outcomes as track objects would.</summary>
public sealed class VornDemo : Behaviour
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);
}
