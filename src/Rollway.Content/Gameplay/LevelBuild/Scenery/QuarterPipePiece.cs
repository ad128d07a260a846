using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A quarter pipe whose foot is at the position: a curve rising along its heading to a deck at height, size.X wide.
/// </summary>
internal static class QuarterPipePiece
{
    private const int Segments = 10;
    private const float DeckDepth = 0.8f;

    // The rail stops short of the pipe's sides, so its ends do not lie in the sides' planes.
    private const float CopingInset = 0.01f;

    public static void Place(PieceContext c, LevelPiece p) => Build(c, p.Position, p.Yaw, p.Size.X, p.Height);

    public static void Build(PieceContext c, Vector3 position, float yaw, float width, float height)
    {
        var radius = MathF.Max(height, 0.5f);
        LevelParts.Surface(c.Static, "Quarter Pipe", Mesh(radius, width), SceneryMaterials.Concrete, position, yaw, TrackLayers.Ground);
        var coping = LevelParts.Child(c.Static, "Coping", position, yaw);
        LevelParts.Draw(LevelParts.Child(coping.Transform, "Rail", new Vector3(0f, radius, radius)), Primitives.Box(new Vector3(width - 2f * CopingInset, 0.08f, 0.1f)), SceneryMaterials.Coping);
    }

    private static Mesh Mesh(float radius, float width)
    {
        Span<Vector2> outline = stackalloc Vector2[Segments + 3];
        outline[0] = Vector2.Zero;
        outline[1] = new Vector2(radius + DeckDepth, 0f);
        outline[2] = new Vector2(radius + DeckDepth, radius);
        for (var k = 0; k < Segments; k++)
        {
            var angle = MathF.PI * 0.5f * (Segments - k) / Segments;
            outline[3 + k] = new Vector2(radius * MathF.Sin(angle), radius - radius * MathF.Cos(angle));
        }
        var mesh = Primitives.Extrude(outline, width);
        mesh.Name = "QuarterPipe";
        return mesh;
    }
}
