using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>Where a piece puts what it makes: geometry that never moves (merged into batches) and everything else.</summary>
public sealed record PieceContext(string LevelName, Transform Static, Transform Live, LevelWiring Wiring)
{
    public TrackMaterials Materials => Wiring.Materials;

    /// <summary>The flat tops drawn so far, which a new one must not lie flush over.</summary>
    public FlushTops Tops { get; } = new();
}
