using System.Numerics;
using System.Text.Json.Serialization;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>A position and a heading (degrees about the vertical, 0 = along +z).</summary>
public sealed record PlacementEntry
{
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 Position { get; init; }

    public float Yaw { get; init; }
}
