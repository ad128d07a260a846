using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelBuild.Scenery;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>
/// One 78 m stretch of the endless seaside promenade, from its origin along +z: a wide deck railed off from the sea on
/// the left, beach and huts on the right, coins, a ramp and a star to take and barriers to dodge. The volume at its
/// start tells the endless track the skater has reached it.
/// </summary>
internal static class EndlessSegment
{
    public const float Length = EndlessManager.SegmentLength;
    public const float HalfWidth = 4f;
    public const string TriggerName = "Track Trigger";
    private static readonly float[] Lines = [-2.4f, 0f, 2.4f];

    public static GameObject Build(Transform parent, string name, int index, RoadMaterials m, LevelWiring wiring)
    {
        var segment = new GameObject(name, parent);
        var context = new PieceContext(name, new GameObject(LevelBuilder.StaticName, segment.Transform).Transform, new GameObject(LevelBuilder.LiveName, segment.Transform).Transform, wiring);
        Deck(context, m);
        Seaside(context, index);
        Pickups(context, index);
        StaticBatcher.Combine(context.Static.GameObject);

        var trigger = LevelParts.Volume(segment.Transform, TriggerName, new Vector3(0f, 0f, 1f), new Vector3(HalfWidth * 2f + 8f, 4f, 2f), TrackLayers.TrackVolume);
        trigger.AddComponent<EndlessTrack>();
        return segment;
    }

    private static void Deck(PieceContext c, RoadMaterials m)
    {
        var s = c.Static;
        LevelParts.Block(s, "Promenade", new Vector3(0f, -0.2f, Length * 0.5f), new Vector3(HalfWidth * 2f, 0.4f, Length), m.Pavement, TrackLayers.Ground, solid: false);
        // One solid floor from the sea rail to the far fence, reaching back over the seam with the segment behind.
        var deck = LevelParts.Child(s, "Deck Collider", new Vector3(12.2f, -0.2f, (Length - RoadSegment.DeckLip) * 0.5f));
        deck.Layer = TrackLayers.Ground;
        deck.AddComponent<BoxCollider>().Size = new Vector3(32.6f, 0.4f, Length + RoadSegment.DeckLip);
        LevelParts.Draw(LevelParts.Child(s, "Centre Line", new Vector3(0f, 0.008f, Length * 0.5f)), Primitives.Box(new Vector3(0.16f, 0.01f, Length)), m.EdgePaint, castShadows: false);
        SandPiece.Place(c, new LevelPiece { Position = new Vector3(HalfWidth + 12f, -0.02f, Length * 0.5f), Size = new Vector3(24f, 1f, Length) });
        WaterPiece.Place(c, new LevelPiece { Position = new Vector3(-HalfWidth - 40f, -0.6f, Length * 0.5f), Size = new Vector3(80f, 1f, Length) });
        LevelParts.Block(s, "Sea Wall", new Vector3(-HalfWidth - 0.5f, -0.5f, Length * 0.5f), new Vector3(1f, 1f, Length), SceneryMaterials.Concrete, TrackLayers.Ground, solid: false);
        FencePiece.Place(c, new LevelPiece { Position = new Vector3(-HalfWidth + 0.1f, 0f, 0f), Size = new Vector3(1f, 1.1f, Length), Index = 0 });
        FencePiece.Place(c, new LevelPiece { Position = new Vector3(HalfWidth + 24f, 0f, 0f), Size = new Vector3(1f, 1.1f, Length), Index = 1 });
    }

    private static void Seaside(PieceContext c, int index)
    {
        for (var z = 8f; z < Length; z += 19.5f)
            LampPostPiece.Place(c, new LevelPiece { Position = new Vector3(-HalfWidth + 0.35f, 0f, z), Yaw = 90f, Height = 4.5f });
        var random = new Random(300 + index);
        for (var z = 6f; z < Length - 6f; z += 14f + (float)random.NextDouble() * 6f)
        {
            if (random.Next(3) == 0)
                BuildingPiece.Place(c, new LevelPiece { Position = new Vector3(HalfWidth + 17f, 0f, z), Size = new Vector3(6f, 3.5f, 5f), Index = random.Next(6) });
            else
                RoadPieces.Tree(c, new LevelPiece { Position = new Vector3(HalfWidth + 6f + (float)random.NextDouble() * 10f, 0f, z), Height = 0.9f + (float)random.NextDouble() * 0.5f });
        }
    }

    /// <summary>Two coin rows, a ramp with coins over it, a star on every other segment, and two barriers that leave a way round.</summary>
    private static void Pickups(PieceContext c, int index)
    {
        var random = new Random(900 + index);
        var ramp = Lines[random.Next(3)];
        RoadPieces.Ramp(c, new LevelPiece { Position = new Vector3(ramp, 0f, 34f), Size = new Vector3(2.2f, 1f, 4f), Height = 0.7f });
        for (var i = 0; i < 4; i++)
            PickupPieces.Coins(c, new LevelPiece { Position = new Vector3(ramp, 1.1f + 0.5f * MathF.Sin((i + 0.5f) / 4f * MathF.PI), 39.5f + i * 1.8f), Count = 1 });
        PickupPieces.Coins(c, new LevelPiece { Position = new Vector3(Lines[random.Next(3)], 0f, 8f), Count = 6, Spacing = 2.2f });
        PickupPieces.Coins(c, new LevelPiece { Position = new Vector3(Lines[random.Next(3)], 0f, 56f), Count = 6, Spacing = 2.2f });
        if (index % 2 == 0)
            PickupPieces.Star(c, new LevelPiece { Position = new Vector3(Lines[random.Next(3)], 0f, 70f) });
        foreach (var z in (ReadOnlySpan<float>)[24f, 50f])
        {
            var x = Lines[random.Next(3)];
            LevelParts.Block(c.Static, "Barrier", new Vector3(x, 0.45f, z), new Vector3(1.8f, 0.9f, 0.4f), c.Materials.Barrier, TrackLayers.Obstacle);
        }
    }
}
