using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelBuild.Scenery;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Traffic;

/// <summary>
/// One 78 m stretch of the traffic road, from its origin along +z: three lanes between pavements, grass and scenery
/// on both sides, and (where asked) coins and jump ramps. Its deck reaches a little behind its start, so when the
/// segment behind the skater is moved away the skater's back wheels still find road.
/// </summary>
internal static class RoadSegment
{
    public const float Length = 78f;
    public const float RoadHalfWidth = 3.4f;
    public const float DeckHalfWidth = 6.5f;
    public const float ShoulderX = 4.9f;
    public const float DeckLip = 3f;
    private const float DashLength = 2.5f;
    private const float DashGap = 3.5f;
    private const float GrassWidth = 90f;

    // Lamps stand on the pavement edge every LampPitch metres, the left row half a pitch after the right one.
    private const float LampPitch = 26f;
    private const float FirstLampZ = 6f;

    public static GameObject Build(Transform parent, string name, int index, RoadMaterials m, LevelWiring wiring, bool pickups)
    {
        var segment = new GameObject(name, parent);
        var context = new PieceContext(name, new GameObject(LevelBuilder.StaticName, segment.Transform).Transform, new GameObject(LevelBuilder.LiveName, segment.Transform).Transform, wiring);
        Deck(context, m);
        Scenery(context, index);
        if (pickups)
            Pickups(context, index);
        StaticBatcher.Combine(context.Static.GameObject);
        return segment;
    }

    private static void Deck(PieceContext c, RoadMaterials m)
    {
        var s = c.Static;
        // The grass is solid right across, but drawn only either side of the deck, and the pavements stand on the
        // deck: no face of one lies in a face of the other, where the depth buffer would flicker between them.
        var grass = LevelParts.Child(s, "Grass", new Vector3(0f, -0.2f, Length * 0.5f));
        grass.Layer = TrackLayers.Ground;
        grass.AddComponent<BoxCollider>().Size = new Vector3(GrassWidth, 0.3f, Length);
        OffRoad.Soften(grass, OffRoad.GrassDrag);
        var verge = (GrassWidth * 0.5f - DeckHalfWidth) * 0.5f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            LevelParts.Block(grass.Transform, "Verge", new Vector3(side * (DeckHalfWidth + verge), 0f, 0f), new Vector3(verge * 2f, 0.3f, Length), m.Track.Grass, TrackLayers.Ground, solid: false);
        LevelParts.Block(s, "Deck", new Vector3(0f, -0.2f, Length * 0.5f), new Vector3(DeckHalfWidth * 2f, 0.4f, Length), m.Track.Road, TrackLayers.Ground, solid: false);
        var deck = LevelParts.Child(s, "Deck Collider", new Vector3(0f, -0.2f, (Length - DeckLip) * 0.5f));
        deck.Layer = TrackLayers.Ground;
        deck.AddComponent<BoxCollider>().Size = new Vector3(DeckHalfWidth * 2f, 0.4f, Length + DeckLip);

        var pavement = Primitives.Box(new Vector3(DeckHalfWidth - RoadHalfWidth, 0.02f, Length));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LevelParts.Draw(LevelParts.Child(s, "Pavement", new Vector3(side * (RoadHalfWidth + DeckHalfWidth) * 0.5f, 0.01f, Length * 0.5f)), pavement, m.Pavement, castShadows: false);
            LevelParts.Draw(LevelParts.Child(s, "Edge Line", new Vector3(side * (RoadHalfWidth - 0.2f), 0.008f, Length * 0.5f)), Primitives.Box(new Vector3(0.14f, 0.01f, Length)), m.EdgePaint, castShadows: false);
        }
        var dash = Primitives.Box(new Vector3(0.12f, 0.01f, DashLength));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var z = DashGap * 0.5f; z + DashLength <= Length; z += DashLength + DashGap)
                LevelParts.Draw(LevelParts.Child(s, "Lane Line", new Vector3(x, 0.008f, z + DashLength * 0.5f)), dash, m.LanePaint, castShadows: false);
        }
    }

    private static void Scenery(PieceContext c, int index)
    {
        for (var z = FirstLampZ; z < Length; z += LampPitch)
        {
            LampPostPiece.Place(c, new LevelPiece { Position = new Vector3(DeckHalfWidth - 0.4f, 0f, z), Yaw = -90f, Height = 5f });
            LampPostPiece.Place(c, new LevelPiece { Position = new Vector3(-DeckHalfWidth + 0.4f, 0f, z + LampPitch * 0.5f), Yaw = 90f, Height = 5f });
        }
        var random = new Random(100 + index);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = 4f;
            while (z < Length - 6f)
            {
                var depth = 10f + (float)random.NextDouble() * 8f;
                if ((index + (side > 0 ? 1 : 0)) % 2 == 0)
                {
                    var height = 8f + (float)random.NextDouble() * 14f;
                    BuildingPiece.Place(c, new LevelPiece { Position = new Vector3(side * 19f, 0f, z + depth * 0.5f), Size = new Vector3(10f, height, depth), Index = random.Next(6) });
                }
                else
                {
                    RoadPieces.Tree(c, new LevelPiece { Position = new Vector3(side * (10f + (float)random.NextDouble() * 6f), 0f, z + depth * 0.5f), Height = 1f + (float)random.NextDouble() * 0.5f });
                }
                z += depth + 2f;
            }
        }
    }

    /// <summary>Coin rows on the lanes and, on alternate pavements, a ramp with an arc of coins over its top.</summary>
    private static void Pickups(PieceContext c, int index)
    {
        var random = new Random(700 + index);
        for (var row = 0; row < 3; row++)
        {
            var lane = random.Next(3);
            var x = lane == 0 ? 0f : lane == 1 ? -2f : 2f;
            PickupPieces.Coins(c, new LevelPiece { Position = new Vector3(x, 0f, 8f + row * 24f), Count = 6, Spacing = 2.2f });
        }
        var rampSide = index % 2 == 0 ? 1f : -1f;
        // The lamps are solid: the run-up, the ramp and the coins over it fit between two lamps on the ramp's side.
        var lampBefore = FirstLampZ + LampPitch + (rampSide > 0 ? 0f : LampPitch * 0.5f);
        var rampZ = lampBefore + 2f + random.Next(12);
        RoadPieces.Ramp(c, new LevelPiece { Position = new Vector3(rampSide * ShoulderX, 0f, rampZ), Size = new Vector3(2.2f, 1f, 4f), Height = 0.7f });
        for (var i = 0; i < 4; i++)
        {
            var lift = 1.6f + 0.6f * MathF.Sin((i + 0.5f) / 4f * MathF.PI);
            PickupPieces.Coins(c, new LevelPiece { Position = new Vector3(rampSide * ShoulderX, lift - 0.8f, rampZ + 5.5f + i * 1.8f), Count = 1 });
        }
    }
}
