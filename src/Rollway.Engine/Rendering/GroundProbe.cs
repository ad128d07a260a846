using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>The height of the ground straight below a point, or none when there is nothing below it.</summary>
public delegate float? GroundProbe(Vector3 position);
