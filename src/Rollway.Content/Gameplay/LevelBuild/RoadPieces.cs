using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>The surfaces a level is ridden on and the scenery beside them.</summary>
internal static class RoadPieces
{
    private const float DashLength = 2f;
    private const float DashGap = 2.5f;

    // Paint lies a centimetre over the deck, and the kerbs stand on it just inside its edges, so no face of either
    // shares a plane with the deck's or with a wall standing at the road's edge: the depth buffer would flicker
    // between them.
    private const float LineLift = 0.01f;
    private const float KerbHeight = 0.05f;
    private const float KerbWidth = 0.3f;
    private const float KerbInset = 0.02f;

    /// <summary>Grass, soft to ride on: its top at the position, as wide and long as its size.</summary>
    public static void Ground(PieceContext c, LevelPiece p)
    {
        var thickness = MathF.Max(p.Size.Y, 0.5f);
        var slab = new Vector3(p.Size.X, thickness, p.Size.Z);
        OffRoad.Soften(LevelParts.Block(c.Static, "Ground", p.Position - new Vector3(0f, thickness * 0.5f, 0f), slab, c.Materials.Grass, TrackLayers.Ground, yaw: p.Yaw), OffRoad.GrassDrag);
    }

    /// <summary>A straight road with its top's middle at the position and a dashed centre line.</summary>
    public static void Road(PieceContext c, LevelPiece p)
    {
        var thickness = MathF.Max(p.Size.Y, 0.2f);
        var road = LevelParts.Child(c.Static, "Road", p.Position, p.Yaw);
        // A road laid over another (a crossing, a join) is drawn a little lower and narrower, paint and kerbs too.
        var sink = c.Tops.Sink(p.Position, new Vector2(p.Size.X, p.Size.Z) * 0.5f, p.Yaw, p.Position.Y);
        var deck = LevelParts.Block(road.Transform, "Deck", new Vector3(0f, -thickness * 0.5f - sink, 0f), new Vector3(p.Size.X - 2f * sink, thickness, p.Size.Z), c.Materials.Road, TrackLayers.Ground, solid: false);
        var solid = deck.AddComponent<BoxCollider>();
        solid.Size = new Vector3(p.Size.X, thickness, p.Size.Z);
        solid.Center = new Vector3(0f, sink, 0f);
        var dash = Primitives.Plane(0.18f, DashLength);
        for (var z = -p.Size.Z * 0.5f + DashGap; z + DashLength < p.Size.Z * 0.5f; z += DashLength + DashGap)
            LevelParts.Draw(LevelParts.Child(road.Transform, "Line", new Vector3(0f, LineLift - sink, z + DashLength * 0.5f)), dash, c.Materials.RoadLine, castShadows: false);
        var kerb = Primitives.Box(new Vector3(KerbWidth, KerbHeight, p.Size.Z));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            LevelParts.Draw(LevelParts.Child(road.Transform, "Kerb", new Vector3(side * (p.Size.X * 0.5f - KerbWidth * 0.5f - KerbInset - sink), KerbHeight * 0.5f - sink, 0f)), kerb, c.Materials.Kerb, castShadows: false);
    }

    /// <summary>A wedge rising along its heading from its foot at the position.</summary>
    public static void Ramp(PieceContext c, LevelPiece p) =>
        LevelParts.Surface(c.Static, "Ramp", Primitives.Ramp(p.Size.X, p.Size.Z, p.Height), c.Materials.Ramp, p.Position, p.Yaw, TrackLayers.Ground);

