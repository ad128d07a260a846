/*
 * Keeps one set of materials for the segment builders to draw with. The initialisers run once per
 * instance, so segments built from the same instance share the same Material objects instead of
 * making their own.
 */
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Traffic;

/// <summary>The traffic road's own materials beside the track's: pavement and lane paint.</summary>
internal sealed class RoadMaterials
{
    public TrackMaterials Track { get; } = new();

    public Material Pavement { get; } = new("Pavement")
    {
        BaseMap = TextureGenerator.Checker(64, 4, new Color(0.72f, 0.7f, 0.66f), new Color(0.66f, 0.64f, 0.6f)),
        BaseMapScale = new(1f, 30f),
    };

    public Material LanePaint { get; } = new("Lane Paint", new Color(0.96f, 0.96f, 0.92f));

    public Material EdgePaint { get; } = new("Edge Paint", new Color(0.98f, 0.82f, 0.25f));
}
