using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>One entry of the play scene's player list: an object and its on-screen controls.</summary>
public sealed class Player_Attributes : ICopyOnClone
{
    public GameObject? PlayerObject;
    public bool isCanvasGroup;
    public CanvasGroup? _PlayerControlsGroup;
    public bool isGameObject;
    public GameObject? _PlayerControlsObject;

    public void ShowControls(bool visible)
    {
        if (isCanvasGroup)
        {
            _PlayerControlsGroup?.SetVisible(visible);
            return;
        }
        if (isGameObject)
            _PlayerControlsObject?.SetActive(visible);
    }
}