    /// <summary>A loop entered at the position; the volume at its way in carries a fast skater round and reports the stunt.</summary>
    public static void Loop(PieceContext c, LevelPiece p)
    {
        var width = p.Size.X;
        var shift = width * 1.25f;
        LevelParts.Surface(c.Static, "Loop", TrackMeshes.Loop(p.Radius, width, 360f, 0.2f, shift), c.Materials.Loop, p.Position, p.Yaw, TrackLayers.Ground);

        var section = LevelParts.Child(c.Live, "Loop Section", p.Position, p.Yaw);
        var volume = LevelParts.Volume(section.Transform, "Loop Way In", new Vector3(0f, 0f, -0.5f), new Vector3(width, 2.5f, 1f), TrackLayers.TrackVolume);
        var loop = volume.AddComponent<LoopSection>();
        loop.Mask = TrackLayers.PlayerMask;
        loop.stuntLoop = c.Wiring.StuntLoop;
        loop.StuntIndex = p.Index;
        loop.LoopFrame = section.Transform;
        loop.Radius = p.Radius;
        loop.LateralShift = shift;
    }

    /// <summary>A solid barrier standing on the position: running into it is a fall.</summary>
    public static void Obstacle(PieceContext c, LevelPiece p) =>
        LevelParts.Block(c.Static, "Obstacle", p.Position + new Vector3(0f, p.Size.Y * 0.5f, 0f), p.Size, c.Materials.Barrier, TrackLayers.Obstacle, yaw: p.Yaw);

    /// <summary>A pool of lava, its surface at the position: riding into it is a fall.</summary>
    public static void FailZone(PieceContext c, LevelPiece p)
    {
        var pool = new Vector3(p.Size.X, 0.1f, p.Size.Z);
        LevelParts.Block(c.Static, "Lava", p.Position - new Vector3(0f, 0.06f, 0f), pool, c.Materials.Lava, TrackLayers.Ground, yaw: p.Yaw);
        LevelParts.Volume(c.Live, "Fail Zone", p.Position - new Vector3(0f, 0.5f, 0f), new Vector3(p.Size.X, 2f, p.Size.Z), TrackLayers.FailZone, p.Yaw);
        HazardEdge(c, p);
    }

    // A low striped kerb round the pool, a hand's breadth off its sides so no face lies on the pool's own.
    private static void HazardEdge(PieceContext c, LevelPiece p)
    {
        const float gap = 0.02f;
        const float band = 0.45f;
        const float height = 0.12f;
        var edge = LevelParts.Child(c.Static, "Hazard Edge", p.Position, p.Yaw);
        float halfX = p.Size.X * 0.5f, halfZ = p.Size.Z * 0.5f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LevelParts.Block(edge.Transform, "Side", new Vector3(side * (halfX + gap + band * 0.5f), 0.02f, 0f), new Vector3(band, height, p.Size.Z + 2f * (gap + band)), c.Materials.HazardEdge, TrackLayers.Ground, solid: false);
            LevelParts.Block(edge.Transform, "End", new Vector3(0f, 0.02f, side * (halfZ + gap + band * 0.5f)), new Vector3(p.Size.X, height, band), c.Materials.HazardEdge, TrackLayers.Ground, solid: false);
        }
    }

    /// <summary>The trunk's radius and height of a tree of scale 1.</summary>
    private const float TrunkRadius = 0.18f;
    private const float TrunkHeight = 1.8f;

    /// <summary>
    /// A tree by the road, scaled by height. Its trunk is solid like a wall, so a skater riding into it stops
    /// there; the crown, above a skater's reach but for the head, is only drawn.
    /// </summary>
    public static void Tree(PieceContext c, LevelPiece p)
    {
        var scale = MathF.Max(p.Height, 0.2f);
        var tree = LevelParts.Child(c.Static, "Tree", p.Position, p.Yaw);
        var trunk = LevelParts.Child(tree.Transform, "Trunk", new Vector3(0f, TrunkHeight * 0.5f * scale, 0f));
        trunk.Layer = TrackLayers.Ground;
        LevelParts.Draw(trunk, Primitives.Cylinder(TrunkRadius * scale, TrunkHeight * scale, 8), c.Materials.Trunk);
        var solid = trunk.AddComponent<CapsuleCollider>();
        solid.Radius = TrunkRadius * scale;
        solid.Height = TrunkHeight * scale;
        LevelParts.Draw(LevelParts.Child(tree.Transform, "Crown", new Vector3(0f, 2.5f * scale, 0f)), Primitives.Sphere(1.1f * scale, 10, 7), c.Materials.Leaves);
    }
}
