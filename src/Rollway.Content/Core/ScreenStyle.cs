/*
 * Holds the palette of the first screens and draws their two shared pieces into a parent given by
 * the caller. Backdrop adds a gradient sky and a road with dashes along the bottom edge; Wordmark
 * adds the title and a line sized in proportion to it. The only state is the sky sprite, kept for
 * the life of the process.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Core;

/// <summary>The look the first screens share: a dusk-sky backdrop over a strip of road, and the game's wordmark.</summary>
internal static class ScreenStyle
{
    public static readonly Color SkyTop = Color.FromBytes(28, 36, 74);
    public static readonly Color SkyBottom = Color.FromBytes(238, 120, 84);
    public static readonly Color Road = Color.FromBytes(38, 40, 52);
    public static readonly Color RoadLine = Color.FromBytes(255, 214, 92);
    public static readonly Color Ink = Color.FromBytes(250, 250, 252);
    public static readonly Color SoftInk = Color.FromBytes(214, 220, 236);
    public static readonly Color DarkInk = Color.FromBytes(28, 30, 40);
    public static readonly Color Panel = Color.FromBytes(24, 28, 44, 235);
    public static readonly Color Accent = Color.FromBytes(255, 150, 60);
    public static readonly Color Quiet = Color.FromBytes(70, 78, 104);

    /// <summary>
    /// Created by the first Backdrop call and reused by later scenes, so the gradient is generated
    /// once.
    /// </summary>
    private static Sprite? sky;

    /// <summary>Fills <paramref name="parent"/> with the sky, the road and its dashes.</summary>
    public static void Backdrop(Transform parent)
    {
        // A white tint leaves the gradient's own colours unchanged.
        var backdrop = UiFactory.CreateImage("Sky", parent, Color.White);
        // The gradient varies only from top to bottom, so a width of 4 is enough to stretch across
        // the screen.
        backdrop.Sprite = sky ??= new Sprite(TextureGenerator.VerticalGradient(4, 256, SkyTop, SkyBottom));
        backdrop.RaycastTarget = false;
        backdrop.RectTransform.Stretch();

        var road = UiFactory.CreateImage("Road", parent, Road);
        road.RaycastTarget = false;
        // Anchors along the bottom edge with the pivot at the bottom make the road as wide as the
        // parent and 120 units high, growing upwards.
        road.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        road.RectTransform.Pivot = new Vector2(0.5f, 0f);
        road.RectTransform.SizeDelta = new Vector2(0f, 120f);
        for (var i = 0; i < 9; i++)
        {
            var dash = UiFactory.CreateImage("Dash", road.Transform, RoadLine);
            dash.RaycastTarget = false;
            // Dashes start 160 units apart and are 90 long, leaving gaps of 70. The nine offsets
            // run from 40 to 1320.
            dash.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 10f), new Vector2(40f + i * 160f, 0f));
        }
    }

    /// <summary>"ROLLWAY" with a line under it, centred at <paramref name="height"/> above the middle of <paramref name="parent"/>.</summary>
    public static void Wordmark(Transform parent, float height, float size)
    {
        var title = UiFactory.CreateText("Wordmark", parent, "ROLLWAY", size, Ink);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, size * 1.4f), new Vector2(0f, height));
        var underline = UiFactory.CreateImage("Wordmark Line", parent, Accent);
        underline.RaycastTarget = false;
        // Size 84 at height 230 puts the line at 230 - 63 = 167, about 269 units wide.
        underline.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 3.2f, 8f), new Vector2(0f, height - size * 0.75f));
    }
}
