namespace Rollway.Engine.SceneGraph;

/// <summary>
/// Marks a plain data class that a component holds as its own settings or state (the skates' torques, a sound
/// setting, a level's reward bands). Cloning an object gives each copy its own record, records nested in it
/// included, with references into the cloned hierarchy pointed at the copies. Classes without the mark (meshes,
/// materials, clips, shared variables and events) are assets and stay shared between copies.
/// </summary>
public interface ICopyOnClone;
