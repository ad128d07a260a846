using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>One loss reason. Gameover information is optional. This will not appear if un-checked.</summary>
public sealed class GameOver : ICopyOnClone
{
    public Sprite? Icon;
    public string Reason = "";
}
