/*
 * Draws a scrolling board in two halves: still boxes under the static root, and an empty holder
 * under the live root whose component is given the material to scroll and a speed. Place picks one
 * of three builders, and each builder lays out its boxes from the piece's position and yaw, then
 * ends by calling Scroll. The three materials are static fields made once, so a change to one
 * shows on every board drawn with it, in any level. Nothing here adds a collider.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A board whose picture scrolls ("billboard"), drawn only, facing along its heading. <c>index</c> picks it:
/// 0 an 8 m ticker on two posts <c>height</c> up, scrolling sideways; 1 a 2.5 × 4 m poster roll on a
/// frame, scrolling upward; 2 the stadium's LED ribbon, a 1 m strip <c>size.X</c> long at the foot of the stands.
/// The materials are shared, so every board of a kind scrolls together.
/// </summary>
internal static class BillboardPiece
{
    private const float TickerWidth = 8f;
    private const float TickerHeight = 2f;
    private const float PosterWidth = 2.5f;
    private const float PosterHeight = 4f;
    private const float RibbonSegment = 8f;

    // Texture widths (or heights) a second.
    private const float TickerSpeed = 0.12f;
    private const float PosterSpeed = 0.06f;
    private const float RibbonSpeed = 0.3f;

    public static readonly Material Ticker = new("Ticker Board") { BaseMap = BillboardArt.Ticker(), Unlit = true };
    /// <summary>
    /// A V scale of a half spans 128 of the roll's 256 rows, so two of its four panels fit in one
    /// unit of V.
    /// </summary>
    public static readonly Material Poster = new("Poster Roll") { BaseMap = BillboardArt.PosterRoll(), BaseMapScale = new Vector2(1f, 0.5f), Unlit = true };
    public static readonly Material Ribbon = new("LED Ribbon") { BaseMap = BillboardArt.LedRibbon(), Unlit = true };

    public static void Place(PieceContext c, LevelPiece p)
    {
        // The cast to unsigned keeps a negative index in range: -1 becomes 4294967295, which gives
        // 0, the ticker, and 5 gives 2, the ribbon.
        switch ((uint)p.Index % 3u)
        {
            case 0:
                TickerBoard(c, p);
                break;
            case 1:
                PosterBoard(c, p);
                break;
            default:
                LedRibbon(c, p);
                break;
        }
    }

    private static void TickerBoard(PieceContext c, LevelPiece p)
    {
        // The board's lower edge, kept at half a metre or more so the posts always have some
        // length. A height of 3 puts the board from 3 to 5 m.
        var up = MathF.Max(0.5f, p.Height);
        var board = LevelParts.Child(c.Static, "Ticker Board", p.Position, p.Yaw);
        LevelParts.Draw(LevelParts.Child(board.Transform, "Board", new Vector3(0f, up + TickerHeight * 0.5f, 0f)), Primitives.Box(new Vector3(TickerWidth, TickerHeight, 0.15f)), Ticker);
        var post = Primitives.Box(new Vector3(0.2f, up, 0.2f));
        // Posts stand 2.8 m either side of the middle, their near faces 2.5 cm clear of the
        // board's.
        foreach (var x in new[] { -TickerWidth * 0.35f, TickerWidth * 0.35f })
            LevelParts.Draw(LevelParts.Child(board.Transform, "Post", new Vector3(x, up * 0.5f, 0.2f)), post, SceneryMaterials.Metal);
        Scroll(c, p, Ticker, TickerSpeed, sideways: true);
    }

    private static void PosterBoard(PieceContext c, LevelPiece p)
    {
        var board = LevelParts.Child(c.Static, "Poster Roll", p.Position, p.Yaw);
        LevelParts.Draw(LevelParts.Child(board.Transform, "Poster", new Vector3(0f, 0.6f + PosterHeight * 0.5f, 0f)), Primitives.Box(new Vector3(PosterWidth, PosterHeight, 0.12f)), Poster);
        // Reaches from the ground to 4.8 m round a poster spanning 0.6 to 4.6 m, and overlaps its
        // back by 1 cm so no faces share a plane.
        LevelParts.Draw(LevelParts.Child(board.Transform, "Frame", new Vector3(0f, (0.8f + PosterHeight) * 0.5f, 0.1f)), Primitives.Box(new Vector3(PosterWidth + 0.3f, PosterHeight + 0.8f, 0.1f)), SceneryMaterials.Metal);
        Scroll(c, p, Poster, PosterSpeed, sideways: false);
    }

    private static void LedRibbon(PieceContext c, LevelPiece p)
    {
        var length = Math.Max(RibbonSegment, p.Size.X);
        // Segments are whole, never cut: a length of 24 gives three, centred at -8, 0 and 8, while
        // 20 also gives three, running from -10 to 14.
        var count = (int)MathF.Ceiling(length / RibbonSegment);
        var ribbon = LevelParts.Child(c.Static, "LED Ribbon", p.Position, p.Yaw);
        var segment = Primitives.Box(new Vector3(RibbonSegment, 1f, 0.2f));
        for (var i = 0; i < count; i++)
        {
            var x = -length * 0.5f + (i + 0.5f) * RibbonSegment;
            LevelParts.Draw(LevelParts.Child(ribbon.Transform, "Ribbon Segment", new Vector3(x, 0.5f, 0f)), segment, Ribbon, castShadows: false);
        }
        Scroll(c, p, Ribbon, RibbonSpeed, sideways: true);
    }

    private static void Scroll(PieceContext c, LevelPiece p, Material material, float speed, bool sideways)
    {
        // Live because static geometry is merged into batches; the holder draws nothing, so it
        // needs no yaw.
        var holder = LevelParts.Child(c.Live, "Board Scroll", p.Position);
        if (sideways)
        {
            var scroll = holder.AddComponent<MoveMat1>();
            scroll.Mat = material;
            scroll.Speed = speed;
        }
        else
        {
            var scroll = holder.AddComponent<MoveMat>();
            scroll.Mat = material;
            scroll.Speed = speed;
        }
    }
}
