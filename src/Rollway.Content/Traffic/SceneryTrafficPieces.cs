using System.Numerics;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>
/// Traffic in a level's scenery, away from the line the skater rides: a street where groups of cars are dropped every
/// few seconds and drive off ("trafficStreet"), and a vehicle going round a block, stopping at each corner
/// ("waypointRoute"). Both are solid: a skater who leaves the track and rides into one falls.
/// </summary>
internal static class SceneryTrafficPieces
{
    private const float StreetWidth = 4f;
    private const float CornerStop = 2.5f;
    private static readonly CarKind[] StreetKinds = [CarKind.Lorry, CarKind.Van, CarKind.Hatchback, CarKind.Saloon];

    private static CarFactory? factory;

    private static CarFactory Factory => factory ??= new CarFactory();

    /// <summary>A street from the position along its heading, <c>size.Z</c> long, with <c>count</c> drop points on it.</summary>
    public static void Street(PieceContext c, LevelPiece p)
    {
        var length = MathF.Max(p.Size.Z, 10f);
        var street = LevelParts.Child(c.Static, "Street", p.Position, p.Yaw);
        LevelParts.Draw(LevelParts.Child(street.Transform, "Asphalt", new Vector3(0f, 0.01f, length * 0.5f)), Primitives.Box(new Vector3(StreetWidth, 0.02f, length)), c.Materials.Road, castShadows: false);

        var holder = LevelParts.Child(c.Live, "Traffic Spawner", p.Position, p.Yaw);
        var spawner = holder.AddComponent<TrafficSpawner>();
        spawner.seed = 11 + p.Index;
        var points = Math.Max(p.Count, StreetKinds.Length);
        spawner.trafficPoints = new Transform?[points];
        for (var i = 0; i < points; i++)
            spawner.trafficPoints[i] = LevelParts.Child(holder.Transform, "Drop Point", new Vector3(0f, 0f, 4f + i * 9f)).Transform;
        spawner.traffic = new GameObject?[StreetKinds.Length];
        for (var i = 0; i < StreetKinds.Length; i++)
        {
            var template = Factory.Create(StreetKinds[i], p.Index + i * 2, holder.Transform, PlayAssets.Shared.CurrentPlayer);
            template.Name = StreetKinds[i] + " Template";
            template.SetActive(false);
            spawner.traffic[i] = template;
        }
        // Long enough to drive the street's length at the speed the cars reach, not so long they leave the ground.
        spawner.copyLifetime = MathF.Min(24f, length / 7f);
    }

    /// <summary>A vehicle of kind <c>index</c> going round the rectangle from the position, <c>size.X</c> wide and <c>size.Z</c> long.</summary>
    public static void Route(PieceContext c, LevelPiece p)
    {
        var route = LevelParts.Child(c.Live, "Waypoint Route", p.Position, p.Yaw);
        Vector3[] corners = [new(0f, 0f, p.Size.Z), new(p.Size.X, 0f, p.Size.Z), new(p.Size.X, 0f, 0f), Vector3.Zero];
        var kind = (CarKind)((uint)p.Index % (uint)Enum.GetValues<CarKind>().Length);
        var reach = CarFactory.LengthOf(kind) * 0.5f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f);
        var waypoints = new Transform?[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = corners[i];
            var next = corners[(i + 1) % corners.Length];
            var before = corners[(i + corners.Length - 1) % corners.Length];
            waypoints[i] = LevelParts.Child(route.Transform, "Waypoint " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), corner).Transform;
            // The stop line lies half a vehicle past the corner, so the vehicle's nose meets it as its middle reaches the corner.
            var approach = Vector3.Normalize(corner - before);
            var stop = LevelParts.Volume(route.Transform, "Stop", corner + approach * reach, new Vector3(CornerStop, 3f, 0.5f), TrackLayers.TrackVolume, MathF.Atan2(approach.X, approach.Z) * 180f / MathF.PI);
            stop.Transform.LocalPosition = corner + approach * reach;
            // Each stretch of street takes in the square of the corner it starts from and stops short of the next,
            // so no two stretches overlap (overlapping tops in one plane flicker).
            var along = Vector3.Normalize(next - corner);
            var asphalt = new Vector3(MathF.Abs(next.X - corner.X) + StreetWidth * MathF.Abs(along.Z), 0.02f, MathF.Abs(next.Z - corner.Z) + StreetWidth * MathF.Abs(along.X));
            var middle = (corner + next) * 0.5f - along * (StreetWidth * 0.5f);
            LevelParts.Draw(LevelParts.Child(c.Static, "Route Street", p.Position + Vector3.Transform(middle, turn) + new Vector3(0f, 0.012f, 0f), p.Yaw), Primitives.Box(asphalt), c.Materials.Road, castShadows: false);
        }
        var vehicle = Factory.Create(kind, p.Index + 3, route.Transform, PlayAssets.Shared.CurrentPlayer, driven: false);
        vehicle.Transform.LocalPosition = new Vector3(0f, 0f, p.Size.Z * 0.5f);
        var driver = vehicle.AddComponent<s_Waypoints>();
        driver.waypoints = waypoints;
        driver.speedLimit = 8f;
    }
}
