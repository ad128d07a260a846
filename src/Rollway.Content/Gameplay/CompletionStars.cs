/*
 * Builds the row of stars on the completion panel and draws the star picture itself, with no image
 * file. Build lays out dim places, each with a hidden lit star on top, and passes the lit ones
 * with the collected count to a StarsVisualOnComplete on the panel. StarTexture works out the
 * star's corners and asks Contains, sample by sample, what lies inside them. The finished sprite
 * is kept in a static field and shared by later builds.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Track.Notices;

namespace Rollway.Content.Gameplay;

/// <summary>The completion panel's row of stars: dim places, lit over by as many stars as were collected.</summary>
public static class CompletionStars
{
    public const int Count = 3;

    private static readonly Color Dim = Color.FromBytes(70, 78, 104, 200);
    private static readonly Color Lit = Color.FromBytes(255, 205, 70);

    private static Sprite? star;

    public const string CardName = "Card";
    private const float Size = 52f;
    private const float Spacing = 70f;

    /// <summary>The row's bottom and top edges, up from the card's bottom: the buttons sit below, the ride time above.</summary>
    public const float Bottom = 108f;
    public const float Top = Bottom + Size;

    /// <summary>The row goes on the panel's card, in the band between the reward rows and the buttons.</summary>
    public static StarsVisualOnComplete Build(GameObject panel, IntVariable collectedStars)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var card = panel.Transform.Find(CardName) ?? panel.Transform;
        var row = UiFactory.CreateElement("Stars", card);
        row.Place(new Vector2(0.5f, 0f), new Vector2(Count * Spacing, Size), new Vector2(0f, Bottom));
        var shown = panel.AddComponent<StarsVisualOnComplete>();
        shown.CollectedStars = collectedStars;
        shown.AllFG = new GameObject[Count];
        for (var i = 0; i < Count; i++)
        {
            // Centres the row on its middle star: with three stars the places fall at -70, 0 and
            // 70.
            var x = (i - (Count - 1) * 0.5f) * Spacing;
            var place = UiFactory.CreateImage("Star Place", row.Transform, Dim);
            place.Sprite = star ??= new Sprite(StarTexture(96)) { Name = "Star" };
            place.RaycastTarget = false;
            place.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(Size, Size), new Vector2(x, 0f));
            // The lit star is a child stretched over its place and shares its sprite, so it covers
            // the dim one exactly.
            var lit = UiFactory.CreateImage("Star", place.Transform, Lit);
            lit.Sprite = place.Sprite;
            lit.RaycastTarget = false;
            lit.RectTransform.Stretch();
            lit.GameObject.SetActive(false);
            shown.AllFG[i] = lit.GameObject;
        }
        return shown;
    }

    private static Texture2D StarTexture(int size)
    {
        // Ten corners, 36 degrees apart from straight up, alternate between outer radius 0.48 and
        // inner 0.2. The centre height of 0.52 puts the top point at 1.0, just touching the edge.
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? 0.48f : 0.2f;
            var angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            corners[i] = new Vector2(0.5f + MathF.Cos(angle) * radius, 0.52f + MathF.Sin(angle) * radius);
        }
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four samples a pixel, for soft edges.
                var inside = 0;
                for (var s = 0; s < 4; s++)
                {
                    // The low bit of s picks the left or right sample and the next bit the row, at
                    // 0.25 and 0.75 of the pixel. Y is flipped so that pixel row 0 gets the star's
                    // top.
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size, 1f - (y + 0.25f + 0.5f * (s >> 1)) / size);
                    if (Contains(corners, p))
                        inside++;
                }
                pixels[y * size + x] = Color.White.WithAlpha(inside / 4f);
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Star" };
    }

    /// <summary>
    /// Counts the edges crossed to the right of the point; an odd count means inside. The height
    /// test comes first and also rules out level edges, which would divide by zero. Starting j at
    /// the last corner closes the outline.
    /// </summary>
    private static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
