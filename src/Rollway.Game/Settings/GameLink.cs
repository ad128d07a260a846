using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Settings;

/// <summary>A button that opens an address outside the game.</summary>
public sealed class GameLink : Behaviour
{
    public string gameLink = "";

    public void OpenLink()
    {
        if (!string.IsNullOrEmpty(gameLink))
            Application.OpenUrl(gameLink);
    }
}
