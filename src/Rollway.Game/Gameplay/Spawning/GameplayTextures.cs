using Rollway.Engine.Scenes;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

#pragma warning disable CA1051 // designer-set record

/// <summary>How one character is painted in play: its male and its female version.</summary>
public sealed class GameplayTextures : ICopyOnClone
{
    public TextureChanger Male = new();
    public TextureChanger Female = new();
}
