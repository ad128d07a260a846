using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>How far along the segment from <paramref name="from"/> to <paramref name="to"/> something solid blocks it, or none.</summary>
public delegate float? ObstructionProbe(Vector3 from, Vector3 to);
