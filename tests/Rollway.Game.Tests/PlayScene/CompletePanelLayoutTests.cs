/*
 * Opens each win panel by hand, fills in a long ride time and measures the card's parts at several
 * window sizes. For each size it checks that the ride time fits its line, that the parts stay on
 * the card, that the card stays in the window and that no two parts overlap. Parts gathers the
 * rectangles and Overlap compares them, both in screen coordinates.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Records;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The win panels: title, reward rows, stars, ride time and buttons each on their own strip of the card.</summary>
public sealed class CompletePanelLayoutTests
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (800, 600), (1920, 1080), (2560, 1080)];

    [Theory]
    [InlineData("Level Complete", "Stars")]
    [InlineData("Final Complete", null)]
    public void Nothing_on_a_win_panel_overlaps_anything_else_on_it(string panelName, string? stars)
    {
        using var play = new RealPlaySceneFixture();
        play.Load();
        // Inactive objects are searched too, because the panel is hidden until a win. Single
        // throws if the name is missing or used twice.
        var panel = Objects.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == panelName).GameObject;
        panel.SetActive(true);
        play.Step();
        var card = panel.Transform.Find("Card")!;
        // The longest line the ride can give: minutes on both times.
        var time = card.Find("Ride Time")!.GameObject.GetComponent<Text>()!;
        time.Value = "Time " + BestTimes.Format(59_999) + "   Best " + BestTimes.Format(59_998);
        try
        {
            foreach (var (width, height) in Windows)
            {
                Screen.SetSize(width, height);
                // The rectangles are read after frames have run at the new size; read straight
                // after SetSize they could still belong to the previous window.
                play.Step(2);
                var cardRect = card.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                var parts = Parts(card);
                // Guards the loops below, which would pass without checking anything if the list
                // came back empty.
                Assert.Contains(parts, p => p.Name == "Ride Time");
                if (stars is not null)
                    Assert.Contains(parts, p => p.Name == stars);
                // Both widths are in the text's own units, not screen pixels, so the comparison
                // holds at any canvas scale.
                Assert.True(time.PreferredWidth <= time.RectTransform.Rect.Width, $"the ride time ({time.PreferredWidth} wide) overflows its line");
                foreach (var (name, rect) in parts)
                {
                    Assert.True(rect.XMin >= cardRect.XMin - 0.5f && rect.XMax <= cardRect.XMax + 0.5f && rect.YMin >= cardRect.YMin - 0.5f && rect.YMax <= cardRect.YMax + 0.5f,
                        $"{width}×{height}: {name} {rect} leaves the card {cardRect}");
                }
                Assert.True(cardRect.XMin >= 0f && cardRect.YMin >= 0f && cardRect.XMax <= width && cardRect.YMax <= height, $"{width}×{height}: the card {cardRect} leaves the window");
                // Starting j at i + 1 compares each pair once and never a part with itself.
                for (var i = 0; i < parts.Count; i++)
                {
                    for (var j = i + 1; j < parts.Count; j++)
                        Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{width}×{height}: {parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
                }
            }
        }
        finally
        {
            // The screen size is static and outlives the test, so it is put back even when an
            // assertion throws.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    // Each shown child of the card is one part: a row with its label and value, the stars' row, a line, a button.
    private static List<(string Name, Rect Rect)> Parts(Transform card)
    {
        var parts = new List<(string, Rect)>();
        foreach (var child in card.GameObject.GetComponentsInChildren<RectTransform>())
        {
            // The search returns deeper descendants too. A label inside a row would count as
            // overlapping its own row, so only direct children are kept.
            if (child.Transform.Parent == card && child.GameObject.ActiveInHierarchy)
                parts.Add((child.GameObject.Name, child.ScreenRect));
        }
        return parts;
    }

    /// <summary>
    /// The shared length must exceed half a pixel on both axes. Spans 0 to 10 and 10 to 20 share 0
    /// and merely touch; 0 to 10 and 9 to 20 share 1 and overlap if the other axis does too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;
}
