/*
 * Pairs each scene's name with the static method that builds it and hands the pairs to the
 * director. RegisterAll passes the methods without calling them, so a new scene needs both its
 * builder and a line in RegisterAll before the director knows its name.
 */
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content;

/// <summary>Every scene the game can load, registered by name with the builder that makes its objects.</summary>
public static class SceneCatalog
{
    public const string Sandbox = "Sandbox";

    /// <summary>The scene the game opens with.</summary>
    public static string FirstScene => CoreContent.ConsentSceneName;

    public static void RegisterAll(SceneDirector director)
    {
        ArgumentNullException.ThrowIfNull(director);
        // Name and builder come from different classes here, as they do for the consent scene
        // below.
        director.Register(Sandbox, SandboxScene.Build);
        director.Register(UiDemoScene.Name, UiDemoScene.Build);
        director.Register(Demo.DemoScene.Name, Demo.DemoScene.Build);
        // Registered under the constant that FirstScene returns, so the opening name has a
        // builder.
        director.Register(CoreContent.ConsentSceneName, ConsentScene.Build);
        director.Register(SplashScreenScene.Name, SplashScreenScene.Build);
        director.Register(Menus.MainMenuScene.Name, Menus.MainMenuScene.Build);
        director.Register(Menus.LevelSelectionScene.Name, Menus.LevelSelectionScene.Build);
        director.Register(Menus.PlayerSelectionScene.Name, Menus.PlayerSelectionScene.Build);
        director.Register(GamePlayScene.Name, GamePlayScene.Build);
        director.Register(Traffic.EndlessPlay.SceneName, Traffic.EndlessPlay.BuildScene);
        director.Register(Tutorial.SkateSchool.SceneName, Tutorial.SkateSchool.BuildScene);
        director.Register(Skater.SkaterParkScene.Name, Skater.SkaterParkScene.Build);
    }
}
