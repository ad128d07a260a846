/*
 * Builds the seating as one extruded stair profile laid down as ground, then draws a roof and its
 * columns as boxes without colliders.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A stadium stand: rows of seats size.X wide stepping up along its heading from the position, size.Z deep and
/// size.Y high, with a roof over the top rows.
/// </summary>
internal static class StandsPiece
{
    private const float RowDepth = 1.2f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        // Only whole rows are built, and at least two, so the stand's depth can differ from
        // size.Z: 10 gives 8 rows and a depth of 9.6, while 1 gives 2 rows and 2.4.
        var rows = Math.Max(2, (int)(p.Size.Z / RowDepth));
        var depth = rows * RowDepth;
        var rise = p.Size.Y / rows;
        var outline = new Vector2[2 + rows * 2];
        outline[0] = Vector2.Zero;
        outline[1] = new Vector2(depth, 0f);
        var n = 2;
        // Goes from the top row at the back down to the front, adding each tread's back edge and
        // then its front edge. Two rows with a rise of 1 give (2.4, 2), (1.2, 2), (1.2, 1), (0,
        // 1), and closing the outline to the origin makes the first riser.
        for (var r = rows; r >= 1; r--)
        {
            outline[n++] = new Vector2(r * RowDepth, r * rise);
            outline[n++] = new Vector2((r - 1) * RowDepth, r * rise);
        }
        var mesh = Primitives.Extrude(outline, p.Size.X);
        mesh.Name = "Stands";
        LevelParts.Surface(c.Static, "Stands", mesh, SceneryMaterials.Pick(SceneryMaterials.Seats, p.Index), p.Position, p.Yaw, TrackLayers.Ground);

        var roof = LevelParts.Child(c.Static, "Stand Roof", p.Position, p.Yaw);
        var roofHeight = p.Size.Y + 3f;
        LevelParts.Draw(LevelParts.Child(roof.Transform, "Roof", new Vector3(0f, roofHeight, depth * 0.6f)), Primitives.Box(new Vector3(p.Size.X, 0.25f, depth * 0.8f)), SceneryMaterials.Trim);
        var column = Primitives.Box(new Vector3(0.3f, roofHeight, 0.3f));
        // Columns start 1 in from the side and repeat every 12: a width of 30 has them at -14, -2
        // and 10, and a width under 1 has none.
        for (var x = -p.Size.X * 0.5f + 1f; x <= p.Size.X * 0.5f; x += 12f)
            LevelParts.Draw(LevelParts.Child(roof.Transform, "Column", new Vector3(x, roofHeight * 0.5f, depth - 0.2f)), column, SceneryMaterials.Metal);
    }
}
