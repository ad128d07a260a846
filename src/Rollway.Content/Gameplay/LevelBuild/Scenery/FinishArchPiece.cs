/*
 * Draws the arch as plain boxes under one static parent turned to the piece's heading, and adds no
 * collider to any of them.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>A big arch over the road at the finish, size.X between its pillars and size.Y high, for the look of it.</summary>
internal static class FinishArchPiece
{
    public static void Place(PieceContext c, LevelPiece p)
    {
        var span = MathF.Max(p.Size.X, 4f);
        var height = MathF.Max(p.Size.Y, 4.5f);
        var arch = LevelParts.Child(c.Static, "Finish Arch", p.Position, p.Yaw);
        var pillar = Primitives.Box(new Vector3(0.8f, height, 0.8f));
        // Each pillar is centred half its own 0.8 width outside the span, so the inner faces stand
        // exactly span apart: a span of 4 puts the centres at ±2.4 and the faces at ±2.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            LevelParts.Draw(LevelParts.Child(arch.Transform, "Pillar", new Vector3(side * (span * 0.5f + 0.4f), height * 0.5f, 0f)), pillar, SceneryMaterials.ArchPillar);
        LevelParts.Draw(LevelParts.Child(arch.Transform, "Beam", new Vector3(0f, height + 0.3f, 0f)), Primitives.Box(new Vector3(span + 1.8f, 0.6f, 0.9f)), SceneryMaterials.ArchPillar);
        // The banner's top meets the beam's underside at height, and its foot hangs 1.1 lower, so
        // the lowest arch, 4.5, leaves 3.4 clear.
        LevelParts.Draw(LevelParts.Child(arch.Transform, "Banner", new Vector3(0f, height - 0.55f, 0f)), Primitives.Box(new Vector3(span, 1.1f, 0.2f)), SceneryMaterials.ArchBanner, castShadows: false);
    }
}
