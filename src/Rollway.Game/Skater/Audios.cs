/*
 * Creates a separate Sounds object for each field along with the instance, so none starts out
 * null.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Skater;

/// <summary>The skater's five sounds.</summary>
public sealed class Audios : ICopyOnClone
{
    public Sounds SkateRight = new();
    public Sounds SkateLeft = new();
    public Sounds Brake = new();
    public Sounds NOS = new();
    public Sounds Wind = new();
}
