using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>The play scene's panels and texts.</summary>
public sealed class Game_Dialogues : ICopyOnClone
{
    public GameObject? LevelComplete;
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    public GameObject? ReasonObject;
    public Image? GameOverLogo;
    public Text? GameOverText;

    /// <summary>The line under the reason saying which of its causes it was.</summary>
    public Text? GameOverDetail;
    public GameObject? GameExit;
    public GameObject? PauseMenu;
    public GameObject? HelpScreen;
    public GameObject? LoadingScreen;
    public GameObject? Timer;
    public Text? Timer_txt;
    public Text? InstructionText;
}
