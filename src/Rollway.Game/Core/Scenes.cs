namespace Rollway.Game.Core;

/// <summary>The game's screens; each is loaded by the text of its name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay2 = 4,
}
