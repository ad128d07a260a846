using System.Numerics;
using System.Text.Json.Serialization;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// One piece of a level's track. <see cref="Kind"/> says what it is; each kind reads the values it needs:
/// positions are where the piece meets the riding surface (the middle of a road's top, a ramp's foot, a loop's way in),
/// sizes are width, height and length before the piece is turned by <see cref="Yaw"/> degrees about the vertical.
/// </summary>
public sealed record LevelPiece
{
    public string Kind { get; init; } = "";

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 Position { get; init; }

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 Size { get; init; } = Vector3.One;

    public float Yaw { get; init; }

    /// <summary>A ramp's rise, a height section's reference height, or how high above its trigger a confetti burst goes off.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>A loop's radius.</summary>
    public float Radius { get; init; } = 4f;

    /// <summary>How many in a row (coins), and how far apart along the piece's heading.</summary>
    public int Count { get; init; } = 1;

    public float Spacing { get; init; } = 2f;

    /// <summary>How far a bend swings the road to the side of its heading: positive to the right, negative to the left.</summary>
    public float Offset { get; init; }

    /// <summary>A loop's stunt: 0 "Spin", 1 "Barrel Roll", 2 "Master Spin", 3 "Legendary Spin".</summary>
    public int Index { get; init; }
}
