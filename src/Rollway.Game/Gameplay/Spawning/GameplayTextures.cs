using Rollway.Engine.SceneGraph;
using Rollway.Game.Core.Roster;

namespace Rollway.Game.Gameplay.Spawning;

/// <summary>How one character is painted in play: its male and its female version.</summary>
public sealed class GameplayTextures : ICopyOnClone
{
    public TextureChanger Male = new();
    public TextureChanger Female = new();
}
