using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Util;

/// <summary>A marker designers put on objects they want to find at a glance in the scene tree; it does nothing in play.</summary>
public sealed class GizmoVisualizer : Behaviour
{
}
