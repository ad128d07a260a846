using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>What the skater picks up: spinning stars and coins, and the points markers that show a pop-up.</summary>
internal static class PickupPieces
{
    private const float StarLift = 1f;
    private const float CoinLift = 0.8f;

    /// <summary>The child that draws a pickup and spins.</summary>
    public const string SpinName = "Spin";

    private static Mesh? starMesh;
    private static Mesh? coinMesh;

    public static void Star(PieceContext c, LevelPiece p)
    {
        // Unturned: the spin sets the star's heading whatever the piece's yaw.
        var star = LevelParts.Child(c.Live, "Star", p.Position + new Vector3(0f, StarLift, 0f));
        star.Layer = TrackLayers.Star;
        Pickup(star, starMesh ??= StarMesh(), c.Materials.Star, Vector3.Zero, 0.7f, 120f);
    }

    /// <summary>A row of coins from the position along the piece's heading.</summary>
    public static void Coins(PieceContext c, LevelPiece p)
    {
        var row = LevelParts.Child(c.Live, "Coins", p.Position, p.Yaw);
        var count = Math.Max(1, p.Count);
        for (var i = 0; i < count; i++)
        {
            var coin = LevelParts.Child(row.Transform, "Coin", new Vector3(0f, CoinLift, i * p.Spacing));
            coin.Tag = CoinsCollection.CoinsTag;
            coin.Layer = TrackLayers.Pickup;
            Pickup(coin, coinMesh ??= Primitives.Cylinder(0.35f, 0.07f, 20), c.Materials.Coin, new Vector3(90f, 0f, 0f), 0.55f, 180f);
        }
    }

    /// <summary>An invisible marker that shows the points pop-up as the skater passes.</summary>
    public static void Points(PieceContext c, LevelPiece p)
    {
        var marker = LevelParts.Volume(c.Live, "Points", p.Position, p.Size, TrackLayers.Pickup, p.Yaw);
        marker.Tag = CoinsCollection.PointsTag;
    }

    /// <summary>
    /// A pickup's ball of <paramref name="radius"/> on <paramref name="go"/>, and its drawing spinning on a child of
    /// its own: the physics hears of every change to a collider's object, and a turn every frame is nothing to a ball.
    /// </summary>
    private static void Pickup(GameObject go, Mesh mesh, Material material, Vector3 placedTurn, float radius, float degreesPerSecond)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var drawing = new GameObject(SpinName, go.Transform) { Layer = go.Layer };
        drawing.Transform.LocalEulerAngles = placedTurn;
        LevelParts.Draw(drawing, mesh, material, castShadows: false);
        var spin = drawing.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = degreesPerSecond;
    }

    /// <summary>A five-pointed star standing upright, faces along ±x.</summary>
    private static Mesh StarMesh()
    {
        Span<Vector2> outline = stackalloc Vector2[10];
        for (var i = 0; i < outline.Length; i++)
        {
            var radius = i % 2 == 0 ? 0.55f : 0.24f;
            var angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            outline[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        var mesh = Primitives.Extrude(outline, 0.16f);
        mesh.Name = "Star";
        return mesh;
    }
}
