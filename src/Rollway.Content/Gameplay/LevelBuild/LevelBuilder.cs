using Rollway.Content.Gameplay.LevelBuild.Scenery;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// Turns a level file's pieces into scene objects under one root: the track that never moves is merged into a few
/// batches, while gates, pickups and volumes stay objects of their own.
/// </summary>
public static class LevelBuilder
{
    public const string StaticName = "Track";
    public const string LiveName = "Objects";

    private static readonly Dictionary<string, Action<PieceContext, LevelPiece>> MoreKinds = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Teaches the builder a kind of piece of its own, such as a level theme's scenery; the built-in kinds come first.</summary>
    public static void AddKind(string kind, Action<PieceContext, LevelPiece> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(build);
        MoreKinds[kind] = build;
    }

    /// <summary>
    /// The length of the strips a level's still geometry is batched by, so the stretch behind the camera is not drawn.
    /// Long ones: every strip adds a draw call per material, and on a software renderer the calls cost more than the
    /// few triangles a shorter strip would save.
    /// </summary>
    public const float BatchStripLength = 120f;

    public static GameObject Build(LevelFile level, string name, Transform? parent, LevelWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(wiring);
        var root = new GameObject(name, parent);
        var context = new PieceContext(level.Name, new GameObject(StaticName, root.Transform).Transform, new GameObject(LiveName, root.Transform).Transform, wiring);
        foreach (var piece in level.Pieces)
            Place(context, piece);
        LevelBounds.Enclose(context, level.Pieces);
        var batches = StaticBatcher.Combine(context.Static.GameObject, BatchStripLength);
        foreach (var piece in level.Pieces)
        {
            if (piece.Kind.Equals(StagedDrawing.Kind, StringComparison.OrdinalIgnoreCase))
            {
                StagedDrawing.Attach(context, batches, piece);
                break;
            }
        }
        return root;
    }

    private static void Place(PieceContext c, LevelPiece piece)
    {
        switch (piece.Kind.ToUpperInvariant())
        {
            case "GROUND":
                RoadPieces.Ground(c, piece);
                break;
            case "ROAD":
                RoadPieces.Road(c, piece);
                break;
            case "RAMP":
                RoadPieces.Ramp(c, piece);
                break;
            case "LOOP":
                RoadPieces.Loop(c, piece);
                break;
            case "OBSTACLE":
                RoadPieces.Obstacle(c, piece);
                break;
            case "FAILZONE":
                RoadPieces.FailZone(c, piece);
                break;
            case "TREE":
                RoadPieces.Tree(c, piece);
                break;
            case "CHECKPOINT":
                MarkerPieces.CheckPoint(c, piece);
                break;
            case "HEIGHTSECTION":
                MarkerPieces.HeightSection(c, piece);
                break;
            case "CONFETTI":
                MarkerPieces.Confetti(c, piece);
                break;
            case "JUMPAREA":
                MarkerPieces.JumpArea(c, piece);
                break;
            case "STAR":
                PickupPieces.Star(c, piece);
                break;
            case "COINS":
                PickupPieces.Coins(c, piece);
                break;
            case "POINTS":
                PickupPieces.Points(c, piece);
                break;
            case "BUILDING": BuildingPiece.Place(c, piece); break;
            case "FENCE": FencePiece.Place(c, piece); break;
            case "LAMPPOST": LampPostPiece.Place(c, piece); break;
            case "WATER": WaterPiece.Place(c, piece); break;
            case "FALLZONE": FallZonePiece.Place(c, piece); break;
            case "QUARTERPIPE": QuarterPipePiece.Place(c, piece); break;
            case "BOWL": BowlPiece.Place(c, piece); break;
            case "ROOFTOPEDGE": RooftopEdgePiece.Place(c, piece); break;
            case "CANYONWALL": CanyonWallPiece.Place(c, piece); break;
            case "STANDS": StandsPiece.Place(c, piece); break;
            case "FINISHARCH": FinishArchPiece.Place(c, piece); break;
            case "SAND": SandPiece.Place(c, piece); break;
            case "BEND": BendPiece.Place(c, piece); break;
            case "BOULDER": BoulderPiece.Place(c, piece); break;
            case "TRAFFICSTREET": Traffic.SceneryTrafficPieces.Street(c, piece); break;
            case "WAYPOINTROUTE": Traffic.SceneryTrafficPieces.Route(c, piece); break;
            case "PEDESTRIANS": PedestrianPiece.Place(c, piece); break;
            case "MOVINGPROP": MovingPropPiece.Place(c, piece); break;
            case "RENDERPROFILE": RenderProfilePiece.Place(c, piece); break;
            case "BILLBOARD": BillboardPiece.Place(c, piece); break;
            case "STAGEDDRAWING": break; // after the batching, in Build

            default:
                if (MoreKinds.TryGetValue(piece.Kind, out var build))
                    build(c, piece);
                else
                    Log.Error($"Level '{c.LevelName}' has a piece of unknown kind \"{piece.Kind}\"; it is left out.");
                break;
        }
    }
}
