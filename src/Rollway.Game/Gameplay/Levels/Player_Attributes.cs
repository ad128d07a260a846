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

    /// <summary>Where a canvas-group entry without controls yet gets them when they first show.</summary>
    public IPlayerControlsMaker? ControlsMaker;

    /// <summary>This entry's number, as the maker knows it.</summary>
    public int ControlsEntry;

    public void ShowControls(bool visible)
    {
        if (isCanvasGroup)
        {
            // Controls never made are as hidden as they need to be.
            if (visible && _PlayerControlsGroup is null)
                _PlayerControlsGroup = ControlsMaker?.MakeControls(ControlsEntry);
            _PlayerControlsGroup?.SetVisible(visible);
            return;
        }
        if (isGameObject)
            _PlayerControlsObject?.SetActive(visible);
    }
}
