using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>The pointer as a handler sees it. One instance per event system, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>In window pixels, origin at the upper left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the current press.</summary>
    public GameObject? PointerPress { get; internal set; }

    public bool IsPressed { get; internal set; }
}
