using Rollway.Engine.Scenes;

namespace Rollway.Content;

/// <summary>Every scene the game can load, registered by name with the builder that makes its objects.</summary>
public static class SceneCatalog
{
    public const string Sandbox = "Sandbox";

    /// <summary>The scene the game opens with.</summary>
    public static string FirstScene => Sandbox;

    public static void RegisterAll(SceneDirector director)
    {
        ArgumentNullException.ThrowIfNull(director);
        director.Register(Sandbox, SandboxScene.Build);
    }
}
