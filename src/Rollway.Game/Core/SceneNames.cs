using System.Globalization;

namespace Rollway.Game.Core;

/// <summary>The scene name of each <see cref="Scenes"/> value, without formatting an enum on every load.</summary>
public static class SceneNames
{
    public static string Of(Scenes scene) => scene switch
    {
        Scenes.SplashScreen => nameof(Scenes.SplashScreen),
        Scenes.MainMenu => nameof(Scenes.MainMenu),
        Scenes.LevelSelection => nameof(Scenes.LevelSelection),
        Scenes.PlayerSelection => nameof(Scenes.PlayerSelection),
        Scenes.GamePlay2 => nameof(Scenes.GamePlay2),
        _ => ((int)scene).ToString(CultureInfo.InvariantCulture),
    };
}
