using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>One point of a trail: where it was left, when, and whether it begins a new stretch (not joined to the one before).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time, bool StartsStretch);
