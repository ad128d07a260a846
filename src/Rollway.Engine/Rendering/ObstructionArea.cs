using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Whether something solid may lie in the box from <paramref name="min"/> to <paramref name="max"/>: false only when
/// nothing the <see cref="ObstructionProbe"/> could hit reaches into it.
/// </summary>
public delegate bool ObstructionArea(Vector3 min, Vector3 max);
